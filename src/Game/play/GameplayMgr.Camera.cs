using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using LumoFramework;

namespace Tumblewick
{
    public partial class GameplayMgr
    {
        /// <summary>Largest orthographic size the zoom allows.</summary>
        public const float MaxZoomSize = 5f;
        private const float PinchDivisor = -1.5f;
        /// <summary>Each wheel notch toward the screen shrinks the view by this factor.</summary>
        public const float WheelZoomFactor = 0.85f;

        private void PanStart(Touch touch)
        {
            posTouchDownCamStatic = camStatic.ScreenToWorldPoint(touch.Position);
            startPosCam = mainCam.Transform.Position2D;
            camStatic.OrthographicSize = mainCam.OrthographicSize;
        }

        /// <summary>Moves the view with the finger, never past the map's bounds while the map is larger than the view.</summary>
        private void Pan(Touch touch)
        {
            worldTouchPos = camStatic.ScreenToWorldPoint(touch.Position);
            var target = ClampToMap(startPosCam - worldTouchPos + posTouchDownCamStatic, mainCam.OrthographicSize);
            var p = mainCam.Transform.Position;
            var goal = new Vector3(target, Camera.DefaultDepth);
            mainCam.Transform.Position = p + (goal - p) * FollowFactor;
        }

        /// <summary>The nearest camera position whose view of half-height <paramref name="size"/> stays inside the map.</summary>
        public Vector2 ClampToMap(Vector2 target, float size) => new(
            LowerFirst(target.X, minBoundMap.X + size * screenRatio, maxBoundMap.X - size * screenRatio),
            LowerFirst(target.Y, minBoundMap.Y + size, maxBoundMap.Y - size));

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
            if (isCamFollowingObject || goMap is null) return;
            mainCam.OrthographicSize = ClampZoom(mainCam.OrthographicSize);
            var p = mainCam.Transform.Position;
            var inside = ClampToMap(new Vector2(p.X, p.Y), mainCam.OrthographicSize);
            if (inside.X != p.X || inside.Y != p.Y) mainCam.Transform.Position = new Vector3(inside, p.Z);
        }

        /// <summary>Keeps the view inside the map when the window's aspect changed since the last frame.</summary>
        private void KeepViewInMapOnResize()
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

        private void TwoFingers(Touch first, Touch second)
        {
            if (first.Phase == TouchPhase.Ended)
            {
                if (resultPointerDown == HandPointerDownResult.Object && categorySelected != CategoryItemType.Tool)
                {
                    ReleaseHoldJoint();
                    DropTouchedObject();
                }
                isStartScale = false;
            }
            else if (first.Phase == TouchPhase.Moved)
            {
                if (isStartScale && UltilsFuntion.isClickOverUITouch(1)) Zoom(first, second);
                worldTouchPos = ToWorld(first);
                if (resultPointerDown == HandPointerDownResult.Object && categorySelected != CategoryItemType.Tool && rigiTarget.Exists) DragStep();
            }

            if (second.Phase == TouchPhase.Ended) isStartScale = false;
            else if (second.Phase == TouchPhase.Moved)
            {
                if (isStartScale && UltilsFuntion.isClickOverUITouch(1)) Zoom(first, second);
            }
            else if (second.Phase == TouchPhase.Began && UltilsFuntion.isClickOverUITouch(1))
            {
                startDistane2Touch = StaticDistance(first, second);
                startCameraSize = mainCam.OrthographicSize;
                isStartScale = true;
            }
        }

        private float StaticDistance(Touch a, Touch b) =>
            Vector2.Distance(camStatic.ScreenToWorldPoint(a.Position), camStatic.ScreenToWorldPoint(b.Position));

        private void Zoom(Touch first, Touch second)
        {
            mainCam.OrthographicSize = ClampZoom(startCameraSize + (StaticDistance(first, second) - startDistane2Touch) / PinchDivisor);
            KeepViewInMap();
        }

        public static float ClampZoom(float size) => Math.Clamp(size, GameConfig.MinZoomCamera, MaxZoomSize);

        // ---- desktop ---------------------------------------------------------------------------

        /// <summary>
        /// Mouse wheel zooms like a pinch (within the same limits, around the point under the cursor) unless the pointer is over the
        /// menus, which scroll instead; Space pauses and resumes like the pause button; Ctrl+Z undoes;
        /// Delete deletes the selected object; Enter fires or switches it like its Active button, and held keeps firing.
        /// Nothing reacts while the settings popup or a test ad is open.
        /// </summary>
        private void DesktopControls()
        {
            var hub = GameMgr.instance;
            if (hub.popupMgr.CheckPopupActive(UIName.PopupSettingGameplay) || hub.popupMgr.CheckPopupActive(UIName.PopupTestAd)
                || hub.popupMgr.CheckPopupActive(UIName.PopupSaveSlots)) return;
            float wheel = Input.mouseScrollDelta;
            var events = SceneObject.Scene.GetSystem<EventSystem>();
            if (wheel != 0f && !(events?.IsPointerOverUI() ?? false))
            {
                // While following, the view stays centred on the followed object.
                if (isCamFollowingObject) mainCam.OrthographicSize = ClampZoom(mainCam.OrthographicSize * MathF.Pow(WheelZoomFactor, wheel));
                else ZoomAround(Input.mousePosition, MathF.Pow(WheelZoomFactor, wheel));
            }
            if (Input.GetKeyDown(Key.Space)) hub.uiMgr.uiGameplay?.OnClickPauseResume();
            // A quick Ctrl+Z may let go of Ctrl in the very frame Z arrives.
            bool ctrl = Input.WasKeyDownThisFrame(Key.LeftControl) || Input.WasKeyDownThisFrame(Key.RightControl);
            if (ctrl && Input.GetKeyDown(Key.Z)) Undo();
            if (Input.GetKeyDown(Key.Delete)) DestroyObjectSelected();
            FireKey();
            ExtraDesktopControls();
        }
    }
}
