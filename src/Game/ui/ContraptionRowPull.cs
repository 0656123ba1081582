using Engine;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>A contraption's row pressed and slid right out of the menu places it where the finger lifts, as an item is pulled out; a short slide does nothing.</summary>
    public class ContraptionRowPull : Behaviour, IPointerDownHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>Slide to the right, in screen pixels, that counts as pulling out.</summary>
        public const float PullPixels = 80f;

        public string file = "";
        private Vector2 pressedAt;

        public void OnPointerDown(PointerEventData eventData) => pressedAt = eventData.Position;

        // Taking the drag itself keeps a list around it from taking the press over.
        public void OnDrag(PointerEventData eventData) { }

        public void OnEndDrag(PointerEventData eventData)
        {
            var delta = eventData.Position - pressedAt;
            if (delta.X < PullPixels || MathF.Abs(delta.Y) > delta.X) return;
            var events = SceneObject.Scene.GetSystem<EventSystem>();
            if (events?.IsPointerOverUI() ?? false) return;
            var play = GameMgr.Of(this).gameplayMgr;
            var at = play.mainCam.ScreenToWorldPoint(eventData.Position);
            if (!play.Spawner.IsInGround(at)) Play.Contraptions.Place(play, file, at);
        }
    }
}
