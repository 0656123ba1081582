using System.Collections;
using Engine;
using Engine.Input;
using Engine.Tasks;
using LumoFramework;

namespace Tumblewick
{
    public partial class GameplayMgr
    {
        public const string LimitHumanText = "Limit Human";
        private const int RandomSpawnAttempts = 25;

        /// <summary>Seeded by tests; picks the points of random placement.</summary>
        internal Random random = Random.Shared;

        public static bool IsHumanKind(ObjectID id) => id is ObjectID.TomatoMan or ObjectID.PlasticMan or ObjectID.MetalMan;

        public void ClickItem(CategoryItemType categoryItem, ObjectID id)
        {
            categorySelected = categoryItem;
            itemSelected = id;
        }

        public void OnPointerDownItem(ObjectID id)
        {
            resultPointerDown = HandPointerDownResult.ItemUI;
            objectID = id;
        }

        public void OnPointerUpItem(ObjectID id) { }

        /// <summary>Tap to spawn: places the chosen item at a free world point.</summary>
        public void SpawnItemAtPos(Vector2 pos)
        {
            if (categorySelected is CategoryItemType.Power or CategoryItemType.Tool || itemSelected == ObjectID.None) return;
            if (GameMgr.instance.uiMgr.uiGameplay is { } hud && hud.IsShowingMenuAction()) return;
            if (IsInGround(pos) || IsOnObject(pos)) return;
            PlaceItem(itemSelected, pos);
        }

        /// <summary>Places <paramref name="id"/> at a free random point near the middle of the view; silently nothing after 25 misses.</summary>
        public void SpawnItemRandomPos(ObjectID id)
        {
            var centre = mainCam.Transform.Position2D;
            for (int i = 0; i < RandomSpawnAttempts; i++)
            {
                var p = centre + RandomRange.InsideUnitCircle(random) * (mainCam.OrthographicSize / 2f);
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
            var template = GameMgr.instance.prefabMgr.GetPrefab(id);
            if (template is null) return;
            var obj = template.Instantiate(new Vector3(p, 0f));
            if (human)
            {
                var controller = obj.GetComponent<HumanController>();
                if (controller is not null)
                {
                    controller.initLayer = layerHumanAvailables[0];
                    controller.EndDrag();
                }
                layerHumanAvailables.RemoveAt(0);
                livingObjects.Add(obj);
            }
            else obj.GetComponent<IGeneralObject>()?.EndDrag();
            allObjects.Add(obj);
        }

        /// <summary>True (and says so) when every human layer is taken.</summary>
        private bool LimitReached()
        {
            if (layerHumanAvailables.Count > 0) return false;
            GameMgr.instance.popupMgr.ShowPopupText(LimitHumanText, CanvasType.CanvasPopupGeneral);
            return true;
        }

        // ---- pulling an item out of the menu ------------------------------------------------------

        /// <summary>
        /// A press on an item button: wait 0.1 s of real time (also while paused, and no longer than
        /// the finger rests), then decide whether the finger slid right far enough to pull the item
        /// out; a finger that has not moved yet is watched until it slides out, slides elsewhere or lifts. The menus on the
        /// right-hand side sit against the window's edge, so there the slide goes left, into the world.
        /// </summary>
        private IEnumerator ieDragOutPress(Touch touch)
        {
            worldTouchPos = ToWorld(touch);
            var hud = GameMgr.instance.uiMgr.uiGameplay;
            bool fromRight = hud is not null && objectID != ObjectID.None && hud.menuSideRight.Contains(GameMgr.instance.gameDataMgr.GetCategoryWeapon(objectID));
            // The decision waits 0.1 s of real time, but a finger lifted sooner has decided: the
            // loop gets the next press at once instead of losing a quick tap in the world.
            var clock = SceneObject.Scene.Clock;
            double decideAt = clock.RealTime + DragOutDecisionDelay;
            while (clock.RealTime < decideAt)
            {
                if (PressEnded())
                {
                    resultPointerDown = HandPointerDownResult.None;
                    yield break;
                }
                yield return null;
            }
            Vector2 now;
            while (true)
            {
                if (PressEnded())
                {
                    resultPointerDown = HandPointerDownResult.None;
                    yield break;
                }
                now = ToWorld(Input.GetTouch(0));
                var delta = now - worldTouchPos;
                if (fromRight) delta.X = -delta.X;
                if (IsDragOut(delta, mainCam.OrthographicSize)) break;
                // A finger still resting on the button may yet slide out; one that went another way
                // (scrolling the menu) has decided.
                if (delta.Length() > DragOutThreshold(mainCam.OrthographicSize))
                {
                    resultPointerDown = HandPointerDownResult.None;
                    yield break;
                }
                yield return null;
            }
            if (IsHumanKind(objectID) && LimitReached()) yield break;
            worldTouchPos = now;
            var template = GameMgr.instance.prefabMgr.GetPrefab(objectID);
            if (template is null) yield break;
            objectDrag = template.Instantiate(new Vector3(worldTouchPos, 0f));
            if (IsHumanKind(objectID) && objectDrag.GetComponent<HumanController>() is { } controller)
            {
                controller.initLayer = layerHumanAvailables[0];
                controller.BeginDrag();
            }
            else objectDrag.GetComponent<IGeneralObject>()?.BeginDrag();
        }

        private static bool PressEnded() => Input.touchCount == 0 || Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled;

        /// <summary>Whether a slide of <paramref name="delta"/> world units pulls an item out: to the right, past the threshold, and not mainly vertical.</summary>
        public static bool IsDragOut(Vector2 delta, float cameraSize)
        {
            if (!(delta.X > DragOutThreshold(cameraSize))) return false;
            return delta.Y == 0f || delta.X / MathF.Abs(delta.Y) > GameConfig.PercentXYDragObject;
        }

        private static float DragOutThreshold(float cameraSize) => GameConfig.MinDistanceDragObject * cameraSize / 5f;

        private void DragOutFollow(Touch touch)
        {
            worldTouchPos = ToWorld(touch);
            if (objectDrag is null || !objectDrag.Exists) return;
            var p = objectDrag.Transform.Position2D;
            if (Vector2.Distance(p, worldTouchPos) > MinFollowDistance)
                objectDrag.Transform.Position = new Vector3(p + (worldTouchPos - p) * FollowFactor, 0f);
        }

        private void DragOutDrop(Touch touch)
        {
            if (objectDrag is null || !objectDrag.Exists) return;
            var dropped = objectDrag;
            objectDrag = null;
            var controller = dropped.GetComponent<HumanController>();
            if (controller is not null)
            {
                worldTouchPos = ToWorld(touch);
                if (IsInGround(worldTouchPos))
                {
                    SceneObject.Destroy(dropped);
                    return;
                }
                controller.EndDrag();
                layerHumanAvailables.RemoveAt(0);
                livingObjects.Add(dropped);
                allObjects.Add(dropped);
                return;
            }
            var item = dropped.GetComponent<IGeneralObject>();
            if (item is null) return;
            if (IsInGround(worldTouchPos))
            {
                SceneObject.Destroy(dropped);
                return;
            }
            item.EndDrag();
            allObjects.Add(dropped);
        }
    }
}
