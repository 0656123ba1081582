using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    /// <summary>
    /// A crawl that keeps the body on the ground: the arms reach toward the head and pull back in
    /// turn, and while a hand or the chest touches the ground the pull drags the body along it. The
    /// drag is horizontal, bounded by the human's weight and stops at a crawling pace, so it cannot
    /// lift anyone; the standing pull is off the whole time (the ground check sees a crawl as no stand).
    /// </summary>
    public sealed class HumanCrawl : Behaviour
    {
        /// <summary>Seconds of one reach and pull of the arms.</summary>
        public const float Cycle = 1.1f;
        /// <summary>Share of the cycle spent pulling; the rest is the reach.</summary>
        public const float PullShare = 0.6f;
        /// <summary>The drag at its peak, as a share of the human's weight: past the ground's grip on a lying body, never near lifting it.</summary>
        public const float PullOfWeight = 1.5f;
        /// <summary>The sideways push on the head that tips an upright human onto its hands, as a share of its weight.</summary>
        public const float TipOfWeight = 0.4f;
        /// <summary>The pace past which the pull lets the body slide on by itself.</summary>
        public const float Pace = 0.7f;
        /// <summary>How far below a hand's or the chest's centre the ground counts as touched.</summary>
        public const float Reach = 0.16f;

        private HumanController human = null!;
        private float phase;
        private bool wasCrawling;

        protected override void OnCreated() => human = GetComponent<HumanController>()!;

        protected override void OnFixedUpdate()
        {
            bool crawling = human.isCrawling && !human.isDied;
            if (!crawling)
            {
                if (wasCrawling && !human.isDied) human.SetArmTorques(0f, 0f);
                wasCrawling = false;
                return;
            }
            wasCrawling = true;
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            var hips = human.trLowerBody?.SceneObject.GetComponent<Rigidbody>();
            var head = human.SceneObject.GetComponent<Rigidbody>();
            if (world is null || hips is null || head is null) return;

            phase = (phase + Time.fixedDeltaTime / Cycle) % 1f;
            bool pulling = phase < PullShare;
            // Head first: toward where the head lies from the hips, or the way it faces when upright.
            float along = head.Position.X - hips.Position.X;
            float dir = MathF.Abs(along) > 0.2f ? MathF.Sign(along) : MathF.Sign(human.Transform.LocalScale.X);
            // The arms take turns: one reaches while the other pulls, each torque a gentle wave.
            float swing = (pulling ? -1f : 1f) * dir;
            human.SetArmTorques(swing * 2f, -swing * 2f);

            var chest = Segment("UpperBody");
            bool touching = Touches(world, chest) || Touches(world, Segment("HandFront"))
                || Touches(world, Segment("HandBack"));
            if (!touching && chest is not null && head.Position.Y > hips.Position.Y + 0.5f)
            {
                // Still upright (a whole human told to crawl): tip forward onto the hands, sideways only.
                head.AddForce(new Vector2(MathF.Sign(human.Transform.LocalScale.X) * TipOfWeight * Weight() * MathF.Abs(world.Gravity.Y), 0f));
                return;
            }
            if (!pulling || !touching || chest is null) return;
            if (chest.Velocity.X * dir >= Pace) return;
            float weight = Weight();
            float gravity = MathF.Abs(world.Gravity.Y);
            // Smooth in and out over the pull, so the body slides rather than jerks.
            float ease = MathF.Sin(phase / PullShare * MathF.PI);
            var pull = new Vector2(dir * PullOfWeight * weight * gravity * ease, 0f);
            chest.AddForce(pull * 0.6f);
            hips.AddForce(pull * 0.4f);
        }

        private float Weight()
        {
            float weight = 0f;
            foreach (var part in human.bodyParts)
                if (part.Exists && part.SceneObject.ActiveSelf) weight += part.mRigidbody2D.Mass;
            return weight;
        }

        private readonly Dictionary<string, Transform?> segments = new();

        /// <summary>A segment's body while it is still on the human (a melted or torn-off one is not).</summary>
        private Rigidbody? Segment(string name)
        {
            if (!segments.TryGetValue(name, out var tr)) segments[name] = tr = human.Transform.FindTransformRecursive(name);
            return tr is not null && tr.SceneObject.Exists && tr.SceneObject.ActiveSelf
                && tr.SceneObject.GetComponent<BaseBodyPartController>() is { hingeJoint2d: not null } ? tr.SceneObject.GetComponent<Rigidbody>() : null;
        }

        private static bool Touches(PhysicsWorld world, Rigidbody? segment) =>
            segment is not null && world.Raycast(segment.Position, -Vector2.UnitY, Reach, LayermaskConfig.maskGround).Collider is not null;
    }
}
