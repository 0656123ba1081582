using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// The item chosen in the menus and everything that brings a new thing into the world: a tap on
    /// empty space, a random free point near the middle of the view, and an item pulled out of its
    /// menu button, which follows the finger until it is dropped.
    /// </summary>
    public class Spawner : PlayComponent
    {
        /// <summary>How many humans the map holds at once: one physics layer each keeps a human's own parts from colliding.</summary>
        public const int HumanLimit = 13;
        public static readonly string LimitHumanText = $"{HumanLimit} humans at most";
        private const int RandomSpawnAttempts = 25;

        public CategoryItemType categorySelected;
        public ObjectID itemSelected = ObjectID.None;
        /// <summary>The item whose button the finger went down on.</summary>
        public ObjectID objectID;

        /// <summary>Seeded by tests; picks the points of random placement.</summary>
        internal Random random = Random.Shared;

        private SceneObject? objectDrag;

        public static bool IsHumanKind(ObjectID id) => id is ObjectID.FleshMan or ObjectID.PlasticMan or ObjectID.MetalMan;

        public void ClickItem(CategoryItemType categoryItem, ObjectID id)
        {
            categorySelected = categoryItem;
            itemSelected = id;
            Play.Contraption.chosenFile = null;
        }

        public void OnPointerDownItem(ObjectID id)
        {
            Play.Gestures.resultPointerDown = HandPointerDownResult.ItemUI;
            objectID = id;
        }

        /// <summary>Tap to spawn: places the chosen item at a free world point; a tap that places nothing says why.</summary>
        public void SpawnItemAtPos(Vector2 pos)
        {
            if (Play.Contraption.TryPlaceAt(pos)) return;
            var refusal = WhyNotAt(pos);
            if (refusal == SpawnRefusal.None) PlaceItem(itemSelected, pos);
            else Hub.uiMgr.uiGameplay?.SayWhyNothingPlaced(refusal, itemSelected);
        }

        /// <summary>What keeps a tap at <paramref name="pos"/> from placing the chosen item, or <see cref="SpawnRefusal.None"/>.</summary>
        public SpawnRefusal WhyNotAt(Vector2 pos)
        {
            if (itemSelected == ObjectID.None) return SpawnRefusal.NothingChosen;
            if (categorySelected == CategoryItemType.Tool) return SpawnRefusal.ToolChosen;
            // The hammer comes only by pulling it out; the machine parts beside it place like any item.
            if (categorySelected == CategoryItemType.Power && itemSelected == ObjectID.PowerHammer) return SpawnRefusal.PowerChosen;
            if (Hub.uiMgr.uiGameplay is { } hud && hud.IsShowingMenuAction())
                return hud.isShowingAllMenu ? SpawnRefusal.ActionMenuOpen : SpawnRefusal.MenusHidden;
            if (IsInGround(pos)) return SpawnRefusal.InGround;
            if (IsOnObject(pos)) return SpawnRefusal.OnThing;
            return SpawnRefusal.None;
        }

        /// <summary>Places <paramref name="id"/> at a free random point near the middle of the view; silently nothing after 25 misses.</summary>
        public void SpawnItemRandomPos(ObjectID id)
        {
            var cam = Play.CameraRig.mainCam;
            var centre = cam.Transform.Position2D;
            for (int i = 0; i < RandomSpawnAttempts; i++)
            {
                var p = centre + RandomRange.InsideUnitCircle(random) * (cam.OrthographicSize / 2f);
                if (IsInGround(p) || IsOnObject(p)) continue;
                PlaceItem(id, p);
                return;
            }
        }

        public bool IsInGround(Vector2 p) => Physics.Raycast(p, Vector2.UnitX, 0f, LayermaskConfig.maskGround);
        public bool IsOnObject(Vector2 p) => Physics.Raycast(p, Vector2.UnitX, 0f, LayermaskConfig.maskCanSelect);

        private void PlaceItem(ObjectID id, Vector2 p)
        {
            bool human = IsHumanKind(id);
            if (human && LimitReached()) return;
            var template = Hub.prefabMgr.GetPrefab(id);
            if (template is null) return;
            var obj = template.Instantiate(new Vector3(p, 0f));
            var registry = Play.Registry;
            if (human)
            {
                if (obj.GetComponent<HumanController>() is { } controller)
                {
                    controller.initLayer = registry.layerHumanAvailables[0];
                    controller.EndDrag();
                }
                registry.AddPlaced(obj, human: true);
                return;
            }
            obj.GetComponent<IGeneralObject>()?.EndDrag();
            registry.AddPlaced(obj, human: false);
        }

        /// <summary>True (and says so) when every human layer is taken.</summary>
        public bool LimitReached()
        {
            if (Play.Registry.layerHumanAvailables.Count > 0) return false;
            Hub.popupMgr.ShowPopupText(LimitHumanText, CanvasType.CanvasPopupGeneral);
            return true;
        }

        // ---- an item pulled out of the menu -------------------------------------------------------

        /// <summary>Whether a slide of <paramref name="delta"/> world units pulls an item out: to the right, past the threshold, and not mainly vertical.</summary>
        public static bool IsDragOut(Vector2 delta, float cameraSize)
        {
            if (!(delta.X > DragOutThreshold(cameraSize))) return false;
            return delta.Y == 0f || delta.X / MathF.Abs(delta.Y) > GameConfig.PercentXYDragObject;
        }

        public static float DragOutThreshold(float cameraSize) => GameConfig.MinDistanceDragObject * cameraSize / 5f;

        /// <summary>A new <paramref name="id"/> at <paramref name="at"/>, stiff and following the finger until it is dropped.</summary>
        public void PullOut(ObjectID id, Vector2 at)
        {
            var template = Hub.prefabMgr.GetPrefab(id);
            if (template is null) return;
            objectDrag = template.Instantiate(new Vector3(at, 0f));
            if (IsHumanKind(id) && objectDrag.GetComponent<HumanController>() is { } controller)
            {
                controller.initLayer = Play.Registry.layerHumanAvailables[0];
                controller.BeginDrag();
            }
            else objectDrag.GetComponent<IGeneralObject>()?.BeginDrag();
        }

        public void MovePulled(Vector2 finger)
        {
            if (objectDrag is null || !objectDrag.Exists) return;
            var p = objectDrag.Transform.Position2D;
            if (Vector2.Distance(p, finger) > HeldThing.MinFollowDistance)
                objectDrag.Transform.Position = new Vector3(p + (finger - p) * HeldThing.FollowFactor, 0f);
        }

        /// <summary>
        /// Lets go of the pulled-out thing: into the ground it is destroyed, elsewhere it joins the
        /// world. A human is judged where the finger lifted, an item where it was last carried to.
        /// </summary>
        public void DropPulled(Vector2 lifted, Vector2 carried)
        {
            if (objectDrag is null || !objectDrag.Exists) return;
            var dropped = objectDrag;
            objectDrag = null;
            var shift = MenuLetGo.Settle(Play, dropped);
            (lifted, carried) = (lifted + shift, carried + shift);
            if (dropped.GetComponent<HumanController>() is { } controller)
            {
                if (IsInGround(lifted))
                {
                    SceneObject.Destroy(dropped);
                    return;
                }
                controller.EndDrag();
                Play.Registry.AddPlaced(dropped, human: true);
                return;
            }
            var item = dropped.GetComponent<IGeneralObject>();
            if (item is null) return;
            if (IsInGround(carried))
            {
                SceneObject.Destroy(dropped);
                return;
            }
            item.EndDrag();
            Play.Registry.AddPlaced(dropped, human: false);
        }

        /// <summary>Stops tracking the pulled-out thing (all of it, or only when it is <paramref name="gone"/>); it stays where it is.</summary>
        public void ForgetPulled(SceneObject? gone = null)
        {
            if (gone is null || objectDrag == gone) objectDrag = null;
        }
    }
}
