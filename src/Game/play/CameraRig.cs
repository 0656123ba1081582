using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Tumblewick.Play
{
    /// <summary>
    /// The view: panning with a finger, zooming (pinch, wheel) within the map's bounds, and locking
    /// onto a followed thing. Finger travel is measured through the static camera, which never moves.
    /// </summary>
    public class CameraRig : PlayComponent
    {
        /// <summary>Largest orthographic size the zoom allows.</summary>
        public const float MaxZoomSize = 5f;
        private const float PinchDivisor = -1.5f;
        /// <summary>Each wheel notch toward the screen shrinks the view by this factor.</summary>
        public const float WheelZoomFactor = 0.85f;
        /// <summary>Share of the way to the followed object the camera covers on each update.</summary>
        public const float CamFollowStep = 0.98f;
        /// <summary>
        /// Share of the view's height the top row of buttons covers: the view may go that far above
        /// the map's top, so a thing resting up there can be brought out from under the buttons.
        /// </summary>
        public const float TopHudShare = 0.11f;
        /// <summary>Share of the view's height below the ground in a map's starting view: the ground clears the bottom toolbar.</summary>
        public const float StartGroundShare = 0.17f;
        /// <summary>
        /// The same in a portrait window, where the interface shrinks to fit the width and the side
        /// menus reach down near the bottom buttons: the ground sits just above those buttons, so a
        /// thing pulled out of a menu still comes out above it.
        /// </summary>
        public const float StartGroundSharePortrait = 0.06f;
        // The repeating tween only restarts after this long; its work is done every frame.
        private const float FollowTweenPeriod = 10f;

        public Camera mainCam = null!;
        public Camera camStatic = null!;
        public float screenRatio;
        public Transform? objectCamFollow;
        public Tween? tweenCamFollow;
        public bool isCamFollowingObject;

        private Vector2 startPosCam;
        private Vector2 posTouchDownCamStatic;
        private float startDistanceTwoTouches;
        private float startCameraSize;
        private bool isStartScale;

        protected override void OnCreated()
        {
            screenRatio = (float)Screen.Width / Screen.Height;
            mainCam = Camera.Main ?? throw new InvalidOperationException("the play scene needs a main camera");
            camStatic.OrthographicSize = mainCam.OrthographicSize;
        }

        private PlayMap Map => Play.Map;

        /// <summary>Forgets a pan or pinch in progress (the input loop starts afresh).</summary>
        public void ResetGestures()
        {
            startPosCam = posTouchDownCamStatic = Vector2.Zero;
            startDistanceTwoTouches = startCameraSize = 0f;
            isStartScale = false;
        }

        public void PanStart(Vector2 screenPoint)
        {
            posTouchDownCamStatic = camStatic.ScreenToWorldPoint(screenPoint);
            startPosCam = mainCam.Transform.Position2D;
            camStatic.OrthographicSize = mainCam.OrthographicSize;
        }

        /// <summary>Moves the view with the finger, never past the map's bounds while the map is larger than the view.</summary>
        public void Pan(Vector2 screenPoint)
        {
            var finger = camStatic.ScreenToWorldPoint(screenPoint);
            var target = ClampToMap(startPosCam - finger + posTouchDownCamStatic, mainCam.OrthographicSize);
            var p = mainCam.Transform.Position;
            var goal = new Vector3(target, Camera.DefaultDepth);
            mainCam.Transform.Position = p + (goal - p) * HeldThing.FollowFactor;
        }

        /// <summary>The nearest camera position whose view of half-height <paramref name="size"/> stays inside the map (and the band under the top buttons above it).</summary>
        public Vector2 ClampToMap(Vector2 target, float size) => new(
            LowerFirst(target.X, Map.minBoundMap.X + size * screenRatio, Map.maxBoundMap.X - size * screenRatio),
            LowerFirst(target.Y, Map.minBoundMap.Y + size, Map.maxBoundMap.Y - size + TopHudShare * 2f * size));

        // The lower end wins when the range is empty (a map narrower than the view).
        private static float LowerFirst(float value, float min, float max) => value < min ? min : value > max ? max : value;

        /// <summary>
        /// Brings the view back inside the map after something other than a pan changed it: a zoom,
        /// a new window aspect, or entering a map smaller than the one the view was left on. Off
        /// while following; a view left outside by a follow stays until one of these happens.
        /// </summary>
        public void KeepViewInMap()
        {
            if (Screen.Height > 0) screenRatio = (float)Screen.Width / Screen.Height;
            if (isCamFollowingObject || Map.goMap is null) return;
            mainCam.OrthographicSize = ClampZoom(mainCam.OrthographicSize);
            var p = mainCam.Transform.Position;
            var inside = ClampToMap(new Vector2(p.X, p.Y), mainCam.OrthographicSize);
            if (inside.X != p.X || inside.Y != p.Y) mainCam.Transform.Position = new Vector3(inside, p.Z);
        }

        /// <summary>Half-height of the opening view: one wheel notch inside the widest zoom, so the wheel works both ways.</summary>
        public static float StartSize => ClampZoom(MaxZoomSize * WheelZoomFactor);

        // Maps whose ground is not one level across the view open elsewhere than on their middle, by the
        // window's shape (the first entry the window is at least as wide as, for its height, applies).
        // The city opens on its lower street, left of the steps, so the ground beside the menus is one
        // level. On the hills no one view fits every shape: each puts the ground beside the side menus in
        // a dip, below their lowest buttons, while elsewhere it stays clear of the bottom buttons; very
        // wide windows take a slightly wider zoom for it. Without a height the ground decides (see StartView).
        private static (float minAspect, float x, float? y, float size)[] OpeningViews(MapName map) => map switch
        {
            MapName.Map2 => [(2.05f, 9.8f, -0.9f, 4.75f), (1f, -6.9f, -1.7f, StartSize), (0f, -10.6f, null, StartSize)],
            MapName.Map3 => [(0f, -13f, null, StartSize)],
            _ => [],
        };

        /// <summary>
        /// The view <paramref name="map"/> opens on, for the window's shape: inside the zoom range (so the
        /// wheel works both ways), with the ground where things rest above the bottom buttons and, beside
        /// the side menus, below their buttons, so a thing pulled out of a menu comes out in front of it.
        /// Unless the map says otherwise, across its middle with the ground there a sixth of the way up.
        /// </summary>
        public void StartView(MapName map)
        {
            if (Screen.Height > 0) screenRatio = (float)Screen.Width / Screen.Height;
            var views = OpeningViews(map);
            var (_, x, y, size) = views.Length > 0
                ? Array.Find(views, v => screenRatio >= v.minAspect)
                : (0f, (Map.minBoundMap.X + Map.maxBoundMap.X) / 2f, null, StartSize);
            size = ClampZoom(size);
            float share = screenRatio < 1f ? StartGroundSharePortrait : StartGroundShare;
            float centreY = y ?? (GroundBelowMiddle(x) is { } ground ? ground + size - share * 2f * size : 0f);
            mainCam.OrthographicSize = size;
            mainCam.Transform.Position = new Vector3(ClampToMap(new Vector2(x, centreY), size), Camera.DefaultDepth);
        }

        // From half-way up the map, so a platform overhead is not taken for the ground.
        private float? GroundBelowMiddle(float x)
        {
            float top = (Map.minBoundMap.Y + Map.maxBoundMap.Y) / 2f;
            var hit = Physics.Raycast(new Vector2(x, top), -Vector2.UnitY, top - Map.minBoundMap.Y, LayermaskConfig.maskGround);
            return hit ? hit.Point.Y : null;
        }

        /// <summary>Keeps the view inside the map when the window's aspect changed since the last frame.</summary>
        public void KeepViewInMapOnResize()
        {
            if (Screen.Height <= 0) return;
            float ratio = (float)Screen.Width / Screen.Height;
            if (ratio != screenRatio) KeepViewInMap();
        }

        /// <summary>Zooms by <paramref name="factor"/> keeping the world point under <paramref name="screenPoint"/> where it is.</summary>
        public void ZoomAround(Vector2 screenPoint, float factor)
        {
            float before = mainCam.OrthographicSize;
            float after = ClampZoom(before * factor);
            if (after == before) return;
            var anchor = mainCam.ScreenToWorldPoint(screenPoint);
            var p = mainCam.Transform.Position;
            var centre = anchor + (new Vector2(p.X, p.Y) - anchor) * (after / before);
            mainCam.OrthographicSize = after;
            mainCam.Transform.Position = new Vector3(centre, p.Z);
            KeepViewInMap();
        }

        public static float ClampZoom(float size) => Math.Clamp(size, GameConfig.MinZoomCamera, MaxZoomSize);

        // ---- pinch ---------------------------------------------------------------------------------

        public void PinchBegin(Touch first, Touch second)
        {
            startDistanceTwoTouches = StaticDistance(first, second);
            startCameraSize = mainCam.OrthographicSize;
            isStartScale = true;
        }

        /// <summary>Zooms with the fingers' spread, while a pinch that began over the world goes on.</summary>
        public void PinchMove(Touch first, Touch second)
        {
            if (!isStartScale || !UtilityFunctions.isClickOverUITouch(1)) return;
            mainCam.OrthographicSize = ClampZoom(startCameraSize + (StaticDistance(first, second) - startDistanceTwoTouches) / PinchDivisor);
            KeepViewInMap();
        }

        public void PinchEnd() => isStartScale = false;

        private float StaticDistance(Touch a, Touch b) =>
            Vector2.Distance(camStatic.ScreenToWorldPoint(a.Position), camStatic.ScreenToWorldPoint(b.Position));

        /// <summary>
        /// The mouse wheel zooms like a pinch (within the same limits, around the point under the
        /// cursor) unless the pointer is over the menus, which scroll instead.
        /// </summary>
        public void WheelZoom()
        {
            float wheel = Input.mouseScrollDelta;
            var events = SceneObject.Scene.GetSystem<EventSystem>();
            if (wheel == 0f || (events?.IsPointerOverUI() ?? false)) return;
            // Shift+wheel turns a held thing instead.
            if (GroupSelection.ShiftHeld && Play.Hold.IsHolding) return;
            // While following, the view stays centred on the followed object.
            if (isCamFollowingObject) mainCam.OrthographicSize = ClampZoom(mainCam.OrthographicSize * MathF.Pow(WheelZoomFactor, wheel));
            else ZoomAround(Input.mousePosition, MathF.Pow(WheelZoomFactor, wheel));
        }

        // ---- follow --------------------------------------------------------------------------------

        /// <summary>The camera locks onto <paramref name="target"/>, beyond the map's bounds if it goes there.</summary>
        public void Follow(SceneObject target)
        {
            // The object followed before no longer is; its marker must say so on its next selection.
            if (objectCamFollow is not null && objectCamFollow.SceneObject.Exists && objectCamFollow.SceneObject != target)
                objectCamFollow.SceneObject.GetComponent<IBaseActionObject>()?.CameraFollow(false);
            isCamFollowingObject = true;
            objectCamFollow = target.Transform;
            tweenCamFollow.Kill();
            int tick = 0;
            tweenCamFollow = Tweener.To(() => tick, v => tick = v, 10, FollowTweenPeriod)
                .SetEase(Ease.Linear).SetLoops(-1)
                .OnUpdate(StepCameraFollow);
        }

        private void StepCameraFollow()
        {
            if (objectCamFollow is null || !objectCamFollow.SceneObject.Exists)
            {
                // Nothing left to follow: the camera stays where it is and panning comes back.
                DisableCamFollow();
                return;
            }
            var p = mainCam.Transform.Position;
            var t = objectCamFollow.Position;
            var goal = new Vector3(t.X, t.Y, Camera.DefaultDepth);
            mainCam.Transform.Position = p + (goal - p) * CamFollowStep;
        }

        public void DisableCamFollow()
        {
            objectCamFollow = null;
            tweenCamFollow.Kill();
            tweenCamFollow = null;
            isCamFollowingObject = false;
        }

        /// <summary>Whether the camera is locked onto something that still exists.</summary>
        public bool IsCamFollowingLiveObject =>
            isCamFollowingObject && objectCamFollow is not null && objectCamFollow.SceneObject.Exists;
    }
}
