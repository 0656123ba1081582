using Engine;
using Engine.Platform;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The toast keeps off what it speaks of: a thing placed while it shows (the item it just named,
    /// tapped in high up) would lie under it, so the toast moves to the nearest free place at the
    /// other end of the window, clear of the panels, until it is shown again.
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
            if (toastThings.Count == 0) return;
            var now = toast.ScreenRect;
            if (!ScreenCover.Overlaps(now, toastThings)) return;
            toastAvoid.Clear();
            ScreenCover.Collect(SceneObject.Scene, toastAvoid, solidOnly: true);
            var to = ToastPlace(now, toastThings, toastAvoid, Screen.Width, Screen.Height, toastPlaces);
            // The move in pixels, in the units of the screen the toast is placed on.
            if (toast.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent && System.Numerics.Matrix3x2.Invert(parent.LocalToScreen, out var toLocal))
                toast.AnchoredPosition += Vector2.TransformNormal(to.Min - now.Min, toLocal);
        }

        private void AddThingsSince(List<SceneObject> list, int from, Engine.Rendering.Camera cam)
        {
            for (int i = Math.Min(from, list.Count); i < list.Count; i++)
                if (list[i] is { Exists: true } thing && ScreenCover.TryThingBounds(thing, cam, out var r)) toastThings.Add(r);
        }

        /// <summary>
        /// Where a toast now at <paramref name="toast"/> goes so that it covers none of
        /// <paramref name="things"/>: where it is if it covers none, else the nearest place clear of
        /// them and of <paramref name="panels"/>, sought from the other end of the window (the bottom
        /// for a thing in the upper half, the top for one in the lower half). Screen pixels, lower-left origin.
        /// </summary>
        public static Rect ToastPlace(Rect toast, List<Rect> things, List<Rect> panels, float width, float height, FreePlaces places)
        {
            if (!ScreenCover.Overlaps(toast, things)) return toast;
            float middle = 0f;
            foreach (var t in things) middle += t.Center.Y / things.Count;
            var avoid = new List<Rect>(panels);
            avoid.AddRange(things);
            places.BeginFrame(width, height, avoid);
            return places.Place(toast.Size, new Vector2(0.5f, middle > height / 2f ? 0f : 1f));
        }
    }
}
