using System.Collections;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using LumoFramework;

namespace Tumblewick
{
    public partial class GameplayMgr
    {
        /// <summary>Radius of the pick query around the finger, world units.</summary>
        public const float PickRadius = 0.12f;
        /// <summary>The drag anchor (and a dragged-out item) only moves when the finger is farther away than this.</summary>
        public const float MinFollowDistance = 0.03f;
        /// <summary>Share of the way to the finger covered each frame.</summary>
        public const float FollowFactor = 0.8f;
        /// <summary>Real seconds an item-button press waits before deciding whether it pulls an item out.</summary>
        public const float DragOutDecisionDelay = 0.1f;

        private const float HoldCorrectionScale = 0.2f;
        private const float HoldMaxForce = 100000f;
        /// <summary>A held human is pulled with at most this many times its weight.</summary>
        public const float HoldHumanWeights = 4f;

        // State of the running input loop; reset whenever the loop starts.
        private RaycastHit hitResult;
        private RaycastHit hitTargetConnect;
        private Vector2 worldTouchPos;
        private SceneObject? objectDrag;
        private Vector2 startPosCam;
        private Vector2 posTouchDownCamStatic;
        private float startDistane2Touch;
        private float startCameraSize;
        private bool isStartScale;
        private float timeTouchDown;
        private bool isTouchNoMove = true;

        private static bool IsPaused => GameMgr.instance.generalVariables.isPauseGame;
        private float GameTime => (float)SceneObject.Scene.Clock.Time;

        /// <summary>The pointer input loop; it runs once per frame while a map is entered.</summary>
        public IEnumerator ieInputAction()
        {
            hitResult = default;
            hitTargetConnect = default;
            worldTouchPos = Vector2.Zero;
            objectDrag = null;
            startPosCam = posTouchDownCamStatic = Vector2.Zero;
            startDistane2Touch = startCameraSize = 0f;
            isStartScale = false;
            timeTouchDown = 0f;
            isTouchNoMove = true;
            while (true)
            {
                int n = Input.touchCount;
                if (n == 0)
                {
                    hitResult = default;
                    hitTargetConnect = default;
                    resultPointerDown = HandPointerDownResult.None;
                    objectDrag = null;
                }
                else if (n == 1)
                {
                    var touch = Input.GetTouch(0);
                    switch (touch.Phase)
                    {
                        case TouchPhase.Began:
                            var wait = OnTouchBegan(touch);
                            if (wait is not null) yield return wait;
                            break;
                        case TouchPhase.Moved:
                            OnTouchMoved(touch);
                            break;
                        case TouchPhase.Ended:
                            OnTouchEnded(touch);
                            break;
                    }
                }
                else if (n == 2)
                {
                    TwoFingers(Input.GetTouch(0), Input.GetTouch(1));
                }
                DesktopControls();
                SelectionControls();
                KeepViewInMapOnResize();
                yield return null;
            }
        }

        /// <summary>
        /// The pick query: a circle of radius 0.12 at the point against everything selectable. Where
        /// several things lie under the finger (a hand over a thigh, a knife on a box), the one the
        /// player sees on top wins: first what the point itself lies in, then the higher draw order.
        /// </summary>
        public RaycastHit CheckCastObject(Vector3 posCast)
        {
            var point = new Vector2(posCast.X, posCast.Y);
            var physics = Physics;
            physics.OverlapCircleNonAlloc(point, PickRadius, pickCandidates, LayermaskConfig.maskCanSelect);
            Collider? best = null;
            bool bestContains = false;
            Renderer? bestArt = null;
            foreach (var c in pickCandidates)
            {
                bool contains = c.OverlapPoint(point);
                var art = ArtOf(c);
                if (best is null || (contains && !bestContains) || (contains == bestContains && DrawnAbove(art, bestArt)))
                    (best, bestContains, bestArt) = (c, contains, art);
            }
            pickCandidates.Clear();
            if (best is null) return default;
            var bounds = best.Bounds;
            var at = bestContains ? point : Vector2.Clamp(point, bounds.Min, bounds.Max);
            return new RaycastHit { Collider = best, Point = at, Centroid = point, Normal = Vector2.UnitY };
        }

        private readonly List<Collider> pickCandidates = new();

        private static Renderer? ArtOf(Collider c) =>
            c.SceneObject.GetComponent<Renderer>() ?? c.SceneObject.GetComponentInChildren<Renderer>();

        private static bool DrawnAbove(Renderer? a, Renderer? b) => a is not null && (b is null || a.IsDrawnAbove(b));

        private PhysicsWorld Physics => SceneObject.Scene.GetSystem<PhysicsWorld>()!;

        private Vector2 ToWorld(Touch touch) => mainCam.ScreenToWorldPoint(touch.Position);

        /// <summary>Returns the drag-out wait when the press lands on an item button, else null.</summary>
        private IEnumerator? OnTouchBegan(Touch touch)
        {
            hitResult = default;
            hitTargetConnect = default;
            timeTouchDown = GameTime;
            isTouchNoMove = true;
            if (UltilsFuntion.isClickOverUI())
            {
                worldTouchPos = ToWorld(touch);
                var hit = CheckCastObject(new Vector3(worldTouchPos, 0f));
                if (hit) PressObject(hit);
                else
                {
                    resultPointerDown = HandPointerDownResult.Move;
                    PanStart(touch);
                }
                return null;
            }
            if (resultPointerDown == HandPointerDownResult.ItemUI) return ieDragOutPress(touch);
            resultPointerDown = HandPointerDownResult.None;
            return null;
        }

        private void PressObject(RaycastHit hit)
        {
            resultPointerDown = HandPointerDownResult.Object;
            hitResult = hit;
            var touched = OwnerOf(hit.Collider!);
            rigiTarget.Transform.Position = new Vector3(worldTouchPos, 0f);
            rigiTarget.Position = worldTouchPos;
            if (!IsPaused)
            {
                // The joint goes where the body is: a collider without a body of its own moves its parent's.
                var holder = hit.Rigidbody?.SceneObject ?? touched;
                Component.Destroy(relativeJointTemp);
                relativeJointTemp = holder.AddComponent(new RelativeJoint
                {
                    AutoConfigureOffset = true, CorrectionScale = HoldCorrectionScale, ConnectedBody = rigiTarget,
                    MaxForce = HoldForceFor(holder), MaxTorque = 0f,
                });
            }
            touched.GetComponent<IGeneralObject>()?.HoldObject();

            float now = GameTime;
            if (IsPaused || (touched == lastObjectSelected && now - lastTimeObjectSelected < GameConfig.deltaTimeDoubleClick))
                SelectObject(touched);
            lastObjectSelected = touched;
            lastTimeObjectSelected = now;
            if (categorySelected == CategoryItemType.Tool) ToolPress();
        }

        /// <summary>
        /// The drag joint's force limit for <paramref name="held"/>. A human's joints are rated for
        /// blows, not for the unbounded pull a rigid block may take: a human held by any segment is
        /// pulled with a few times its weight, so it dangles and swings behind a quick finger
        /// instead of tearing at the held joint.
        /// </summary>
        public static float HoldForceFor(SceneObject held)
        {
            var human = held.GetComponent<BaseBodyPartController>()?.humanController;
            if (human is null) return HoldMaxForce;
            float mass = 0f;
            foreach (var part in human.bodyParts)
                if (part.SceneObject.Exists && part.GetComponent<Rigidbody>() is { } body) mass += body.Mass;
            var gravity = held.Scene.GetSystem<PhysicsWorld>()?.Gravity.Length() ?? 9.81f;
            return mass > 0f ? MathF.Min(HoldMaxForce, HoldHumanWeights * mass * gravity) : HoldMaxForce;
        }

        /// <summary>
        /// The thing a touched collider belongs to: a weapon's cutting part is a child collider, but it is the
        /// weapon that is held, moved and selected.
        /// </summary>
        internal static SceneObject OwnerOf(Collider collider) =>
            collider.GetComponentInParent<IGeneralObject>() is Component owner ? owner.SceneObject : collider.SceneObject;

        private void SelectObject(SceneObject o)
        {
            if (objectSelected is not null && objectSelected.Exists) objectSelected.GetComponent<IGeneralObject>()?.HideHighLight();
            objectSelected = o;
            ShowMenuSelectedObject();
        }

        private void OnTouchMoved(Touch touch)
        {
            isTouchNoMove = false;
            switch (resultPointerDown)
            {
                case HandPointerDownResult.ItemUI:
                    DragOutFollow(touch);
                    break;
                case HandPointerDownResult.Object:
                    worldTouchPos = ToWorld(touch);
                    // With a connection tool chosen, the held object stays where it is.
                    if (categorySelected != CategoryItemType.Tool) DragStep();
                    else ToolDrag();
                    break;
                case HandPointerDownResult.Move:
                    if (!IsCamFollowingLiveObject) Pan(touch);
                    break;
            }
        }

        /// <summary>Moves the drag anchor toward the finger; while paused, carries the touched object directly.</summary>
        private void DragStep()
        {
            // A mouse dragged past the window's edge holds the thing at the map's edge, not beyond its walls.
            var goal = Vector2.Clamp(worldTouchPos, minBoundMap, maxBoundMap);
            var anchor = rigiTarget.Position;
            if (Vector2.Distance(anchor, goal) > MinFollowDistance)
                rigiTarget.Position = anchor + (goal - anchor) * FollowFactor;
            if (IsPaused && hitResult.Collider is { } collider && collider.Exists && OwnerOf(collider).Transform is var touched)
            {
                var p = touched.Position2D;
                touched.Position = new Vector3(p + (goal - p) * FollowFactor, 0f);
            }
        }

        private void OnTouchEnded(Touch touch)
        {
            ReleaseHoldJoint();
            switch (resultPointerDown)
            {
                case HandPointerDownResult.Move:
                    if (isTouchNoMove && GameTime - timeTouchDown < GameConfig.MaxDeltaTimeTouchSpawnItem)
                        SpawnItemAtPos(ToWorld(touch));
                    break;
                case HandPointerDownResult.ItemUI:
                    DragOutDrop(touch);
                    break;
                case HandPointerDownResult.Object:
                    DropTouchedObject();
                    if (categorySelected == CategoryItemType.Tool) ToolRelease(touch);
                    break;
            }
            resultPointerDown = HandPointerDownResult.None;
        }

        /// <summary>Lets go of the held body; it keeps the velocity the joint gave it, which is the throw.</summary>
        private void ReleaseHoldJoint()
        {
            if (relativeJointTemp is null) return;
            Component.Destroy(relativeJointTemp);
            relativeJointTemp = null;
        }

        private void DropTouchedObject()
        {
            if (hitResult.Collider is { } collider && collider.Exists) collider.SceneObject.GetComponent<IGeneralObject>()?.DropObject();
        }
    }
}
