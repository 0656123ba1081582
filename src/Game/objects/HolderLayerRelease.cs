using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Gives a weapon its own layer back once a human has let go of it. While held it lives on its
    /// holder's layer so the two do not knock together; kept after the drop, it could never be taken
    /// up again (the pick-up looks only on the weapon layer) and would pass through whichever human
    /// gets that layer next. It waits until it no longer touches its last holder, so the two do not
    /// burst apart where they overlapped in the hand.
    /// </summary>
    internal sealed class HolderLayerRelease : Behaviour
    {
        private BaseObjectController? owner;
        private int holderLayer = -1;
        private bool joined;
        private readonly List<Collider> own = new();
        private readonly List<Collider> near = new();

        /// <summary>The weapon has just been taken up by a human on <paramref name="layer"/>.</summary>
        public static void Watch(BaseObjectController weapon, int layer)
        {
            var release = weapon.SceneObject.GetComponent<HolderLayerRelease>() ?? weapon.SceneObject.AddComponent(new HolderLayerRelease());
            release.owner = weapon;
            release.holderLayer = layer;
            release.joined = false;
            release.own.Clear();
            foreach (var c in weapon.SceneObject.GetComponentsInChildren<Collider>(true)) release.own.Add(c);
            release.Enabled = true;
        }

        protected override void OnFixedUpdate()
        {
            if (owner is null || holderLayer < 0) return;
            // Something else has put it on another layer since (a drag, a new holder): nothing to give back.
            if (SceneObject.Layer != holderLayer) { Stop(); return; }
            if (IsJoinedToHolder())
            {
                joined = true;
                return;
            }
            // Until its holder's hands have held it there is nothing to let go of.
            if (!joined || TouchesHolder()) return;
            ObjectHierarchy.SetLayer(owner.Transform, owner.initLayer);
            Stop();
            owner.OnHolderGone();
        }

        private void Stop()
        {
            holderLayer = -1;
            Enabled = false;
        }

        private bool IsJoinedToHolder()
        {
            var components = SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Joint2D { Exists: true, IsBroken: false, ConnectedBody: { } body } && body.SceneObject.Layer == holderLayer)
                    return true;
            return false;
        }

        private bool TouchesHolder()
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            return world is not null && Touches(world, own, holderLayer, near);
        }

        /// <summary>Whether any of <paramref name="own"/> overlaps a collider on <paramref name="layer"/> other than its own; <paramref name="near"/> is scratch space.</summary>
        internal static bool Touches(PhysicsWorld world, List<Collider> own, int layer, List<Collider> near)
        {
            int mask = 1 << layer;
            for (int i = 0; i < own.Count; i++)
            {
                var mine = own[i];
                if (!mine.Exists || !mine.IsInWorld) continue;
                var box = mine.Bounds;
                float radius = box.Size.Length() / 2f;
                world.OverlapCircleNonAlloc(box.Center, radius, near, mask);
                for (int j = 0; j < near.Count; j++)
                    // Its own colliders are on that layer too.
                    if (!own.Contains(near[j]) && near[j].Bounds.Overlaps(box))
                    {
                        near.Clear();
                        return true;
                    }
                near.Clear();
            }
            return false;
        }
    }
}
