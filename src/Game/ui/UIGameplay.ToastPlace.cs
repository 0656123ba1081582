using Engine;
using Engine.Platform;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The toast keeps off what it speaks of and off the panels: a thing placed while it shows (the
    /// item it just named, tapped in high up) would lie under it, so the toast moves to the nearest
    /// free place at the other end of the window; a hint too long for the gap between the top
    /// panels moves down to where it fits. It starts from its own place each time it is shown.
    /// A tooltip keeps off the toast.
    /// </summary>
    public partial class UIGameplay
    {
        private Vector2? toastHome;
        // Where the things placed since the toast was shown begin in the registry's lists.
        private int toastPlacedFrom, toastLivingFrom;
        private readonly FreePlaces toastPlaces = new();
        private readonly List<Rect> toastAvoid = new(), toastThings = new();

        /// <summary>Puts the toast back where it was built and starts watching what is placed from now on.</summary>
        private void ToastFromHome()
        {
            if (animatorToastText?.SceneObject.GetComponent<RectTransform>() is not { } toast) return;
            toastHome ??= toast.AnchoredPosition;
            toast.AnchoredPosition = toastHome.Value;
            var registry = Hub?.gameplayMgr?.Registry;
            toastPlacedFrom = registry?.allObjects.Count ?? 0;
            toastLivingFrom = registry?.livingObjects.Count ?? 0;
        }

        private void KeepToastOffThings()
        {
            if (animatorToastText is not { } animator || !animator.SceneObject.ActiveInHierarchy) return;
            if (animator.SceneObject.GetComponent<RectTransform>() is not { } toast || Hub?.gameplayMgr is not { } play) return;
            var cam = play.CameraRig.mainCam;
            toastThings.Clear();
            AddThingsSince(play.Registry.allObjects, toastPlacedFrom, cam);
            AddThingsSince(play.Registry.livingObjects, toastLivingFrom, cam);
            toastAvoid.Clear();
            ScreenCover.Collect(SceneObject.Scene, toastAvoid, solidOnly: true);
            // The messages stack under the toast's own place; a toast moved down keeps off them too.
            foreach (var message in Hub.popupMgr.dictPopupTexts.Values)
                if (message.ActiveInHierarchy && message.Transform.FindTransformRecursive("panel")?.SceneObject.GetComponent<RectTransform>() is { } panel)
                    toastAvoid.Add(panel.ScreenRect);
            var now = toast.ScreenRect;
            if (!ScreenCover.Overlaps(now, toastThings) && !ScreenCover.Overlaps(now, toastAvoid)) return;
            MoveByPixels(toast, ToastPlace(now, toastThings, toastAvoid, Screen.Width, Screen.Height, toastPlaces).Min - now.Min);
        }

        /// <summary>A tooltip shown over the toast goes just below it, or above it where there is no room below.</summary>
        private void KeepTooltipOffToast()
        {
            if (tooltip is null || !tooltip.SceneObject.ActiveSelf || animatorToastText is not { } animator || !animator.SceneObject.ActiveInHierarchy) return;
            if (animator.SceneObject.GetComponent<RectTransform>() is not { } toast) return;
            Rect card = tooltip.ScreenRect, over = toast.ScreenRect;
            if (!card.Overlaps(over)) return;
            float below = over.Y - OverlayGap - card.YMax, above = over.YMax + OverlayGap - card.Y;
            MoveByPixels(tooltip, new Vector2(0f, card.Y + below >= 0f ? below : above));
        }

        private const float OverlayGap = 6f;

        /// <summary>Moves an element by a distance in screen pixels, in the units of the screen it is placed on.</summary>
        private static void MoveByPixels(RectTransform element, Vector2 pixels)
        {
            if (element.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent && System.Numerics.Matrix3x2.Invert(parent.LocalToScreen, out var toLocal))
                element.AnchoredPosition += Vector2.TransformNormal(pixels, toLocal);
        }

        private void AddThingsSince(List<SceneObject> list, int from, Engine.Rendering.Camera cam)
        {
            for (int i = Math.Min(from, list.Count); i < list.Count; i++)
                if (list[i] is { Exists: true } thing && ScreenCover.TryThingBounds(thing, cam, out var r)) toastThings.Add(r);
        }

        /// <summary>
        /// Where a toast now at <paramref name="toast"/> goes so that it covers none of
        /// <paramref name="things"/> and <paramref name="panels"/>: where it is if it covers none,
        /// else the nearest clear place, sought from the other end of the window when it covered a
        /// thing (the bottom for a thing in the upper half, the top for one in the lower half) and
        /// from the top middle when it covered only a panel. Screen pixels, lower-left origin.
        /// </summary>
        public static Rect ToastPlace(Rect toast, List<Rect> things, List<Rect> panels, float width, float height, FreePlaces places)
        {
            bool onThing = ScreenCover.Overlaps(toast, things);
            if (!onThing && !ScreenCover.Overlaps(toast, panels)) return toast;
            float middle = 0f;
            foreach (var t in things)
                if (t.Overlaps(toast)) middle += t.Center.Y;
            var avoid = new List<Rect>(panels);
            avoid.AddRange(things);
            places.BeginFrame(width, height, avoid);
            bool fromBottom = onThing && middle / Math.Max(1, things.Count(t => t.Overlaps(toast))) > height / 2f;
            return places.Place(toast.Size, new Vector2(0.5f, fromBottom ? 0f : 1f));
        }
    }
}
