using System.Collections;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Physics;
using Engine.Rendering;

namespace Tumblewick.Play
{
    /// <summary>
    /// Turns touches (and the mouse, which arrives as one touch) into what the player means: a press
    /// on a thing holds it (or starts a connection with a tool chosen), a press on empty space pans
    /// or, as a quick tap, spawns; a press on an item button may pull the item out; two fingers
    /// pinch. Also the pick query that says which thing lies under a point.
    /// </summary>
    public class PointerGestures : PlayComponent
    {
        /// <summary>Radius of the pick query around the finger, world units.</summary>
        public const float PickRadius = 0.12f;
        /// <summary>
        /// A press that misses everything still grabs the nearest thing within this many pixels:
        /// a thin blade lying flat or a swaying limb is hard to hit exactly, and a miss would pan.
        /// </summary>
        public const float GrabTolerancePixels = 16f;
        // Halvings of the search ring between the pick radius and the tolerance: a few hundredths of a unit.
        private const int NearestSearchSteps = 6;
        /// <summary>Real seconds an item-button press waits before deciding whether it pulls an item out.</summary>
        public const float DragOutDecisionDelay = 0.1f;

        public HandPointerDownResult resultPointerDown;

        private RaycastHit hitResult;
        private Vector2 worldTouchPos;
        private float timeTouchDown;
        private bool isTouchNoMove = true;
        // The press took hold of a thing only within the tolerance: a quick tap there still places.
        private bool pressedNear;
        private readonly List<Collider> pickCandidates = new();
        private readonly FrozenDrag frozenDrag = new();

        private Camera MainCam => Play.CameraRig.mainCam;
        private bool ToolChosen => Play.Spawner.categorySelected == CategoryItemType.Tool;

        /// <summary>Forgets the gesture in progress; the input loop starts afresh.</summary>
        public void Restart()
        {
            frozenDrag.End();
            hitResult = default;
            Play.Tool.ForgetTarget();
            worldTouchPos = Vector2.Zero;
            Play.Spawner.ForgetPulled();
            Play.CameraRig.ResetGestures();
            timeTouchDown = 0f;
            isTouchNoMove = true;
        }

        /// <summary>One frame of touches; returns the drag-out wait when a press lands on an item button.</summary>
        public IEnumerator? Step()
        {
            int n = Input.touchCount;
            if (n == 0)
            {
                hitResult = default;
                Play.Tool.ForgetTarget();
                resultPointerDown = HandPointerDownResult.None;
                Play.Spawner.ForgetPulled();
            }
            else if (n == 1)
            {
                var touch = Input.GetTouch(0);
                switch (touch.Phase)
                {
                    case TouchPhase.Began: return OnTouchBegan(touch);
                    case TouchPhase.Moved: OnTouchMoved(touch); break;
                    case TouchPhase.Ended: OnTouchEnded(touch); break;
                }
            }
            else if (n == 2)
            {
                TwoFingers(Input.GetTouch(0), Input.GetTouch(1));
            }
            return null;
        }

        /// <summary>
        /// The pick query: a circle of radius 0.12 at the point against everything selectable. Where
        /// several things lie under the finger (a hand over a thigh, a knife on a box), the one the
        /// player sees on top wins: first what the point itself lies in, then the higher draw order.
        /// </summary>
        public RaycastHit CheckCastObject(Vector3 posCast) => Pick(new Vector2(posCast.X, posCast.Y), PickRadius);

        /// <summary>
        /// What a press at <paramref name="point"/> takes hold of: what the pick query finds, or else
        /// the nearest thing within <see cref="GrabTolerancePixels"/> on screen, or nothing.
        /// </summary>
        public RaycastHit PickForPress(Vector2 point) => PickForPress(point, out _);

        /// <param name="near">Whether the press missed and the thing was found within the tolerance around it.</param>
        public RaycastHit PickForPress(Vector2 point, out bool near)
        {
            near = false;
            var hit = Pick(point, PickRadius);
            if (hit || Screen.Height <= 0) return hit;
            float reach = GrabTolerancePixels * 2f * MainCam.OrthographicSize / Screen.Height;
            if (reach <= PickRadius || Physics.OverlapCircle(point, reach, LayermaskConfig.maskCanSelect) is null) return default;
            // The smallest ring that still reaches something holds the nearest thing.
            float inner = PickRadius, far = reach;
            for (int i = 0; i < NearestSearchSteps; i++)
            {
                float mid = (inner + far) / 2f;
                if (Physics.OverlapCircle(point, mid, LayermaskConfig.maskCanSelect) is not null) far = mid;
                else inner = mid;
            }
            near = true;
            return Pick(point, far);
        }

        private RaycastHit Pick(Vector2 point, float radius)
        {
            Physics.OverlapCircleNonAlloc(point, radius, pickCandidates, LayermaskConfig.maskCanSelect);
            Collider? best = null, trunk = null;
            bool bestContains = false;
            Renderer? bestArt = null;
            foreach (var c in pickCandidates)
            {
                bool contains = c.OverlapPoint(point);
                var art = ArtOf(c);
                if (best is null || (contains && !bestContains) || (contains == bestContains && DrawnAbove(art, bestArt)))
                    (best, bestContains, bestArt) = (c, contains, art);
                if (contains && trunk is null && PartOf(c) is { bodyType: BodyPartType.UpperBody or BodyPartType.MiddleBody or BodyPartType.LowerBody }) trunk = c;
            }
            pickCandidates.Clear();
            if (best is null) return default;
            // An upper arm or thigh drawn over its own trunk: a press there means the body, and a
            // body held by a limb swings from it and trails the finger. Hands, feet and the head
            // stand clear of the trunk, so a press on one still takes it.
            if (bestContains && trunk is not null && PartOf(best) is { bodyType: BodyPartType.Arm or BodyPartType.UpperLeg } limb
                && limb.humanController == PartOf(trunk)!.humanController)
                best = trunk;
            var bounds = best.Bounds;
            var at = bestContains ? point : Vector2.Clamp(point, bounds.Min, bounds.Max);
            return new RaycastHit { Collider = best, Point = at, Centroid = point, Normal = Vector2.UnitY };
        }

        private static BaseBodyPartController? PartOf(Collider c) => c.SceneObject.GetComponent<BaseBodyPartController>();

        private static Renderer? ArtOf(Collider c) =>
            c.SceneObject.GetComponent<Renderer>() ?? c.SceneObject.GetComponentInChildren<Renderer>();

        private static bool DrawnAbove(Renderer? a, Renderer? b) => a is not null && (b is null || a.IsDrawnAbove(b));

        /// <summary>
        /// The thing a touched collider belongs to: a weapon's cutting part is a child collider, but it is the
        /// weapon that is held, moved and selected.
        /// </summary>
        internal static SceneObject OwnerOf(Collider collider) =>
            collider.GetComponentInParent<IGeneralObject>() is Component owner ? owner.SceneObject : collider.SceneObject;

        private Vector2 ToWorld(Touch touch) => MainCam.ScreenToWorldPoint(touch.Position);

        private IEnumerator? OnTouchBegan(Touch touch)
        {
            hitResult = default;
            Play.Tool.ForgetTarget();
            timeTouchDown = GameTime;
            isTouchNoMove = true;
            if (UtilityFunctions.isClickOverUI())
            {
                worldTouchPos = ToWorld(touch);
                // A selection box or the rotate handle takes the press before anything under it.
                if (Play.Group.TakesPress(worldTouchPos))
                {
                    resultPointerDown = HandPointerDownResult.None;
                    return null;
                }
                var hit = PickForPress(worldTouchPos, out pressedNear);
                if (hit) PressObject(hit);
                else
                {
                    resultPointerDown = HandPointerDownResult.Move;
                    Play.CameraRig.PanStart(touch.Position);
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
            // A frozen thing is carried to a new place and frozen there again; a joint could not move it.
            if (!ToolChosen && FrozenDrag.IsFrozen(touched)) frozenDrag.Begin(touched, worldTouchPos);
            else Play.Hold.Grab(hit, touched, worldTouchPos);
            touched.GetComponent<IGeneralObject>()?.HoldObject();
            Play.Selection.Pressed(touched);
            if (ToolChosen) Play.Tool.Press(hitResult);
        }

        private void OnTouchMoved(Touch touch)
        {
            isTouchNoMove = false;
            switch (resultPointerDown)
            {
                case HandPointerDownResult.ItemUI:
                    worldTouchPos = ToWorld(touch);
                    Play.Spawner.MovePulled(worldTouchPos);
                    break;
                case HandPointerDownResult.Object:
                    worldTouchPos = ToWorld(touch);
                    // With a connection tool chosen, the held object stays where it is.
                    if (frozenDrag.Active) frozenDrag.Step(worldTouchPos, Play.Map);
                    else if (!ToolChosen) Play.Hold.Step(worldTouchPos, hitResult);
                    else Play.Tool.Drag(hitResult, worldTouchPos);
                    break;
                case HandPointerDownResult.Move:
                    if (!Play.CameraRig.IsCamFollowingLiveObject) Play.CameraRig.Pan(touch.Position);
                    break;
            }
        }

        private void OnTouchEnded(Touch touch)
        {
            Play.Hold.LetGo();
            frozenDrag.End();
            switch (resultPointerDown)
            {
                case HandPointerDownResult.Move:
                    if (isTouchNoMove && GameTime - timeTouchDown < GameConfig.MaxDeltaTimeTouchSpawnItem)
                        Play.Spawner.SpawnItemAtPos(ToWorld(touch));
                    break;
                case HandPointerDownResult.ItemUI:
                    Play.Spawner.DropPulled(ToWorld(touch), worldTouchPos);
                    break;
                case HandPointerDownResult.Object:
                    DropTouchedObject();
                    if (ToolChosen)
                    {
                        worldTouchPos = ToWorld(touch);
                        Play.Tool.Release(hitResult, worldTouchPos);
                    }
                    else if (pressedNear && isTouchNoMove && GameTime - timeTouchDown < GameConfig.MaxDeltaTimeTouchSpawnItem)
                        Play.Spawner.SpawnItemAtPos(ToWorld(touch));
                    break;
            }
            resultPointerDown = HandPointerDownResult.None;
        }

        private void DropTouchedObject()
        {
            if (hitResult.Collider is { } collider && collider.Exists) collider.SceneObject.GetComponent<IGeneralObject>()?.DropObject();
        }

        private void TwoFingers(Touch first, Touch second)
        {
            var rig = Play.CameraRig;
            bool holding = resultPointerDown == HandPointerDownResult.Object && !ToolChosen;
            if (first.Phase == TouchPhase.Ended)
            {
                if (holding)
                {
                    Play.Hold.Release();
                    frozenDrag.End();
                    DropTouchedObject();
                }
                rig.PinchEnd();
            }
            else if (first.Phase == TouchPhase.Moved)
            {
                rig.PinchMove(first, second);
                worldTouchPos = ToWorld(first);
                if (holding && Play.Hold.rigidbodyTarget.Exists) Play.Hold.Step(worldTouchPos, hitResult);
            }

            if (second.Phase == TouchPhase.Ended) rig.PinchEnd();
            else if (second.Phase == TouchPhase.Moved) rig.PinchMove(first, second);
            else if (second.Phase == TouchPhase.Began && UtilityFunctions.isClickOverUITouch(1)) rig.PinchBegin(first, second);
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
            var spawner = Play.Spawner;
            var hud = Hub.uiMgr.uiGameplay;
            bool fromRight = hud is not null && spawner.objectID != ObjectID.None && hud.menuSideRight.Contains(Hub.gameDataMgr.GetCategoryWeapon(spawner.objectID));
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
                if (Spawner.IsDragOut(delta, MainCam.OrthographicSize)) break;
                // A finger still resting on the button may yet slide out; one that went another way
                // (scrolling the menu) has decided.
                if (delta.Length() > Spawner.DragOutThreshold(MainCam.OrthographicSize))
                {
                    resultPointerDown = HandPointerDownResult.None;
                    yield break;
                }
                yield return null;
            }
            if (Spawner.IsHumanKind(spawner.objectID) && spawner.LimitReached()) yield break;
            worldTouchPos = now;
            spawner.PullOut(spawner.objectID, now);
        }

        private static bool PressEnded() => Input.touchCount == 0 || Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }
}
