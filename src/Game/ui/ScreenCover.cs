using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The parts of the window the interface covers now, as screen rectangles (pixels, lower-left
    /// origin, cut to the window): the HUD's panels and button rows, an open card, a message. A screen
    /// stretched over the whole window covers nothing itself; what it holds does. A backdrop (a
    /// whole-window picture that takes touches, behind a card) hides what lies under it, so only
    /// what is drawn above it counts. Things let go over a panel and the engine's readouts keep
    /// clear of these.
    /// </summary>
    public static class ScreenCover
    {
        // An element spanning this share of the window is a screen or a backdrop, not a panel.
        private const float WholeWindowShare = 0.8f;
        // Screens nest their panels a few groups deep at most.
        private const int MaxDepth = 4;

        /// <summary>
        /// Adds what the interface covers to <paramref name="into"/>. <paramref name="solidOnly"/>
        /// leaves out what takes no touch (a toast, a tooltip): those pass over the world for a moment.
        /// <paramref name="except"/> is left out with all it holds (the element being placed).
        /// </summary>
        public static void Collect(Scene scene, List<Rect> into, bool solidOnly = false, SceneObject? except = null)
        {
            var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
            if (screen.Width <= 0 || screen.Height <= 0) return;
            int start = into.Count;
            // In drawing order, so a backdrop forgets only what it is drawn over.
            var canvases = EventSystem.For(scene).Canvases;
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (!canvas.Enabled || !canvas.SceneObject.ActiveInHierarchy) continue;
                var t = canvas.Transform;
                for (int c = 0; c < t.ChildCount; c++) Visit(t.GetChild(c), screen, into, start, solidOnly, except, 0);
            }
        }

        /// <summary>Whether a screen rectangle overlaps any of <paramref name="covers"/>.</summary>
        public static bool Overlaps(Rect r, List<Rect> covers)
        {
            foreach (var c in covers)
                if (c.Overlaps(r)) return true;
            return false;
        }

        /// <summary>Where <paramref name="root"/>'s solid outline lies on the screen (pixels, lower-left origin).</summary>
        public static bool TryThingBounds(SceneObject root, Camera cam, out Rect bounds)
        {
            bounds = default;
            bool any = false;
            Vector2 min = default, max = default;
            foreach (var c in root.GetComponentsInChildren<Collider>())
            {
                if (!c.Exists || c.IsTrigger) continue;
                var b = c.Bounds;
                min = any ? Vector2.Min(min, b.Min) : b.Min;
                max = any ? Vector2.Max(max, b.Max) : b.Max;
                any = true;
            }
            if (!any) return false;
            bounds = Rect.FromMinMax(cam.WorldToScreenPoint(min), cam.WorldToScreenPoint(max));
            return true;
        }

        private static void Visit(Transform t, Rect screen, List<Rect> into, int start, bool solidOnly, SceneObject? except, int depth)
        {
            var obj = t.SceneObject;
            if (obj == except || !obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rect) return;
            if (solidOnly && TakesNoTouch(obj)) return;
            if (Clip(rect.ScreenRect, screen) is not { } r) return;
            if (r.Width * r.Height < WholeWindowShare * screen.Width * screen.Height)
            {
                into.Add(r);
                return;
            }
            if (obj.GetComponent<Graphic>() is { RaycastTarget: true }) into.RemoveRange(start, into.Count - start);
            if (depth >= MaxDepth) return;
            for (int c = 0; c < t.ChildCount; c++) Visit(t.GetChild(c), screen, into, start, solidOnly, except, depth + 1);
        }

        private static bool TakesNoTouch(SceneObject obj) =>
            obj.GetComponent<CanvasGroup>() is { BlocksRaycasts: false } || obj.GetComponent<Graphic>() is { RaycastTarget: false };

        private static Rect? Clip(Rect r, Rect screen)
        {
            float x0 = MathF.Max(r.X, screen.X), y0 = MathF.Max(r.Y, screen.Y);
            float x1 = MathF.Min(r.XMax, screen.XMax), y1 = MathF.Min(r.YMax, screen.YMax);
            return x1 - x0 >= 1f && y1 - y0 >= 1f ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
        }
    }
}
