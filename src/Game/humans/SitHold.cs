using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    /// <summary>
    /// A sitting human, held each physics step: the hips are guided straight down onto the ground
    /// below where they stood (and kept there), the head keeps a share of its lift so the back hangs
    /// upright from it, and the hinges' motors fold the hips and knees, first into a crouch and then
    /// into a seat with the legs in front. Constant torques on the legs (what sitting used) have
    /// nothing to stop at: the legs kick, the body rolls over them and travels; a motor bends the
    /// body without pushing it anywhere. Off the ground nothing holds the body up: it falls and
    /// sits where it lands.
    /// </summary>
    public sealed class SitHold
    {
        /// <summary>Each hinge turns toward the pose at this many degrees a second per degree it is away.</summary>
        public const float PoseRate = 4f;
        private const float MaxPoseSpeed = 240f;
        /// <summary>The hinges' strength while sitting, newton-metres per newton of the body's weight.</summary>
        public const float SeatTorquePerWeight = 0.3f;
        /// <summary>Seconds of the crouch that brings the hips down before the legs go out in front.</summary>
        public const float CrouchTime = 0.8f;
        /// <summary>How briskly the hips are guided to the seat, Hz (critically damped).</summary>
        public const float SeatFrequency = 1.5f;
        /// <summary>The most the guide pulls the hips with, in body weights.</summary>
        public const float SeatPullWeights = 2.5f;
        /// <summary>Height of the hips' centre above the ground they sit on, world units.</summary>
        public const float SeatHeight = 0.22f;
        /// <summary>
        /// How far behind where they stood the hips sit down, world units: straight down they would
        /// land on the heels and squat there.
        /// </summary>
        public const float SeatBack = 0.15f;
        /// <summary>How far below the hips the ground to sit on is looked for, world units.</summary>
        public const float SeatSearch = 1.2f;
        private const float AirborneTime = 0.3f;

        // Hinge angles as the hinge tables count them (facing +x, positive swings the segment's far
        // end backwards), first of the crouch (thighs forward, knees bent: the hips go straight
        // down over the feet), then of the seat (knees opened: the feet go out in front); the back
        // stays straight throughout.
        private static readonly (string name, float crouch, float seat)[] Pose =
        [
            ("UpperLegFront", -90f, -110f), ("UpperLegBack", -90f, -110f), ("LowerLegFront", 120f, 100f), ("LowerLegBack", 120f, 100f),
            ("UpperBody", 0f, 0f), ("MiddleBody", 0f, 0f), ("LowerBody", 0f, 0f),
        ];

        /// <summary>
        /// How far forward a sitter's thighs may swing, degrees as the hinge tables count: standing
        /// hips stop at 60, short of a seat with the back upright.
        /// </summary>
        public const float SeatHipLimit = -120f;
        /// <summary>How far a sitter's knees may fold, degrees: standing knees stop at 70, short of a squat.</summary>
        public const float SeatKneeLimit = 130f;

        /// <summary>How briskly the chest is turned upright while sitting, Hz (critically damped).</summary>
        public const float UprightFrequency = 2f;
        /// <summary>The most the chest is turned with, newton-metres per newton of the body's weight.</summary>
        public const float UprightTorquePerWeight = 0.8f;

        /// <summary>Reach of the upper body about the hips, world units, for how hard it is to turn.</summary>
        private const float UprightReach = 0.5f;

        private readonly List<(HingeJoint hinge, float crouch, float seat, bool motor, float speed, float torque, float lower, float upper)> hinges = new();
        private Rigidbody? hips, chest;
        private float mass, sittingFor, airborneFor;
        private Vector2? seat;
        // Where the feet are drawn to when the seat moved forward from a step's edge; null otherwise.
        private float? feetGoal;
        private bool hipsDown;
        private readonly List<Rigidbody> feet = new();

        public bool IsSitting { get; private set; }

        public void Start(Transform root)
        {
            Stop();
            foreach (var (name, crouch, seatAngle) in Pose)
                if (root.FindTransformRecursive(name)?.SceneObject.GetComponent<HingeJoint>() is { } hinge)
                {
                    hinges.Add((hinge, crouch, seatAngle, hinge.UseMotor, hinge.MotorSpeed, hinge.MaxMotorTorque, hinge.LowerAngle, hinge.UpperAngle));
                    if (crouch < hinge.LowerAngle) hinge.LowerAngle = MathF.Min(hinge.LowerAngle, SeatHipLimit);
                    if (crouch > hinge.UpperAngle) hinge.UpperAngle = MathF.Max(hinge.UpperAngle, SeatKneeLimit);
                }
            hips = root.FindTransformRecursive("LowerBody")?.SceneObject.GetComponent<Rigidbody>();
            chest = root.FindTransformRecursive("UpperBody")?.SceneObject.GetComponent<Rigidbody>();
            feet.Clear();
            foreach (var name in (ReadOnlySpan<string>)["FootFront", "FootBack"])
                if (root.FindTransformRecursive(name)?.SceneObject.GetComponent<Rigidbody>() is { } foot) feet.Add(foot);
            mass = 0f;
            foreach (var body in root.SceneObject.GetComponentsInChildren<Rigidbody>()) mass += body.Mass;
            seat = null;
            feetGoal = null;
            sittingFor = airborneFor = 0f;
            IsSitting = true;
        }

        /// <summary>Gets up: each hinge's motor and limit are as they were before the human sat.</summary>
        public void Stop()
        {
            foreach (var (hinge, _, _, motor, speed, torque, lower, upper) in hinges)
                if (Component.IsAlive(hinge))
                {
                    hinge.LowerAngle = lower;
                    hinge.UpperAngle = upper;
                    hinge.MotorSpeed = speed;
                    hinge.MaxMotorTorque = torque;
                    hinge.UseMotor = motor;
                }
            hinges.Clear();
            hips = chest = null;
            IsSitting = false;
        }

        /// <summary>
        /// A human that is down or out is left lying, its hinges loose: folding a body that is not
        /// up would pin it in a half-seat. Once it is up the sit starts over, crouch first.
        /// </summary>
        public void Wait()
        {
            if (!IsSitting) return;
            foreach (var (hinge, _, _, motor, speed, torque, _, _) in hinges)
                if (Component.IsAlive(hinge))
                {
                    hinge.MotorSpeed = speed;
                    hinge.MaxMotorTorque = torque;
                    hinge.UseMotor = motor;
                }
            sittingFor = airborneFor = 0f;
            seat = null;
            feetGoal = null;
        }

        /// <summary>One physics step; <paramref name="grounded"/> says whether the feet or hips touch ground.</summary>
        public void Step(Transform root, bool grounded)
        {
            if (!IsSitting) return;
            float strength = mass * 9.81f * SeatTorquePerWeight;
            sittingFor += Time.fixedDeltaTime;
            bool crouching = sittingFor < CrouchTime;
            foreach (var (hinge, crouch, seatAngle, _, _, _, _, _) in hinges)
            {
                if (!Component.IsAlive(hinge)) continue;
                // The hinge counts the other way on a mirrored body, and turns its motor the other way by itself.
                var (lo, hi) = hinge.EffectiveLimits;
                bool mirrored = hi != MathF.Max(hinge.LowerAngle, hinge.UpperAngle) || lo != MathF.Min(hinge.LowerAngle, hinge.UpperAngle);
                float now = mirrored ? -hinge.JointAngle : hinge.JointAngle;
                float angle = crouching ? crouch : seatAngle;
                hinge.MotorSpeed = Math.Clamp((angle - now) * PoseRate, -MaxPoseSpeed, MaxPoseSpeed);
                hinge.MaxMotorTorque = strength;
                hinge.UseMotor = true;
            }
            if (hips is null || !Component.IsAlive(hips) || !hips.IsInWorld) return;
            // The seat is found when the human first stands or lands, so one told to sit in the air
            // sits where it lands; feet lose the ground for moments while the body folds.
            if (!grounded)
            {
                airborneFor += Time.fixedDeltaTime;
                if (airborneFor > AirborneTime) (seat, feetGoal) = (null, null);
                return;
            }
            airborneFor = 0f;
            // On a step's edge the back leans over the drop, and a seat there needs it upright throughout.
            if (crouching) KeepChestUpright();
            seat ??= FindSeat(root);
            if (seat is not { } at) return;
            float k = 2f * MathF.PI * SeatFrequency;
            // Off a step's edge the hips wait at their height until the feet have slid forward from
            // under them: pulled down first, they squat onto heels that then cannot move. The feet
            // are drawn on while seated, or the legs' pose pushes the hips back over the edge.
            // They go down anyway after a while: feet that are stuck would keep the hips up for good.
            if (feetGoal is not null && !hipsDown) hipsDown = FeetAhead(root, hips.Position.X) || sittingFor > CrouchTime + EdgeSlideTime;
            if (feetGoal is not null && !hipsDown) at.Y = hips.Position.Y;
            var pull = mass * (k * k * (at - hips.Position) - 2f * k * hips.Velocity);
            float cap = mass * 9.81f * SeatPullWeights;
            if (pull.Length() > cap) pull = Vector2.Normalize(pull) * cap;
            hips.AddForce(pull);
            if (feetGoal is { } fx) PushFeet(fx, k, cap);
        }

        /// <summary>
        /// Slides the feet forward along the step, across only: the hips cannot move forward onto
        /// the step past feet planted under them, and the seat's legs go out in front.
        /// </summary>
        private void PushFeet(float goalX, float k, float cap)
        {
            foreach (var foot in feet)
            {
                if (!Component.IsAlive(foot) || !foot.IsInWorld) continue;
                float m = mass * FootShare;
                float push = m * (k * k * (goalX - foot.Position.X) - 2f * k * foot.Velocity.X);
                foot.AddForce(new Vector2(Math.Clamp(push, -cap * FootShare, cap * FootShare), 0f));
            }
        }

        /// <summary>Whether both feet have gone out in front of the hips' <paramref name="x"/> far enough to sit between.</summary>
        private bool FeetAhead(Transform root, float x)
        {
            float s = root.LocalScale.X < 0f ? -1f : 1f;
            foreach (var foot in feet)
                if (Component.IsAlive(foot) && (foot.Position.X - x) * s < FeetLead) return false;
            return true;
        }

        /// <summary>The longest the hips wait after the crouch for the feet to slide out from under them, seconds.</summary>
        private const float EdgeSlideTime = 0.6f;
        /// <summary>How far in front of the hips the feet must be before the hips go down off a step's edge, world units.</summary>
        private const float FeetLead = 0.42f;

        /// <summary>Share of the body's weight each foot is guided with when it slides forward off a step's edge.</summary>
        private const float FootShare = 0.25f;
        /// <summary>How far in front of the seat the feet go when they are drawn forward, world units.</summary>
        private const float FeetReach = 0.45f;

        /// <summary>
        /// Turns the chest toward upright: the hinges bend the body but do not say which way it
        /// faces, and a human that got up stooping folds onto its face instead of onto its seat.
        /// </summary>
        private void KeepChestUpright()
        {
            if (chest is null || !Component.IsAlive(chest) || !chest.IsInWorld) return;
            float k = 2f * MathF.PI * UprightFrequency;
            float off = Mathf.DeltaAngle(0f, chest.Rotation) * Mathf.Deg2Rad;
            // The chest turns the whole upper body about the hips with it, not only itself.
            float inertia = mass * UprightReach * UprightReach;
            float torque = inertia * (-k * k * off - 2f * k * chest.AngularVelocity * Mathf.Deg2Rad);
            float cap = mass * 9.81f * UprightTorquePerWeight;
            chest.AddTorque(Math.Clamp(torque, -cap, cap));
        }

        /// <summary>
        /// The point below the hips, on the ground and a little behind, where their centre comes to
        /// rest. The seat is on the ground the feet stand on: where that ground ends behind them (a
        /// step's edge, the hips hanging over the drop) it moves forward until the hips rest wholly
        /// on the step, or the sitter drops off the edge backwards.
        /// </summary>
        private Vector2? FindSeat(Transform root)
        {
            var world = root.SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null || hips is null) return null;
            var from = hips.Position;
            float s = root.LocalScale.X < 0f ? -1f : 1f;
            float? Ground(float x) => world.Raycast(new Vector2(x, from.Y), -Vector2.UnitY, SeatSearch, LayermaskConfig.maskGround) is { Collider: not null } hit ? hit.Point.Y : null;
            float back = from.X - s * SeatBack;
            float feetX = 0f;
            int n = 0;
            foreach (var name in (ReadOnlySpan<string>)["FootFront", "FootBack"])
                if (root.FindTransformRecursive(name) is { } foot) { feetX += foot.Position2D.X; n++; }
            if (n == 0 || Ground(feetX / n) is not { } atFeet)
                return (Ground(back) ?? Ground(from.X)) is { } y ? new Vector2(back, y + SeatHeight) : null;
            feetX /= n;
            // Walk back from the feet toward the seat while the ground stays at the feet's height.
            float x = feetX, reach = (feetX - back) * s;
            for (float d = 0f; d <= reach; d += EdgeProbe)
            {
                if (Ground(feetX - s * d) is not { } g || g < atFeet - StepEdge)
                {
                    feetGoal = x + s * (SeatClearance + FeetReach);
                    hipsDown = false;
                    return new Vector2(x + s * SeatClearance, atFeet + SeatHeight);
                }
                x = feetX - s * d;
            }
            return new Vector2(back, (Ground(back) ?? atFeet) + SeatHeight);
        }

        /// <summary>How far apart the ground is probed for a step's edge behind the feet, world units.</summary>
        private const float EdgeProbe = 0.02f;
        /// <summary>How far inside a step's edge the hips' centre sits, world units: about their half-width.</summary>
        private const float SeatClearance = 0.22f;

        /// <summary>Ground this much higher under the feet than under the seat is a step's edge, world units.</summary>
        private const float StepEdge = 0.1f;
    }
}
