using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// A weapon carried gently up to a living human's hand passes through that human, as a weapon in
    /// its hands does (it goes onto the human's layer), so the way in to the back hand (behind the
    /// body, past the hips and the back arm) neither knocks the human off its grip point nor cuts
    /// it. A fast stroke is a blow and still lands. Let go without being taken up, or carried away,
    /// the weapon gets its own layer back once it no longer touches the human.
    /// </summary>
    public sealed class HandOverPassage : PlayComponent
    {
        /// <summary>How near the human's grip point the weapon must come to pass through it, world units.</summary>
        public const float Reach = 0.7f;
        /// <summary>Relative speed, units per second, above which the weapon is swung at the human rather than handed over.</summary>
        public const float StrikeSpeed = 5f;

        private BaseObjectController? weapon;
        private HumanController? human;
        private int layer = -1;
        private readonly List<Collider> own = new();
        private readonly List<Collider> near = new();

        /// <summary>The human the carried weapon is passing through now, if any.</summary>
        public HumanController? PassingThrough => layer >= 0 ? human : null;

        protected override void OnFixedUpdate()
        {
            var carried = Play.Hold.HeldObject?.GetComponent<BaseObjectController>();
            // Only a free weapon on its own layer: one in (or just out of) a human's hands is on that
            // human's layer, which its holder's layer handling gives back.
            if (carried is not null && (!carried.IsHumanCanHold() || (carried != weapon && carried.SceneObject.Layer != carried.initLayer))) carried = null;
            if (weapon is not null && (weapon != carried || !weapon.Exists))
            {
                Leave();
                if (weapon is not null) return;
            }
            if (carried is null) return;
            var to = Recipient(carried);
            if (to is not null && to != human)
            {
                if (weapon is not null) Leave();
                Pass(carried, to);
            }
            else if (to is null && weapon is not null) Leave();
        }

        /// <summary>The human whose hand the weapon is being brought to: near its grip point and slow against it.</summary>
        private HumanController? Recipient(BaseObjectController carried)
        {
            if (carried.mRigidbody2D is not { } body) return null;
            HumanController? best = null;
            float nearest = Reach;
            foreach (var living in Play.Registry.livingObjects)
            {
                if (!living.Exists || living.GetComponent<HumanController>() is not { CanTakeUp: true } candidate) continue;
                if (candidate.GripPoint is not { } grip) continue;
                float d = DistanceTo(carried, grip);
                if (d >= nearest) continue;
                // Once passing, it keeps passing while near: a jerk at the hand is no blow.
                var hips = candidate.trLowerBody?.SceneObject.GetComponent<Rigidbody>();
                float speed = (body.Velocity - (hips?.Velocity ?? Vector2.Zero)).Length();
                if (speed > StrikeSpeed && candidate != human) continue;
                (best, nearest) = (candidate, d);
            }
            return best;
        }

        private static float DistanceTo(BaseObjectController carried, Vector2 point)
        {
            float best = float.PositiveInfinity;
            foreach (var c in carried.SceneObject.GetComponentsInChildren<Collider>())
            {
                if (!c.Exists || c.IsTrigger) continue;
                var box = c.Bounds;
                best = MathF.Min(best, Vector2.Distance(point, Vector2.Clamp(point, box.Min, box.Max)));
            }
            return best;
        }

        private void Pass(BaseObjectController carried, HumanController to)
        {
            weapon = carried;
            human = to;
            layer = to.SceneObject.Layer;
            own.Clear();
            foreach (var c in carried.SceneObject.GetComponentsInChildren<Collider>(true)) own.Add(c);
            ObjectHierarchy.SetLayer(carried.Transform, layer);
        }

        /// <summary>
        /// Done with the passage: taken up, the holder's own layer handling takes over; otherwise the
        /// weapon goes back to its layer once clear of the human, so the two do not burst apart.
        /// </summary>
        private void Leave()
        {
            if (weapon is null) return;
            bool stillOnIt = weapon.Exists && weapon.SceneObject.Layer == layer;
            bool taken = human is not null && human.Exists && human.holdingWeapon == weapon.SceneObject;
            if (stillOnIt && !taken && Physics is { } world && HolderLayerRelease.Touches(world, own, layer, near)) return;
            if (stillOnIt && !taken) ObjectHierarchy.SetLayer(weapon.Transform, weapon.initLayer);
            weapon = null;
            human = null;
            layer = -1;
            own.Clear();
        }
    }
}
