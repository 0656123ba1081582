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
        public const float HoldHumanWeights = 4f;

        private const float HoldCorrectionScale = 0.2f;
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
            heldAngle = null;
            heldObject = hit.Rigidbody?.SceneObject ?? touched;
            if (IsPaused) return;
            // The joint goes where the body is: a collider without a body of its own moves its parent's.
            var holder = hit.Rigidbody?.SceneObject ?? touched;
            Component.Destroy(relativeJointTemp);
            relativeJointTemp = holder.AddComponent(new RelativeJoint
            {
                AutoConfigureOffset = true, CorrectionScale = HoldCorrectionScale, ConnectedBody = rigidbodyTarget,
                MaxForce = HoldForceFor(holder), MaxTorque = 0f,
            });
        }

        /// <summary>Moves the anchor toward the finger; while paused, carries the touched object directly.</summary>
        public void Step(Vector2 finger, in RaycastHit held)
        {
            var map = Play.Map;
            // A mouse dragged past the window's edge holds the thing at the map's edge, not beyond its walls.
            var goal = Vector2.Clamp(finger, map.minBoundMap, map.maxBoundMap);
            var anchor = rigidbodyTarget.Position;
            if (Vector2.Distance(anchor, goal) > MinFollowDistance)
                rigidbodyTarget.Position = anchor + (goal - anchor) * FollowFactor;
            if (IsPaused && held.Collider is { } collider && collider.Exists && PointerGestures.OwnerOf(collider).Transform is var touched)
            {
                var p = touched.Position2D;
                touched.Position = new Vector3(p + (goal - p) * FollowFactor, 0f);
            }
        }

        /// <summary>Lets go of the held body; it keeps the velocity the joint gave it, which is the throw.</summary>
        public void Release()
        {
            heldObject = null;
            heldAngle = null;
            if (relativeJointTemp is null) return;
            Component.Destroy(relativeJointTemp);
            relativeJointTemp = null;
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
        /// The drag joint's force limit for <paramref name="held"/>. A human's joints are rated for
        /// blows, not for the unbounded pull a rigid block may take: a human held by any segment is
        /// pulled with a few times its weight, so it dangles and swings behind a quick finger
        /// instead of tearing at the held joint.
        /// </summary>
        public static float HoldForceFor(SceneObject held)
        {
            var human = held.GetComponent<BaseBodyPartController>()?.humanController;
            if (human is null) return HoldMaxForce;
            float mass = 0f;
            foreach (var part in human.bodyParts)
                if (part.SceneObject.Exists && part.GetComponent<Rigidbody>() is { } body) mass += body.Mass;
            var gravity = held.Scene.GetSystem<PhysicsWorld>()?.Gravity.Length() ?? 9.81f;
            return mass > 0f ? MathF.Min(HoldMaxForce, HoldHumanWeights * mass * gravity) : HoldMaxForce;
        }
    }
}
