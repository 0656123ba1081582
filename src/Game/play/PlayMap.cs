using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// The entered map and its bounds. Things that fall or fly out of the map are gone for the
    /// player; they are taken out of the registry as a delete would, so they cost nothing and hold
    /// no human layer.
    /// </summary>
    public class PlayMap : PlayComponent
    {
        /// <summary>How far beyond the map's bounds a body may go before its thing is removed, world units.</summary>
        public const float LostMargin = 20f;

        public SceneObject? goMap;
        public Vector2 minBoundMap;
        public Vector2 maxBoundMap;

        private readonly List<SceneObject> lostScratch = new();
        private readonly List<SceneObject> lostPieces = new();

        /// <summary>Spawns the map from <paramref name="template"/> and takes its bounds from its colliders.</summary>
        public void Load(Template template)
        {
            goMap = SimplePool.Spawn(template, Vector3.Zero);
            var min = Vector2.Zero;
            var max = Vector2.Zero;
            foreach (var collider in goMap.GetComponentsInChildren<Collider>())
            {
                if (collider.SceneObject.Tag == TagConfig.WallAbove) continue;
                var b = collider.Bounds;
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
            minBoundMap = min;
            maxBoundMap = max;
        }

        public void Unload()
        {
            if (goMap is not null) SimplePool.Despawn(goMap);
        }

        protected override void OnLateUpdate()
        {
            if (goMap is { Exists: true } && goMap.ActiveInHierarchy) RemoveLostObjects();
        }

        /// <summary>
        /// Above the map a thing that falls comes back (a blast throws a human some fifty units up), so
        /// there it is only lost this far up; what does not fall is lost at the usual margin.
        /// </summary>
        public const float LostMarginAbove = 150f;

        /// <summary>Whether a body at <paramref name="p"/> has left the map for good: past <paramref name="margin"/>, or far above it when it falls back.</summary>
        public bool IsLost(Vector2 p, float margin, bool falls)
        {
            if (!IsFarOutsideMap(p, margin)) return false;
            bool onlyAbove = p.Y > maxBoundMap.Y + margin && p.X >= minBoundMap.X - margin && p.X <= maxBoundMap.X + margin;
            return !onlyAbove || !falls || p.Y > maxBoundMap.Y + LostMarginAbove;
        }

        private static bool Falls(Transform t) => t.SceneObject.GetComponent<Rigidbody>() is { GravityScale: > 0f };

        public bool IsFarOutsideMap(Vector2 p, float margin) =>
            p.X < minBoundMap.X - margin || p.Y < minBoundMap.Y - margin || p.X > maxBoundMap.X + margin || p.Y > maxBoundMap.Y + margin;

        /// <summary>Removes every thing with a body beyond <see cref="LostMargin"/>; a body that is not a number is left for the checks to find.</summary>
        public void RemoveLostObjects()
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null) return;
            var registry = Play.Registry;
            var anchor = Play.Hold.rigidbodyTarget.SceneObject;
            for (int i = 0; i < world.BodyCount; i++)
            {
                var t = world.GetBody(i, out var p, out _);
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !IsFarOutsideMap(p, LostMargin)) continue;
                // Only a body already past the margin is asked whether it falls back.
                if (!IsLost(p, LostMargin, Falls(t))) continue;
                if (t.SceneObject == anchor || goMap is not null && t.IsChildOf(goMap.Transform)) continue;
                var lost = RegisteredOwner(t, registry.allObjects);
                // A piece torn off a thing that is still in the map (a hand a blast threw away) is
                // only switched off; the thing keeps its hierarchy.
                if (lost.Transform != t && registry.allObjects.Contains(lost) && HasBodyInMap(lost))
                {
                    if (!lostPieces.Contains(t.SceneObject)) lostPieces.Add(t.SceneObject);
                    continue;
                }
                if (!lostScratch.Contains(lost)) lostScratch.Add(lost);
            }
            foreach (var lost in lostScratch) RemoveGoneObject(lost);
            lostScratch.Clear();
            foreach (var piece in lostPieces) piece.SetActive(false);
            lostPieces.Clear();
        }

        // Rare (something just left the map), so the search may allocate.
        private bool HasBodyInMap(SceneObject thing)
        {
            foreach (var body in thing.GetComponentsInChildren<Rigidbody>())
            {
                var p = body.Position;
                if (float.IsFinite(p.X) && float.IsFinite(p.Y) && !IsLost(p, LostMargin, body.GravityScale > 0f)) return true;
            }
            return false;
        }

        /// <summary>The registered thing a body belongs to, or the top of its hierarchy when nothing registered holds it.</summary>
        private static SceneObject RegisteredOwner(Transform t, List<SceneObject> registered)
        {
            for (var at = t; at is not null; at = at.Parent)
                if (registered.Contains(at.SceneObject)) return at.SceneObject;
            return t.Root.SceneObject;
        }

        /// <summary>A thing that is gone from the world (lost, or melted away): taken out as a delete would.</summary>
        public void RemoveGoneObject(SceneObject lost)
        {
            if (!lost.Exists) return;
            var selection = Play.Selection;
            if (selection.objectSelected is not null && selection.objectSelected.Transform.IsChildOf(lost.Transform)) selection.ClearSelection();
            var rig = Play.CameraRig;
            if (rig.objectCamFollow is not null && rig.objectCamFollow.IsChildOf(lost.Transform)) rig.DisableCamFollow();
            Play.Spawner.ForgetPulled(lost);
            if (!Play.Registry.Forget(lost))
            {
                // An effect or a piece nobody registered: back to its pool, or destroyed.
                SimplePool.PutAwayOrDestroy(lost);
                return;
            }
            SceneObject.Destroy(lost);
        }
    }
}
