/*
 * Runs a play session on a map and owns the lists of what stands in it. OnCreated fills the human
 * layer numbers, publishes this object through GameMgr and creates a kinematic target body and the
 * hidden range object, so it has to run before a map is entered. EnterGame first calls ResetGame
 * to empty the previous map, then spawns the new one, measures its bounds and starts the input
 * task. Undo, DestroyObjectSelected and ClearEverything keep allObjects and the free human layers
 * in step. Pausing arrives through game events, subscribed only while the component is enabled.
 */
using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;
using LumoFramework;

namespace Tumblewick
{
    /// <summary>
    /// Drives the play scene: enters and leaves maps, keeps the registry of spawned things and the
    /// pool of human layers, and lets go of a held object when the game pauses. The input loop,
    /// spawning, the camera and the searches live in the other parts of this class.
    /// </summary>
    public partial class GameplayMgr : Behaviour
    {
        public Rigidbody rigiTarget = null!;
        public Camera mainCam = null!;
        public HandPointerDownResult resultPointerDown;
        public int[] configLayerHuman = new int[13];
        /// <summary>
        /// Layers free for the next human: SandboxSave takes from the front, and deleting or
        /// undoing a human puts its layer back at the end.
        /// </summary>
        public List<int> layerHumanAvailables = new();
        public ObjectID objectID;
        public SceneObject? goMap;
        public Vector2 minBoundMap;
        public Vector2 maxBoundMap;
        public float screenRatio;
        public Camera camStatic = null!;
        public List<SceneObject> livingObjects = new();
        /// <summary>
        /// Order matters, because Undo takes the last entry. The same object may stand here more
        /// than once, since MakeConnection2Object adds the pressed body each time a tool is tied to
        /// it.
        /// </summary>
        public List<SceneObject> allObjects = new();
        public SceneObject? objectSelected;
        public SceneObject? lastObjectSelected;
        public float lastTimeObjectSelected;
        public Transform? objectCamFollow;
        public Tween? tweenCamFollow;
        public bool isCamFollowingObject;
        public CategoryItemType categorySelected;
        public ObjectID itemSelected = ObjectID.None;
        public Transform? lineConnectPreview;
        public SceneObject? goRangeAttack;
        public Tween? tweenRangeAttackFollow;
        public RelativeJoint? relativeJointTemp;

        private const string PathRangeAttack = "Other/goRangeAttack";

        protected override void OnCreated()
        {
            // Index 0 uses the bare layer name and the others append their index, so i = 3 looks
            // up that name followed by 3.
            for (int i = 0; i < configLayerHuman.Length; i++)
                configLayerHuman[i] = LayermaskConfig.NameToLayer(i == 0 ? LayermaskConfig.Layer_Human : LayermaskConfig.Layer_Human + i);
            GameMgr.instance.gameplayMgr = this;
            // The cast keeps the fraction: 1920 by 1080 gives about 1.78, where integer division
            // would give 1.
            screenRatio = (float)Screen.Width / Screen.Height;

            var target = new SceneObject("target", SceneObject.Scene);
            rigiTarget = target.AddComponent(new Rigidbody { BodyType = Engine.Physics.BodyType.Kinematic });

            mainCam = Camera.Main ?? throw new InvalidOperationException("the play scene needs a main camera");
            camStatic.OrthographicSize = mainCam.OrthographicSize;

            var rangeTemplate = Resources.Load<Template>(PathRangeAttack);
            if (rangeTemplate is not null)
            {
                goRangeAttack = rangeTemplate.Instantiate(Vector3.Zero);
                goRangeAttack.SetActive(false);
            }
        }

        protected override void OnEnabled()
        {
            var events = GameMgr.instance.gameEvents;
            events.onPauseGame += PauseGame;
            events.onResumeGame += ResumeGame;
        }

        protected override void OnDisabled()
        {
            // Must mirror OnEnabled: a handler left behind would run PauseGame twice after the
            // next enable.
            var events = GameMgr.instance.gameEvents;
            events.onPauseGame -= PauseGame;
            events.onResumeGame -= ResumeGame;
        }

        public void EnterGame(int indexMap)
        {
            // The old map is emptied before the template is looked up, so an unknown map throws
            // with no map shown. SandboxSave.Load catches that KeyNotFoundException and rebuilds
            // the earlier map.
            ResetGame();
            var template = GameMgr.instance.prefabMgr.GetPrefab((MapName)indexMap)
                           ?? throw new KeyNotFoundException($"no map template for map {indexMap}");
            goMap = SimplePool.Spawn(template, Vector3.Zero);

            // The box grows from the origin, so it contains (0, 0) wherever the colliders lie:
            // colliders from 2 to 10 on x give 0 to 10.
            var min = Vector2.Zero;
            var max = Vector2.Zero;
            foreach (var collider in goMap.GetComponentsInChildren<Collider>())
            {
                var b = collider.Bounds;
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
            minBoundMap = min;
            maxBoundMap = max;
            // Position and zoom carry over from the last map, but never a view outside this one.
            KeepViewInMap();
            // Started after ResetGame, whose StopAllTasks ends the previous input task; in the
            // other order this one would be stopped too.
            StartTask(ieInputAction());
        }

        public void ResetGame()
        {
            ClearEverything();
            // Every map starts at full speed.
            SlowMotion.Set(SceneObject.Scene, false);
            itemSelected = ObjectID.None;
            livingObjects.Clear();
            allObjects.Clear();
            objectSelected = null;
            // Leaving the map ends the follow, so the next map pans again.
            DisableCamFollow();
            StopAllTasks();
            if (lineConnectPreview is not null && lineConnectPreview.SceneObject.Exists) SceneObject.Destroy(lineConnectPreview.SceneObject);
            resultPointerDown = HandPointerDownResult.None;
            // goMap stays set after the despawn, which is why SandboxSave tests ActiveSelf as well
            // as null before it reuses the map.
            if (goMap is not null) SimplePool.Despawn(goMap);
        }

        public void ClearEverything()
        {
            foreach (var obj in allObjects) SceneObject.Destroy(obj);
            // Entries left behind would keep every destroyed thing (its textures too) reachable for the whole session.
            allObjects.Clear();
            livingObjects.Clear();
            RefillHumanLayers();
            GameMgr.instance.gameEvents.onResetGame?.Invoke();
        }

        public void ClearLiving()
        {
            foreach (var obj in livingObjects)
                if (obj.Exists) SceneObject.Destroy(obj);
            RefillHumanLayers();
        }

        private void RefillHumanLayers()
        {
            // Cleared first so that no layer is listed twice: with 10 still free, adding the 13
            // would leave 23 entries and two humans could share a layer.
            layerHumanAvailables.Clear();
            layerHumanAvailables.AddRange(configLayerHuman);
        }

        /// <summary>
        /// A selected body part takes its whole human with it: the root from GetParentObject leaves
        /// both lists and is destroyed. objectSelected keeps pointing at the destroyed object, so
        /// the Exists test makes a second call do nothing.
        /// </summary>
        public void DestroyObjectSelected()
        {
            if (objectSelected is null || !objectSelected.Exists) return;
            var part = objectSelected.GetComponent<BaseBodyPartController>();
            if (part is not null)
            {
                layerHumanAvailables.Add(objectSelected.Layer);
                var root = part.GetParentObject();
                allObjects.Remove(root);
                livingObjects.Remove(root);
                SceneObject.Destroy(root);
                return;
            }
            allObjects.Remove(objectSelected);
            SceneObject.Destroy(objectSelected);
        }

        /// <summary>
        /// One call uses up one entry. If that entry's object is already destroyed, the call drops
        /// the entry and removes nothing else.
        /// </summary>
        public void Undo()
        {
            if (allObjects.Count == 0) return;
            var last = allObjects[^1];
            allObjects.RemoveAt(allObjects.Count - 1);
            if (!last.Exists) return;
            if (last.GetComponent<HumanController>() is not null) layerHumanAvailables.Add(last.Layer);
            SceneObject.Destroy(last);
        }

        public void AddObjectToList(SceneObject _gameObject) => allObjects.Add(_gameObject);

        public void PauseGame()
        {
            // Destroying the joint is what releases the object, and clearing the field makes a
            // repeated pause do nothing.
            if (relativeJointTemp is not null)
            {
                Component.Destroy(relativeJointTemp);
                relativeJointTemp = null;
            }
        }

        public void ResumeGame() { }
    }
}
