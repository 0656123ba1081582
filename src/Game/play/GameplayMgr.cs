/*
 * Acts as the single entry point to the play scene, while the state itself sits in sibling
 * components on the same scene object. AddTo builds that object, and the properties look the parts
 * up on first use and keep them. EnterGame resets, loads the map and then starts ieInputAction,
 * the loop that steps the parts in order; ResetGame stops that loop and unloads the map. The
 * shorthands pass calls and values straight through to a part, so writing to one changes the
 * part's own state.
 */
using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;

namespace Tumblewick.Play
{
    /// <summary>
    /// The play scene's front: enters and leaves maps and runs one frame of input over the parts
    /// that own the state, in a fixed order (touches, then the wheel and the keys, then the
    /// selection's own input, then the view after a resize). The rest of the game reaches the parts
    /// through it; the members after the parts are shorthands kept for those callers.
    /// </summary>
    public class GameplayMgr : Behaviour
    {
        /// <summary>
        /// These fields start null and are filled by the properties below, so read the property,
        /// not the field, even inside this class.
        /// </summary>
        private PlayRegistry? registry;
        private PlayMap? map;
        private CameraRig? cameraRig;
        private HeldThing? hold;
        private PointerGestures? gestures;
        private Spawner? spawner;
        private ConnectionTool? tool;
        private Selection? selection;
        private GroupSelection? group;
        private Clipboard? clipboard;
        private BuildUndo? buildUndo;
        private ContraptionChoice? contraption;

        /// <summary>Puts the play scene's parts and their front on <paramref name="gameplay"/>.</summary>
        public static GameplayMgr AddTo(SceneObject gameplay, Camera staticCamera)
        {
            // The parts go on before the front, so the front's Part lookups can find them as soon
            // as it exists. A new part needs a line here as well as a property, otherwise its
            // first use throws.
            gameplay.AddComponent(new PlayRegistry());
            gameplay.AddComponent(new PlayMap());
            gameplay.AddComponent(new CameraRig { camStatic = staticCamera });
            gameplay.AddComponent(new HeldThing());
            gameplay.AddComponent(new HandOverPassage());
            gameplay.AddComponent(new Spawner());
            gameplay.AddComponent(new ConnectionTool());
            gameplay.AddComponent(new Selection());
            gameplay.AddComponent(new PointerGestures());
            gameplay.AddComponent(new GroupSelection());
            gameplay.AddComponent(new Clipboard());
            gameplay.AddComponent(new BuildUndo());
            gameplay.AddComponent(new ContraptionChoice());
            return gameplay.AddComponent(new GameplayMgr());
        }

        /// <summary>
        /// The lookup runs on the first read and the result is kept for the life of the front. Part
        /// throws instead of returning null, so a missing part is never cached and callers need no
        /// null check.
        /// </summary>
        public PlayRegistry Registry => registry ??= Part<PlayRegistry>();
        public PlayMap Map => map ??= Part<PlayMap>();
        public CameraRig CameraRig => cameraRig ??= Part<CameraRig>();
        public HeldThing Hold => hold ??= Part<HeldThing>();
        public PointerGestures Gestures => gestures ??= Part<PointerGestures>();
        public Spawner Spawner => spawner ??= Part<Spawner>();
        public ConnectionTool Tool => tool ??= Part<ConnectionTool>();
        public Selection Selection => selection ??= Part<Selection>();
        public GroupSelection Group => group ??= Part<GroupSelection>();
        public Clipboard Clipboard => clipboard ??= Part<Clipboard>();
        public BuildUndo BuildUndo => buildUndo ??= Part<BuildUndo>();
        public ContraptionChoice Contraption => contraption ??= Part<ContraptionChoice>();

        /// <summary>
        /// Searches this object's own components, which is why the parts must share one scene
        /// object with the front. Failing here names the missing type at once, instead of a null
        /// reference turning up later at some distant caller.
        /// </summary>
        private T Part<T>() where T : PlayComponent =>
            GetComponent<T>() ?? throw new InvalidOperationException($"the gameplay object has no {typeof(T).Name}; build it with {nameof(AddTo)}");

        public GameMgr Hub => GameMgr.Of(this);
        /// <summary>
        /// Can be null, so callers use ?. and a map can be entered without a HUD; the start item
        /// and the offer of the automatic save are then skipped.
        /// </summary>
        public UIGameplay? Hud => Hub.uiMgr.uiGameplay;

        protected override void OnCreated() => Hub.gameplayMgr = this;

        /// <summary>
        /// The reset comes before the template lookup, so with an index that has no template the
        /// exception arrives when the previous map is already saved and unloaded, and no input loop
        /// is running. The cast to MapName accepts any integer; the lookup is what rejects it.
        /// </summary>
        public void EnterGame(int indexMap)
        {
            ResetGame();
            var template = Hub.prefabMgr.GetPrefab((MapName)indexMap)
                           ?? throw new KeyNotFoundException($"no map template for map {indexMap}");
            Map.Load(template);
            // Each map opens on its own view; one carried over from another map may show only sky.
            CameraRig.StartView((MapName)indexMap);
            // Every map starts with the start item chosen, in the menu and the play scene alike.
            Hud?.ChooseStartItem();
            Hud?.OfferAutomaticSave(indexMap);
            // Started last, because ResetGame stops every task of this component. That same stop
            // ends the loop of the previous map, so entering maps repeatedly does not stack up
            // loops that each handle the same touch.
            StartTask(ieInputAction());
        }

        /// <summary>
        /// Order matters: the automatic save needs the map and its objects still in place, so it
        /// comes before the clearing, and the map is unloaded at the very end. With no map, or an
        /// inactive one, nothing is saved and the rest still runs, so calling it before the first
        /// map is fine.
        /// </summary>
        public void ResetGame()
        {
            // Leaving a map (for home, another map or a slot of another map) must not lose its scene.
            if (Map.goMap is { ActiveSelf: true }) SaveSlots.SaveAutomatically(this);
            ClearEverything();
            // Every map starts at full speed.
            SlowMotion.Set(SceneObject.Scene, false);
            Spawner.itemSelected = ObjectID.None;
            livingObjects.Clear();
            allObjects.Clear();
            Selection.objectSelected = null;
            // Leaving the map ends the follow, so the next map pans again.
            DisableCamFollow();
            StopAllTasks();
            // A stopped task does not run on to its own ending, so the preview and the press
            // result are put back here; otherwise the next map could begin with a press from the
            // last one.
            Tool.DestroyPreview();
            Gestures.resultPointerDown = HandPointerDownResult.None;
            Map.Unload();
        }

        /// <summary>The input loop; it runs once per frame while a map is entered.</summary>
        public IEnumerator ieInputAction()
        {
            // An iterator's body runs when the task is first stepped, not when ieInputAction is
            // called, so the gestures restart as the loop begins.
            Gestures.Restart();
            while (true)
            {
                // Null means the touches need no waiting and the pass goes on in the same frame.
                // Otherwise the loop is suspended on the returned wait, and the group, wheel, keys
                // and selection below stay idle until it finishes.
                var wait = Gestures.Step();
                if (wait is not null) yield return wait;
                // Must follow the touches: the group checks which thing the hold has now, to hang
                // its other members on the same anchor or let them go.
                Group.Step();
                var popups = Hub.popupMgr;
                // While a contraption's name is typed, the keys are its letters.
                bool settings = popups.CheckPopupActive(UIName.PopupSettingGameplay) || Contraption.typing;
                // Nothing but the selection's own input reacts while a card of the play scene is open.
                if (!settings && !popups.CheckPopupActive(UIName.PopupTestAd) && !popups.CheckPopupActive(UIName.PopupSaveSlots))
                {
                    CameraRig.WheelZoom();
                    KeyShortcuts.Run(this, ShortcutScope.Play);
                }
                // Runs whatever popup is open, and before the shortcuts and right click, so that
                // they do not start from a selected object that has since been destroyed.
                Selection.ClearIfGone();
                if (!settings)
                {
                    KeyShortcuts.Run(this, ShortcutScope.PlayExceptSettings);
                    Selection.RightClickSelect();
                }
                CameraRig.KeepViewInMapOnResize();
                // Hands the frame back to the engine; without it a pass with no wait would spin
                // forever inside one frame.
                yield return null;
            }
        }

        // ---- shorthands for the rest of the game ------------------------------------------------

        public const float PickRadius = PointerGestures.PickRadius;
        public const float MaxZoomSize = CameraRig.MaxZoomSize;
        public const float LostMargin = PlayMap.LostMargin;
        public const float HoldHumanWeights = HeldThing.HoldHumanWeights;
        public static string LimitHumanText => Spawner.LimitHumanText;

        public static bool IsHumanKind(ObjectID id) => Spawner.IsHumanKind(id);
        public static bool IsToolKind(ObjectID id) => ConnectionTool.IsToolKind(id);
        public static PrefabName ToolBody(ObjectID tool) => ConnectionTool.ToolBody(tool);
        public static float BreakForce(ObjectID tool) => ConnectionTool.BreakForce(tool);
        internal static Joint2D CreateToolJoint(ObjectID tool) => ConnectionTool.CreateToolJoint(tool);
        public static float ClampZoom(float size) => CameraRig.ClampZoom(size);
        public static bool IsDragOut(Vector2 delta, float cameraSize) => Spawner.IsDragOut(delta, cameraSize);

        public List<SceneObject> allObjects => Registry.allObjects;
        public List<SceneObject> livingObjects => Registry.livingObjects;
        public List<int> layerHumanAvailables => Registry.layerHumanAvailables;
        public int[] configLayerHuman => Registry.configLayerHuman;
        /// <summary>
        /// The group is dropped first, while its members still exist and can have their highlights
        /// turned off, and so that it keeps no references to objects the registry then clears.
        /// </summary>
        public void ClearEverything()
        {
            Group.Drop();
            Registry.ClearEverything();
        }
        public void ClearLiving() => Registry.ClearLiving();
        public void Undo() => Registry.Undo();
        public void AddObjectToList(SceneObject _gameObject) => Registry.allObjects.Add(_gameObject);
        /// <summary>
        /// DeleteAll discards destroyed members first and returns false when fewer than two remain.
        /// A group of three with one destroyed is thus still deleted as a group; with two
        /// destroyed, the selected object alone goes to the registry, and that may be null when
        /// nothing is selected.
        /// </summary>
        public void DestroyObjectSelected()
        {
            if (!Group.DeleteAll()) Registry.Delete(Selection.objectSelected);
        }
        public Transform? FindNearestHuman(Transform trTarget, float radius) => Registry.FindNearestHuman(trTarget, radius);
        public Transform? FindNearestHumanLive(Transform trTarget, float radius, SceneObject? excludeObj) =>
            Registry.FindNearestHumanLive(trTarget, radius, excludeObj);

        public SceneObject? goMap => Map.goMap;
        public Vector2 minBoundMap { get => Map.minBoundMap; set => Map.minBoundMap = value; }
        public Vector2 maxBoundMap { get => Map.maxBoundMap; set => Map.maxBoundMap = value; }
        public void RemoveGoneObject(SceneObject gone) => Map.RemoveGoneObject(gone);

        public Camera mainCam => CameraRig.mainCam;
        public float screenRatio { get => CameraRig.screenRatio; set => CameraRig.screenRatio = value; }
        public Transform? objectCamFollow => CameraRig.objectCamFollow;
        public bool isCamFollowingObject => CameraRig.isCamFollowingObject;
        public Vector2 ClampToMap(Vector2 target, float size) => CameraRig.ClampToMap(target, size);
        public void KeepViewInMap() => CameraRig.KeepViewInMap();
        public void DisableCamFollow() => CameraRig.DisableCamFollow();

        public Rigidbody rigidbodyTarget => Hold.rigidbodyTarget;
        public RelativeJoint? relativeJointTemp => Hold.relativeJointTemp;
        public HandPointerDownResult resultPointerDown { get => Gestures.resultPointerDown; set => Gestures.resultPointerDown = value; }
        public RaycastHit CheckCastObject(Vector3 posCast) => Gestures.CheckCastObject(posCast);

        public CategoryItemType categorySelected { get => Spawner.categorySelected; set => Spawner.categorySelected = value; }
        public ObjectID itemSelected { get => Spawner.itemSelected; set => Spawner.itemSelected = value; }
        internal Random random { get => Spawner.random; set => Spawner.random = value; }
        public void ClickItem(CategoryItemType categoryItem, ObjectID id) => Spawner.ClickItem(categoryItem, id);
        public void OnPointerDownItem(ObjectID id) => Spawner.OnPointerDownItem(id);
        public void OnPointerUpItem(ObjectID id) { }
        public void SpawnItemAtPos(Vector2 pos) => Spawner.SpawnItemAtPos(pos);
        public void SpawnItemRandomPos(ObjectID id) => Spawner.SpawnItemRandomPos(id);
        public bool IsInGround(Vector2 p) => Spawner.IsInGround(p);

        public Transform? lineConnectPreview => Tool.lineConnectPreview;
        public SceneObject? MakeConnection2Object(RaycastHit hitResult, RaycastHit hitTargetConnect, Vector2 worldTouchPos) =>
            Tool.MakeConnection2Object(hitResult, hitTargetConnect, worldTouchPos);

        public SceneObject? objectSelected { get => Selection.objectSelected; set => Selection.objectSelected = value; }
        public SceneObject? goRangeAttack => Selection.goRangeAttack;
        public void ShowMenuSelectedObject() => Selection.ShowMenuSelectedObject();
        public void ClearSelection() => Selection.ClearSelection();
        public bool ClearSelectionByBackKey() => Selection.ClearSelectionByBackKey();
        public void MakeCameraFollow() => Selection.MakeCameraFollow();
    }
}
