using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// The thing under the finger: a kinematic anchor that follows the finger and a soft joint from
    /// the held body to it, let go on release (the body keeps its speed: a throw) and on pause.
    /// Once turned (<see cref="Turn"/>), the held body keeps that angle instead of swinging freely.
    /// </summary>
    public class HeldThing : PlayComponent
    {
        /// <summary>The drag anchor (and a dragged-out item) only moves when the finger is farther away than this.</summary>
        public const float MinFollowDistance = 0.03f;
        /// <summary>Share of the way to the finger covered each frame.</summary>
        public const float FollowFactor = 0.8f;
        /// <summary>A held human is pulled with at most this many times its weight.</summary>
        public const float HoldHumanWeights = 40f;
        /// <summary>
        /// A held human the finger keeps still is pulled with at most this many times its weight:
        /// the full pull, stiff beside the hinges it drags, keeps a hanging body shaking in the hand,
        /// and a shaking body flies off when let go. The full pull comes back as the finger moves.
        /// </summary>
        public const float HoldStillHumanWeights = 6f;
        /// <summary>Finger speed from which a held human gets the full pull, world units a second.</summary>
        public const float FullPullSpeed = 5f;
        // How quickly the pull eases off once the finger slows, seconds.
        private const float PullEase = 0.15f;
        /// <summary>
        /// While held, a human's hinges hold at least this many times the pull: the pull goes through
        /// the held segment's hinge to the rest of the body, and the hinges are rated for blows, not
        /// for carrying a whole body at the pace of a finger.
        /// </summary>
        public const float HeldHingeMargin = 2f;

        private const float HoldCorrectionScale = 0.2f;
        // A human's segment is light beside the body it drags, so it needs a stiffer hold to keep up.
        private const float HoldHumanCorrectionScale = 0.3f;
        private const float HoldMaxForce = 100000f;
        // Torque that holds a turned thing: its pull acting over this many world units.
        private const float TurnLever = 1f;

        public Rigidbody rigidbodyTarget = null!;
        public RelativeJoint? relativeJointTemp;
        /// <summary>The angle the held thing was turned to, degrees; null while it swings freely.</summary>
        public float? heldAngle;
        private SceneObject? heldObject;

        public bool IsHolding => heldObject is { Exists: true };
        public SceneObject? HeldObject => IsHolding ? heldObject : null;

        private Vector2 goal;
        // The pressed point in the held body's frame, and where its origin sat from the anchor when pressed.
        private Vector2 grip, originFromAnchor, lastGoal;
        private Rigidbody? heldBody;
        private readonly List<(BaseBodyPartController part, HingeJoint hinge, float force, float torque)> raisedHinges = new();
        private HumanCondition? heldCondition;
        // The held human's full pull (zero for anything else), and the finger's speed as the pull sees it.
        private float fullPull, pullSpeed;

        protected override void OnCreated()
        {
            var target = new SceneObject("target", SceneObject.Scene);
            rigidbodyTarget = target.AddComponent(new Rigidbody { BodyType = Engine.Physics.BodyType.Kinematic });
        }

        protected override void OnEnabled() => Hub.gameEvents.onPauseGame += Release;

        protected override void OnDisabled() => Hub.gameEvents.onPauseGame -= Release;

        /// <summary>Puts the anchor at <paramref name="at"/> and, unless paused, joins the pressed body to it.</summary>
        public void Grab(RaycastHit hit, SceneObject touched, Vector2 at)
        {
            rigidbodyTarget.Transform.Position = new Vector3(at, 0f);
            rigidbodyTarget.Position = at;
            rigidbodyTarget.Velocity = Vector2.Zero;
            goal = at;
            // The joint goes where the body is: a collider without a body of its own moves its parent's.
            var holder = hit.Rigidbody?.SceneObject ?? touched;
            // Letting go of the previous hold forgets what was held, so the new one is noted after it.
            if (!IsPaused) Release();
            heldAngle = null;
            heldObject = holder;
            if (IsPaused) return;
            var human = HumanOf(holder);
            relativeJointTemp = holder.AddComponent(new RelativeJoint
            {
                AutoConfigureOffset = true, ConnectedBody = rigidbodyTarget,
                CorrectionScale = human is null ? HoldCorrectionScale : HoldHumanCorrectionScale,
                MaxForce = HoldForceFor(holder), MaxTorque = 0f,
            });
            heldBody = holder.GetComponent<Rigidbody>();
            if (heldBody is not null)
            {
                grip = heldBody.GetPoint(at);
                originFromAnchor = heldBody.Position - at;
            }
            if (human is null) return;
            fullPull = relativeJointTemp.MaxForce;
            pullSpeed = 0f;
            lastGoal = goal;
            RaiseHinges(human, relativeJointTemp.MaxForce);
            WeighDown(human);
            heldCondition = human.condition;
            if (heldCondition is not null) heldCondition.IsHeld = true;
        }

        /// <summary>Aims the anchor at the finger; while paused, carries the touched object directly.</summary>
        public void Step(Vector2 finger, in RaycastHit held)
        {
            var map = Play.Map;
            // A mouse dragged past the window's edge holds the thing at the map's edge, not beyond its walls.
            goal = Vector2.Clamp(finger, map.minBoundMap, map.maxBoundMap);
            if (IsPaused && held.Collider is { } collider && collider.Exists && PointerGestures.OwnerOf(collider).Transform is var touched)
            {
                rigidbodyTarget.Position = goal;
                var p = touched.Position2D;
                touched.Position = new Vector3(p + (goal - p) * FollowFactor, 0f);
            }
        }

        /// <summary>
        /// The anchor travels toward the finger during the step instead of jumping there: the joint
        /// sees the finger's speed and matches it, so the held body keeps up with a quick finger
        /// and leaves the hand with the finger's speed. The joint pulls the body's origin; the anchor
        /// is aimed so that the pressed point, wherever the body has turned, comes under the finger.
        /// </summary>
        protected override void OnFixedUpdate()
        {
            if (relativeJointTemp is null || !rigidbodyTarget.Exists) return;
            var anchor = rigidbodyTarget.Position;
            var aim = goal;
            if (heldBody is not null && heldBody.Exists)
                aim += heldBody.Position - heldBody.GetRelativePoint(grip) - originFromAnchor;
            var to = Vector2.Distance(anchor, aim) > MinFollowDistance ? aim : anchor;
            float dt = Time.fixedDeltaTime;
            rigidbodyTarget.Velocity = (to - anchor) / dt;
            if (fullPull > 0f)
            {
                pullSpeed = MathF.Max(Vector2.Distance(goal, lastGoal) / dt, pullSpeed * MathF.Exp(-dt / PullEase));
                float still = HoldStillHumanWeights / HoldHumanWeights;
                relativeJointTemp.MaxForce = fullPull * (still + (1f - still) * MathF.Min(1f, pullSpeed / FullPullSpeed));
            }
            lastGoal = goal;
        }

        /// <summary>How close to a living human's hand a weapon must be let go for the human to take it up, world units.</summary>
        public const float HandOverReach = 0.5f;

        /// <summary>
        /// The finger lifts: a weapon let go at a living human's hand is taken up by that human,
        /// anything else flies on with the speed it had (<see cref="Release"/>).
        /// </summary>
        public void LetGo()
        {
            MenuLetGo.Settle(Play, HeldObject);
            var held = relativeJointTemp?.SceneObject;
            Release();
            if (held is null || !held.Exists || IsPaused) return;
            // The joint sits on the body that moves, which for a weapon is the weapon itself.
            if (held.GetComponent<IGeneralObject>() is not { } weapon || held.GetComponent<Rigidbody>() is not { } body) return;
            var colliders = held.GetComponentsInChildren<Collider>();
            foreach (var living in Play.Registry.livingObjects)
            {
                if (!living.Exists || living.GetComponent<HumanController>() is not { CanTakeUp: true } human) continue;
                if (human.GripPoint is not { } grip || !Reaches(colliders, grip, HandOverReach)) continue;
                // A blade carried to a hand has usually run into that very arm on the way.
                if (held.GetComponent<SwordController>() is { } blade && blade.dictSliderJoints.Keys.All(k => IsPartOf(k, human)))
                    blade.ResetConnectJoint();
                if (weapon.IsHumanCanHold() && human.TakeUp(weapon, body)) return;
            }
        }

        private static bool IsPartOf(SceneObject o, HumanController human) =>
            o.Exists && o.GetComponent<BaseBodyPartController>()?.humanController == human;

        private readonly List<Collider> reached = new();

        /// <summary>
        /// Whether any of <paramref name="colliders"/> lies within <paramref name="reach"/> of <paramref name="point"/>,
        /// measured exactly: a thin blade lies between any ring of probe points.
        /// </summary>
        private bool Reaches(List<Collider> colliders, Vector2 point, float reach)
        {
            int mask = 0;
            foreach (var c in colliders)
                if (c.Exists) mask |= 1 << c.SceneObject.Layer;
            Physics.OverlapCircleNonAlloc(point, reach, reached, mask);
            bool any = reached.Exists(colliders.Contains);
            reached.Clear();
            return any;
        }

        /// <summary>Lets go of the held body; it keeps the velocity the joint gave it, which is the throw.</summary>
        public void Release()
        {
            if (rigidbodyTarget is not null && rigidbodyTarget.Exists) rigidbodyTarget.Velocity = Vector2.Zero;
            RestoreHinges();
            RestoreWeight();
            fullPull = 0f;
            if (heldCondition is not null) heldCondition.IsHeld = false;
            heldCondition = null;
            heldBody = null;
            heldObject = null;
            heldAngle = null;
            if (relativeJointTemp is null) return;
            Component.Destroy(relativeJointTemp);
            relativeJointTemp = null;
        }

        private static HumanController? HumanOf(SceneObject held) => held.GetComponent<BaseBodyPartController>()?.humanController;

        /// <summary>Every hinge of the held human holds the pull with room to spare until it is let go.</summary>
        private void RaiseHinges(HumanController human, float pull)
        {
            float floor = pull * HeldHingeMargin;
            foreach (var part in human.bodyParts)
                if (part.Exists && part.GetComponent<HingeJoint>() is { } hinge && Component.IsAlive(hinge))
                {
                    raisedHinges.Add((part, hinge, hinge.BreakForce, hinge.BreakTorque));
                    part.heldHingeFloor = floor;
                    hinge.BreakForce = MathF.Max(hinge.BreakForce, floor);
                    hinge.BreakTorque = MathF.Max(hinge.BreakTorque, floor);
                }
        }

        /// <summary>Share of the whole human's mass a held segment carries while in the hand.</summary>
        public const float HeldSegmentShare = 0.25f;
        private (Rigidbody body, float mass)? weighted;

        /// <summary>
        /// A light hand or arm between a stiff pull and a whole body hanging from it is more than the
        /// solver settles in a step: the body shakes in the hand and flies off when let go. Made as
        /// heavy as a quarter of the body while held, the segment settles the hanging body as a held
        /// head or chest does.
        /// </summary>
        private void WeighDown(HumanController human)
        {
            if (heldBody is null) return;
            float total = human.BodyMass;
            float mass = heldBody.Mass;
            if (mass >= HeldSegmentShare * total) return;
            weighted = (heldBody, mass);
            heldBody.Mass = HeldSegmentShare * total;
        }

        private void RestoreWeight()
        {
            if (weighted is { } w && w.body.Exists) w.body.Mass = w.mass;
            weighted = null;
        }

        private void RestoreHinges()
        {
            foreach (var (part, hinge, force, torque) in raisedHinges)
            {
                part.heldHingeFloor = 0f;
                if (Component.IsAlive(hinge))
                {
                    hinge.BreakForce = force;
                    hinge.BreakTorque = torque;
                }
            }
            raisedHinges.Clear();
        }

        /// <summary>
        /// Turns the held thing by <paramref name="degrees"/> (counter-clockwise positive) and keeps it
        /// at that angle while held; <paramref name="step"/> snaps the new angle to multiples of it.
        /// While paused the thing is turned directly, as it is carried directly.
        /// </summary>
        public void Turn(float degrees, float step = 0f)
        {
            if (heldObject is not { Exists: true } held) return;
            float angle = (heldAngle ?? held.Transform.Rotation) + degrees;
            if (step > 0f) angle = MathF.Round(angle / step) * step;
            heldAngle = angle;
            if (IsPaused || relativeJointTemp is null)
            {
                held.Transform.Rotation = angle;
                return;
            }
            // The anchor never turns, so the offset is the world angle; the torque holds it there.
            relativeJointTemp.MaxTorque = relativeJointTemp.MaxForce * TurnLever;
            relativeJointTemp.AngularOffset = angle - rigidbodyTarget.Rotation;
        }

        /// <summary>
        /// The drag joint's force limit for <paramref name="held"/>: a human held by any segment is
        /// pulled with a number of times its weight, enough to keep up with a quick finger and to
        /// throw it as hard as a block of its mass, yet bounded so its hinges can be rated above it.
        /// </summary>
        public static float HoldForceFor(SceneObject held)
        {
            var human = HumanOf(held);
            if (human is null) return HoldMaxForce;
            float mass = human.BodyMass;
            var gravity = held.Scene.GetSystem<PhysicsWorld>()?.Gravity.Length() ?? 9.81f;
            return mass > 0f ? MathF.Min(HoldMaxForce, HoldHumanWeights * mass * gravity) : HoldMaxForce;
        }
    }
}
