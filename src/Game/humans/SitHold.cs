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
            mass = 0f;
            foreach (var body in root.SceneObject.GetComponentsInChildren<Rigidbody>()) mass += body.Mass;
            seat = null;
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
                if (airborneFor > AirborneTime) seat = null;
                return;
            }
            airborneFor = 0f;
            if (crouching) KeepChestUpright();
            seat ??= FindSeat(root);
            if (seat is not { } at) return;
            float k = 2f * MathF.PI * SeatFrequency;
            var pull = mass * (k * k * (at - hips.Position) - 2f * k * hips.Velocity);
            float cap = mass * 9.81f * SeatPullWeights;
            if (pull.Length() > cap) pull = Vector2.Normalize(pull) * cap;
            hips.AddForce(pull);
        }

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
        /// rest; where the ground there lies lower than under the feet (the hips hang over a step's
        /// edge) the seat is over the feet instead, or the sitter drops off the edge backwards.
        /// </summary>
        private Vector2? FindSeat(Transform root)
        {
            var world = root.SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null || hips is null) return null;
            var from = hips.Position;
            float s = root.LocalScale.X < 0f ? -1f : 1f;
            float? Ground(float x) => world.Raycast(new Vector2(x, from.Y), -Vector2.UnitY, SeatSearch, LayermaskConfig.maskGround) is { Collider: not null } hit ? hit.Point.Y : null;
            float back = from.X - s * SeatBack;
            var under = Ground(back) ?? Ground(from.X);
            if (under is not { } y) return null;
            float feetX = 0f;
            int n = 0;
            foreach (var name in (ReadOnlySpan<string>)["FootFront", "FootBack"])
                if (root.FindTransformRecursive(name) is { } foot) { feetX += foot.Position2D.X; n++; }
            if (n > 0 && Ground(feetX / n) is { } atFeet && atFeet > y + StepEdge) return new Vector2(feetX / n, atFeet + SeatHeight);
            return new Vector2(back, y + SeatHeight);
        }

        /// <summary>Ground this much higher under the feet than under the seat is a step's edge, world units.</summary>
        private const float StepEdge = 0.1f;
    }
}
