using System.Collections;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The rotate handle: a ring beside the selected thing (past the resize cross's reach). Dragged
    /// round the thing, the thing turns with the pointer; with Shift in 15° steps. A pinned thing is
    /// let go for the turn and pinned again where it was turned to; a loose one is held in place
    /// while it turns. Humans have none: their parts
    /// turn on their joints.
    /// </summary>
    public class RotateHandleController : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>Distance of the ring from the thing's centre, canvas units.</summary>
        public const float Reach = 110f;
        public const string KnobName = "knob";

        public SceneObject? knob;
        public SceneObject? target;
        private TaskHandle? turning;

        private RectTransform? rect;

        protected override void OnCreated()
        {
            rect = GetComponent<RectTransform>();
            knob = Transform.Find(KnobName)?.SceneObject;
        }

        private GameMgr? Hub => GameMgr.Find(SceneObject.Scene);

        /// <summary>The thing the handle is for: the selected one, unless it is a human or a connection tool.</summary>
        private SceneObject? Selected =>
            Hub?.gameplayMgr?.objectSelected is { Exists: true } o && o.GetComponent<BaseBodyPartController>() is null && o.GetComponent<IToolConnect>() is null
            && o.GetComponent<Rigidbody>() is not null ? o : null;

        protected override void OnLateUpdate()
        {
            var selected = Selected;
            if (turning is null) target = selected;
            bool show = target is not null && target.Exists;
            if (knob is not null && knob.ActiveSelf != show) knob.SetActive(show);
            if (show) Place();
        }

        private Camera? MainCam => Hub?.gameplayMgr?.mainCam;

        private static Vector2 CanvasSize() =>
            new(Screen.Height > 0 ? Screen.Width * PivotScaleEventController.CanvasHeight / Screen.Height : PivotScaleEventController.CanvasHeight, PivotScaleEventController.CanvasHeight);

        /// <summary>The ring to the upper right of the thing, turned with it, so it shows the thing's angle.</summary>
        private void Place()
        {
            if (MainCam is not { } cam || target is null || rect is null) return;
            var canvas = CanvasSize();
            var v = cam.WorldToViewportPoint(target.Transform.Position);
            float a = (target.Transform.Rotation + 45f) * Mathf.Deg2Rad;
            rect.AnchoredPosition = new Vector2(v.X * canvas.X, v.Y * canvas.Y) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Reach;
        }

        public void OnPointerDown(PointerEventData eventData)
        {
            if (target is null || !target.Exists) return;
            if (turning is not null) StopTask(turning);
            turning = StartTask(ieTurn(target));
        }

        public void OnPointerUp(PointerEventData eventData) { }

        /// <summary>One press: the thing keeps the angle between it and the pointer it had when pressed.</summary>
        private IEnumerator ieTurn(SceneObject thing)
        {
            var action = thing.GetComponent<IBaseActionObject>();
            bool pinned = action?.GetStateAction(ActionObjectType.Freeze) ?? false;
            if (pinned) action!.Pin(false);
            var body = thing.GetComponent<Rigidbody>();
            // It turns in place: a loose thing does not fall while the pointer turns it.
            var place = thing.Transform.Position2D;
            float start = thing.Transform.Rotation;
            float grip = PointerAngle(thing);
            try
            {
                while (thing.Exists && Input.touchCount > 0 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    float angle = start + Mathf.DeltaAngle(grip, PointerAngle(thing));
                    if (Play.GroupSelection.ShiftHeld) angle = MathF.Round(angle / Play.TurnKeys.Step) * Play.TurnKeys.Step;
                    if (body is not null)
                    {
                        body.Position = place;
                        body.Rotation = angle;
                        body.Velocity = Vector2.Zero;
                        body.AngularVelocity = 0f;
                    }
                    thing.Transform.Rotation = angle;
                    yield return null;
                }
            }
            finally
            {
                if (pinned && thing.Exists) action!.Pin(true);
                turning = null;
            }
        }

        private float PointerAngle(SceneObject thing)
        {
            if (MainCam is not { } cam || Input.touchCount == 0) return 0f;
            var world = cam.ScreenToWorldPoint(Input.GetTouch(0).Position);
            var d = world - thing.Transform.Position2D;
            return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        }
    }
}
