using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    /// <summary>
    /// A crawl that keeps the body on the ground and tires. The arms take turns: one reaches ahead
    /// of the head while the other, planted, pulls back under the chest, and the pull drags the body
    /// along and lifts the chest a little off the ground. A bout ends after about a body length (or
    /// at a wall or the map's edge, which it never climbs or passes); then the human lies still,
    /// breathing, and after a while tries again. It keeps within a few body lengths of where it began.
    /// The drag is horizontal and bounded by the human's weight, so it cannot lift anyone; the
    /// standing pull is off the whole time (the ground check sees a crawl as no stand).
    /// </summary>
    public sealed class HumanCrawl : Behaviour
    {
        /// <summary>Seconds of one reach and pull of one arm; the other arm is half a cycle behind.</summary>
        public const float Cycle = 1.4f;
        /// <summary>Share of an arm's cycle spent reaching; the rest is the pull.</summary>
        public const float ReachShare = 0.4f;
        /// <summary>The drag at its peak, as a share of the human's weight: past the ground's grip on a lying body, never near lifting it.</summary>
        public const float PullOfWeight = 1.5f;
        /// <summary>The chest's lift at the peak of a pull, as a share of the human's weight: a little rise, not a push-up.</summary>
        public const float LiftOfWeight = 0.15f;
        /// <summary>The sideways push on the head that tips an upright human onto its hands, as a share of its weight.</summary>
        public const float TipOfWeight = 0.4f;
        /// <summary>The pace past which the pull lets the body slide on by itself.</summary>
        public const float Pace = 0.45f;
        /// <summary>How far below a hand's or the chest's centre the ground counts as touched.</summary>
        public const float Reach = 0.16f;
        /// <summary>How far one bout goes, in body lengths, and the most seconds it lasts when the body does not get on.</summary>
        public const float BoutLengths = 1f, BoutSeconds = 6f;
        /// <summary>How far from where the crawl began it may take the human, in body lengths.</summary>
        public const float RoamLengths = 3f;
        /// <summary>Seconds of rest between bouts: the least and the most.</summary>
        public const float RestMin = 3.5f, RestMax = 7f;
        /// <summary>Seconds of one breath while resting, and at its deepest the lift of the chest (a share of the chest's and head's weight) and of the head (of its own): the head rises a little off the ground.</summary>
        public const float Breath = 3.2f, BreathOfChest = 0.8f, BreathOfHead = 1.1f;
        /// <summary>How near a wall (ahead of the head) or the map's edge a bout stops, world units.</summary>
        public const float Clearance = 0.35f;

        private HumanController human = null!;
        private float phase;
        private bool wasCrawling;
        private float dir, startX, boutFromX, boutEnds, restEnds;
        private bool stuck;

        /// <summary>Lying still between two bouts.</summary>
        public bool IsResting { get; private set; }

        /// <summary>Where the crawl began, along the ground: it never takes the human farther than <see cref="RoamLengths"/> from here.</summary>
        public float StartX => startX;

        protected override void OnCreated() => human = GetComponent<HumanController>()!;

        private float BodyLength => HumanController.BodyHeight * MathF.Abs(human.Transform.LocalScale.Y);

        private float Now => (float)SceneObject.Scene.Clock.Time;

        protected override void OnFixedUpdate()
        {
            bool crawling = human.isCrawling && !human.isDied;
            if (!crawling)
            {
                if (wasCrawling && !human.isDied) human.SetArmTorques(0f, 0f);
                wasCrawling = false;
                IsResting = false;
                return;
            }
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            var hips = human.trLowerBody?.SceneObject.GetComponent<Rigidbody>();
            var head = human.SceneObject.GetComponent<Rigidbody>();
            if (world is null || hips is null || head is null) return;
            if (!wasCrawling) Begin(head, hips);
            wasCrawling = true;

            var chest = Segment("UpperBody");
            bool touching = Touches(world, chest) || Touches(world, Segment("HandFront")) || Touches(world, Segment("HandBack"));
            if (chest is not null && head.Position.Y > hips.Position.Y + 0.5f)
            {
                // Still upright (a whole human told to crawl, or one sat up on its arms): tip forward
                // onto the front, sideways only, the arms out of the way so they do not prop it up.
                human.SetArmTorques(0f, 0f);
                head.AddForce(new Vector2(dir * TipOfWeight * Weight() * MathF.Abs(world.Gravity.Y), 0f));
                return;
            }
            if (chest is not null && hips.Position.Y > chest.Position.Y + 0.3f)
            {
                // Folded over its legs with the hips up (fallen forward against a wall, say): the hips
                // are pressed down, folding the knees, until the body lies low. Straight down, so it
                // is not shoved along the ground or off a step.
                human.SetArmTorques(0f, 0f);
                hips.AddForce(new Vector2(0f, -TipOfWeight * Weight() * MathF.Abs(world.Gravity.Y)));
                return;
            }
            if (IsResting)
            {
                Rest(world, chest);
                return;
            }
            // Told to crawl while whole, it goes on like a walker until something stops it; hurt, it tires.
            bool tires = human.condition?.IsBadlyHurt ?? true;
            bool blocked = Blocked(world, head, chest, tires);
            // Stopped by a wall or its own weakness, a try is one reach and pull of each arm that gets nowhere.
            if (blocked && !stuck) boutEnds = MathF.Min(boutEnds, Now + Cycle);
            stuck = blocked;
            bool tired = (tires || blocked) && (Now >= boutEnds || MathF.Abs(hips.Position.X - boutFromX) >= BoutLengths * BodyLength);
            if (tired)
            {
                StartRest();
                return;
            }
            Pull(world, chest, hips, touching && !blocked);
        }

        /// <summary>The crawl starts: head first along the ground, or the way it faces when upright; remembered for every bout.</summary>
        private void Begin(Rigidbody head, Rigidbody hips)
        {
            float along = head.Position.X - hips.Position.X;
            dir = MathF.Abs(along) > 0.2f ? MathF.Sign(along) : MathF.Sign(human.Transform.LocalScale.X);
            if (dir == 0f) dir = 1f;
            startX = hips.Position.X;
            IsResting = false;
            StartBout(hips.Position.X);
        }

        private void StartBout(float fromX)
        {
            boutFromX = fromX;
            boutEnds = Now + BoutSeconds;
            phase = 0f;
            stuck = false;
        }

        private void StartRest()
        {
            IsResting = true;
            restEnds = Now + RestMin + (float)GameRandom.Of(SceneObject.Scene).NextDouble() * (RestMax - RestMin);
            human.SetArmTorques(0f, 0f);
        }

        /// <summary>Lying still, the head and chest rising and falling a little with each breath; then another try, if there is room for one.</summary>
        private void Rest(PhysicsWorld world, Rigidbody? chest)
        {
            if (chest is not null)
            {
                float breath = 0.5f - 0.5f * MathF.Cos(Now * 2f * MathF.PI / Breath);
                float upper = chest.Mass + human.SceneObject.GetComponent<Rigidbody>()!.Mass;
                chest.AddForce(new Vector2(0f, breath * BreathOfChest * upper * MathF.Abs(world.Gravity.Y)));
                var headBody = human.SceneObject.GetComponent<Rigidbody>()!;
                headBody.AddForce(new Vector2(0f, breath * BreathOfHead * headBody.Mass * MathF.Abs(world.Gravity.Y)));
            }
            if (Now < restEnds) return;
            IsResting = false;
            StartBout(human.trLowerBody!.Position2D.X);
        }

        /// <summary>
        /// Ahead of the head: a wall, the map's edge, or (for a hurt one) the end of its roaming. A try there
        /// still reaches and pulls at the ground but gets nowhere.
        /// </summary>
        private bool Blocked(PhysicsWorld world, Rigidbody head, Rigidbody? chest, bool tires)
        {
            var ahead = new Vector2(dir, 0f);
            foreach (var from in new[] { head, chest })
                if (from is not null && world.Raycast(from.Position, ahead, Clearance + 0.15f, LayermaskConfig.maskGround).Collider is not null)
                    return true;
            if (GameMgr.Find(SceneObject.Scene)?.gameplayMgr is { } play && play.maxBoundMap.X > play.minBoundMap.X)
            {
                float x = head.Position.X + dir * Clearance;
                if (x < play.minBoundMap.X || x > play.maxBoundMap.X) return true;
            }
            return tires && (human.trLowerBody!.Position2D.X - startX) * dir >= RoamLengths * BodyLength;
        }

        /// <summary>One step of a bout: each arm reaches or pulls in its turn; a planted, pulling arm drags the body on and lifts the chest.</summary>
        private void Pull(PhysicsWorld world, Rigidbody? chest, Rigidbody hips, bool gets)
        {
            phase = (phase + Time.fixedDeltaTime / Cycle) % 1f;
            human.SetArmTorques(0f, 0f);
            float gravity = MathF.Abs(world.Gravity.Y);
            float pull = 0f;
            foreach (var (arm, hand, offset) in Arms)
            {
                float p = (phase + offset) % 1f;
                bool reaching = p < ReachShare;
                // Reaching: from back along the side out ahead of the head; pulling: back again, the
                // hand planted ahead and the body drawn up to it.
                float t = reaching ? p / ReachShare : 1f - (p - ReachShare) / (1f - ReachShare);
                var aim = Vector2.Normalize(Vector2.Lerp(new Vector2(-0.6f * dir, -0.6f), new Vector2(dir, -0.25f), t));
                if (!Drive(arm, hand, aim, gravity) || reaching) continue;
                var handBody = Segment(hand);
                if (handBody is not null && Touches(world, handBody)) pull = MathF.Max(pull, MathF.Sin((p - ReachShare) / (1f - ReachShare) * MathF.PI));
            }
            if (chest is null || !gets || pull <= 0f) return;
            float weight = Weight();
            if (pull > 0f) chest.AddForce(new Vector2(0f, LiftOfWeight * weight * gravity * pull));
            if (chest.Velocity.X * dir >= Pace) return;
            var drag = new Vector2(dir * PullOfWeight * weight * gravity * pull, 0f);
            chest.AddForce(drag * 0.6f);
            hips.AddForce(drag * 0.4f);
        }

        private static readonly (string arm, string hand, float offset)[] Arms = [("ArmFront", "HandFront", 0f), ("ArmBack", "HandBack", 0.5f)];

        /// <summary>Turns an arm toward <paramref name="aim"/> by a torque bounded by its weight; false for a broken or lost arm.</summary>
        private bool Drive(string armName, string handName, Vector2 aim, float gravity)
        {
            var armTr = Part(armName);
            var handTr = Part(handName);
            if (armTr?.SceneObject.GetComponent<BaseBodyPartController>() is not { hingeJoint2d: not null, IsBroken: false } part || handTr is null) return false;
            var along = handTr.Position2D - armTr.Position2D;
            if (along.LengthSquared() < 1e-6f) return false;
            float error = MathF.Atan2(along.X * aim.Y - along.Y * aim.X, Vector2.Dot(along, aim));
            var body = part.mRigidbody2D;
            float k = body.Mass * gravity * 1.5f;
            float spin = body.AngularVelocity * MathF.PI / 180f;
            body.AddTorque(Math.Clamp(error * k * 3f - spin * k * 0.2f, -k, k));
            return true;
        }

        private float Weight()
        {
            float weight = 0f;
            foreach (var part in human.bodyParts)
                if (part.Exists && part.SceneObject.ActiveSelf) weight += part.mRigidbody2D.Mass;
            return weight;
        }

        private readonly Dictionary<string, Transform?> segments = new();

        private Transform? Part(string name)
        {
            if (!segments.TryGetValue(name, out var tr)) segments[name] = tr = human.Transform.FindTransformRecursive(name);
            return tr is not null && tr.SceneObject.Exists && tr.SceneObject.ActiveSelf ? tr : null;
        }

        /// <summary>A segment's body while it is still on the human (a melted or torn-off one is not).</summary>
        private Rigidbody? Segment(string name) =>
            Part(name) is { } tr && tr.SceneObject.GetComponent<BaseBodyPartController>() is { hingeJoint2d: not null } ? tr.SceneObject.GetComponent<Rigidbody>() : null;

        private static bool Touches(PhysicsWorld world, Rigidbody? segment) =>
            segment is not null && world.Raycast(segment.Position, -Vector2.UnitY, Reach, LayermaskConfig.maskGround).Collider is not null;
    }
}
