using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;

namespace Tumblewick.Play
{
    /// <summary>
    /// A thing let go of over a menu would drop behind it, out of sight. Instead it is moved the
    /// shortest way out from behind the panels into the visible world, and loses the part of its
    /// speed that would carry it straight back behind the panel it came out of.
    /// </summary>
    public static class MenuLetGo
    {
        /// <summary>Room left between the thing and the panel it is moved clear of, pixels.</summary>
        public const float ClearancePixels = 6f;

        /// <summary>
        /// When the finger lifts over the interface, moves <paramref name="thing"/> (the whole human,
        /// for a body part) out from behind it. Returns the world shift made (zero for none).
        /// </summary>
        public static Vector2 Settle(GameplayMgr play, SceneObject? thing)
        {
            // With a tool chosen the pressed thing stayed where it was seen; a thing resting partly
            // under a panel is only moved when it was carried there.
            if (thing is not { Exists: true } || Input.touchCount == 0 || play.Spawner.categorySelected == CategoryItemType.Tool) return Vector2.Zero;
            var covers = new List<Rect>();
            ScreenCover.Collect(play.SceneObject.Scene, covers, solidOnly: true);
            var finger = Input.GetTouch(0).Position;
            if (!covers.Exists(c => c.Contains(finger))) return Vector2.Zero;
            var cam = play.CameraRig.mainCam;
            if (cam is null) return Vector2.Zero;
            // While paused a carried thing is moved by its transform, which its body learns only at the next step.
            play.SceneObject.Scene.GetSystem<PhysicsWorld>()?.SyncTransforms();
            var roots = Carried(play, thing);
            if (!TryBounds(roots, cam, out var bounds)) return Vector2.Zero;
            var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
            var pixels = ClearShift(bounds, covers, screen, Velocity(roots[0]));
            if (pixels == Vector2.Zero) return Vector2.Zero;
            var shift = pixels * cam.WorldUnitsPerPixel;
            foreach (var root in roots) Move(root, shift);
            // The drag joint goes only at the end of the frame: its anchor comes along, or it would fling the thing back.
            if (play.Hold.IsHolding && play.Hold.rigidbodyTarget is { Exists: true } anchor) anchor.Position += shift;
            return shift;
        }

        /// <summary>
        /// The shortest shift, in pixels, that takes <paramref name="thing"/> clear of every one of
        /// <paramref name="covers"/> while staying on <paramref name="screen"/>; zero when nothing
        /// covers it. A thing too large for any free place is shifted so its middle is clear.
        /// Ties go to the way back against <paramref name="velocity"/>: where it came from.
        /// </summary>
        public static Vector2 ClearShift(Rect thing, List<Rect> covers, Rect screen, Vector2 velocity)
        {
            if (!ScreenCover.Overlaps(thing, covers)) return Vector2.Zero;
            // A thing moved up falls back behind the panel it left: up only where there is no other way.
            if ((Best(thing, covers, screen, velocity, upward: false) ?? Best(thing, covers, screen, velocity, upward: true)) is { } shift) return shift;
            var middle = new Rect(thing.Center.X, thing.Center.Y, 0f, 0f);
            if (!ScreenCover.Overlaps(Inflate(middle, 0.5f), covers)) return Vector2.Zero;
            return Best(middle, covers, screen, velocity, upward: false) ?? Best(middle, covers, screen, velocity, upward: true) ?? Vector2.Zero;
        }

        private static Vector2? Best(Rect thing, List<Rect> covers, Rect screen, Vector2 velocity, bool upward)
        {
            // Each way out of each panel, alone or with a way out of another (a corner between two).
            var xs = new List<float> { 0f };
            var ys = new List<float> { 0f };
            foreach (var c in covers)
            {
                xs.Add(c.X - thing.XMax - ClearancePixels);
                xs.Add(c.XMax - thing.X + ClearancePixels);
                ys.Add(c.Y - thing.YMax - ClearancePixels);
                ys.Add(c.YMax - thing.Y + ClearancePixels);
            }
            Vector2? best = null;
            float bestCost = float.MaxValue;
            foreach (var dx in xs)
                foreach (var dy in ys)
                {
                    if (dy > 0f && !upward) continue;
                    var moved = new Rect(thing.X + dx, thing.Y + dy, thing.Width, thing.Height);
                    if (moved.X < screen.X || moved.Y < screen.Y || moved.XMax > screen.XMax || moved.YMax > screen.YMax) continue;
                    if (ScreenCover.Overlaps(moved, covers)) continue;
                    var d = new Vector2(dx, dy);
                    float cost = MathF.Abs(dx) + MathF.Abs(dy);
                    // Among equals, back the way it came rather than on where it was going.
                    if (velocity != Vector2.Zero) cost += 0.001f * Vector2.Dot(d, velocity) / velocity.Length();
                    if (cost < bestCost) (best, bestCost) = (d, cost);
                }
            return best;
        }

        private static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

        /// <summary>What the finger carried: the whole human for a body part, and the whole group when the thing is in one.</summary>
        private static List<SceneObject> Carried(GameplayMgr play, SceneObject thing)
        {
            var root = thing.GetComponent<BaseBodyPartController>()?.humanController?.SceneObject ?? thing;
            var group = play.Group;
            var roots = new List<SceneObject> { root };
            if (group.Things.Count < 2 || !group.Contains(thing)) return roots;
            foreach (var member in group.Things)
                if (member.Exists && member != root) roots.Add(member);
            return roots;
        }

        private static bool TryBounds(List<SceneObject> roots, Engine.Rendering.Camera cam, out Rect bounds)
        {
            bounds = default;
            bool any = false;
            foreach (var root in roots)
            {
                if (!ScreenCover.TryThingBounds(root, cam, out var r)) continue;
                bounds = any ? Rect.FromMinMax(Vector2.Min(bounds.Min, r.Min), Vector2.Max(bounds.Max, r.Max)) : r;
                any = true;
            }
            return any;
        }

        private static Vector2 Velocity(SceneObject root) => root.GetComponentInChildren<Rigidbody>()?.Velocity ?? Vector2.Zero;

        /// <summary>
        /// Carries the whole thing by <paramref name="shift"/> and takes away the speed that points
        /// back behind the panel, so it is not thrown straight back in.
        /// </summary>
        private static void Move(SceneObject root, Vector2 shift)
        {
            var bodies = root.GetComponentsInChildren<Rigidbody>();
            var was = new Vector2[bodies.Count];
            for (int i = 0; i < bodies.Count; i++) was[i] = bodies[i].Transform.Position2D;
            var p = root.Transform.Position;
            root.Transform.Position = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
            var back = -Vector2.Normalize(shift);
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (!body.Exists) continue;
                // A body's transform may keep its own world pose, so each is put in place, not only the root.
                var z = body.Transform.Position.Z;
                body.Transform.Position = new Vector3(was[i] + shift, z);
                body.Position = was[i] + shift;
                float into = Vector2.Dot(body.Velocity, back);
                if (into > 0f) body.Velocity -= back * into;
                body.WakeUp();
            }
        }
    }
}
