using System.Collections;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The resize handle: a cross of two bars drawn over the selected object and turned with it.
    /// Dragging away from the object's centre widens the bars and grows the object with them, one
    /// canvas unit of bar per canvas unit of pointer travel, between scale 0.1 and 5.
    /// </summary>
    public class PivotScaleEventController : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public const float CanvasHeight = 600f;

        public RectTransform? rectPivotX;
        public RectTransform? rectPivotY;
        public float defWidthPivot;
        public Vector2 startPosCanvas;
        public float startCanvasDistance;
        public SceneObject? targetScale;
        public TaskHandle? corouScale;
        public TaskHandle? corouFollowTarget;
        public Vector2 canvasSize;
        public float minWidthPivot;
        public float maxWidthPivot;
        public RectTransform? mRectTransform;

        private float startWidth;

        protected override void OnCreated()
        {
            rectPivotX = TransformExtension.FindTransformRecursive(Transform, "pivotX")?.SceneObject.GetComponent<RectTransform>();
            rectPivotY = TransformExtension.FindTransformRecursive(Transform, "pivotY")?.SceneObject.GetComponent<RectTransform>();
            defWidthPivot = rectPivotX?.SizeDelta.X ?? 1f;
            canvasSize = CurrentCanvasSize();
            minWidthPivot = GameConfig.MinScaleObject * defWidthPivot;
            maxWidthPivot = GameConfig.MaxScaleObject * defWidthPivot;
            mRectTransform = GetComponent<RectTransform>();
        }

        // The window can be resized while playing, so the canvas width is read again when used.
        private static Vector2 CurrentCanvasSize() =>
            new Vector2(Screen.Height > 0 ? Screen.Width * CanvasHeight / Screen.Height : CanvasHeight, CanvasHeight) / Engine.Platform.Application.InterfaceScale;

        private Camera? MainCam => GameMgr.Find(SceneObject.Scene)?.gameplayMgr?.mainCam ?? Camera.Main;

        /// <summary>Shows the handle on <paramref name="goTarget"/>, with bars as wide as its size.</summary>
        public void SetTarget(SceneObject goTarget)
        {
            StopAllTasks();
            corouScale = null;
            targetScale = goTarget;
            // The y scale: a horizontal flip does not make it negative.
            SetBarWidth(goTarget.Transform.LocalScale.Y * defWidthPivot);
            corouFollowTarget = StartTask(ieFollowTarget());
        }

        public float BarWidth => rectPivotX?.SizeDelta.X ?? 0f;

        private void SetBarWidth(float width)
        {
            if (rectPivotX is not null) rectPivotX.SizeDelta = new Vector2(width, rectPivotX.SizeDelta.Y);
            if (rectPivotY is not null) rectPivotY.SizeDelta = new Vector2(width, rectPivotY.SizeDelta.Y);
        }

        public void OnPointerDown(PointerEventData eventData)
        {
            if (corouScale is not null) StopTask(corouScale);
            corouScale = StartTask(ieScaleObjectEditor());
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            if (corouScale is null) return;
            StopTask(corouScale);
            corouScale = null;
        }

        /// <summary>Keeps the cross centred on its object and turned with it; once the object is gone the handle goes too.</summary>
        public IEnumerator ieFollowTarget()
        {
            while (targetScale is not null && targetScale.Exists)
            {
                Place();
                yield return null;
            }
            // A cross left hanging where the object was would offer to resize nothing.
            SceneObject.SetActive(false);
        }

        private void Place()
        {
            var cam = MainCam;
            if (cam is null || targetScale is null || mRectTransform is null) return;
            canvasSize = CurrentCanvasSize();
            var v = cam.WorldToViewportPoint(targetScale.Transform.Position);
            mRectTransform.AnchoredPosition = new Vector2(v.X * canvasSize.X, v.Y * canvasSize.Y);
            Transform.LocalRotation = targetScale.Transform.Rotation;
        }

        /// <summary>The resize of one press: the bars and the object follow the pointer's distance from the object's centre.</summary>
        public IEnumerator ieScaleObjectEditor()
        {
            var selected = GameMgr.Of(this).gameplayMgr.objectSelected;
            if (selected is null || !selected.Exists) yield break;
            var target = selected.GetComponent<IBaseActionObject>();
            startWidth = 0f;
            while (targetScale is not null && targetScale.Exists)
            {
                if (Input.touchCount > 0)
                {
                    var pointer = Input.GetTouch(0);
                    float d = CanvasDistance(pointer.Position);
                    if (pointer.Phase == TouchPhase.Began)
                    {
                        startCanvasDistance = d;
                        startWidth = BarWidth;
                    }
                    else if (pointer.Phase is TouchPhase.Moved or TouchPhase.Stationary)
                    {
                        float width = Math.Clamp(startWidth + (d - startCanvasDistance), minWidthPivot, maxWidthPivot);
                        SetBarWidth(width);
                        // Shift keeps the old resize of the one selected segment of a human.
                        bool onlySegment = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
                        if (target is not null) WholeThing.Resize(selected, width / defWidthPivot, onlySegment);
                    }
                }
                yield return null;
            }
        }

        /// <summary>Distance between the target's centre and a screen point, in canvas units.</summary>
        private float CanvasDistance(Vector2 screenPoint)
        {
            var cam = MainCam;
            if (cam is null || targetScale is null) return 0f;
            canvasSize = CurrentCanvasSize();
            var a = cam.WorldToViewportPoint(targetScale.Transform.Position);
            var b = cam.ScreenToViewportPoint(new Vector3(screenPoint, 0f));
            return Vector2.Distance(new Vector2(a.X * canvasSize.X, a.Y * canvasSize.Y), new Vector2(b.X * canvasSize.X, b.Y * canvasSize.Y));
        }

        /// <summary>A touch-only twin of the resize task; nothing starts it.</summary>
        public IEnumerator ieScaleObject() => ieScaleObjectEditor();
    }
}
