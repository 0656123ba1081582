using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    /// <summary>
    /// A blade fighter's blow, one physics step at a time: it walks up until the target stands
    /// within the reach of its arm and blade, stops, raises the blade arm over the head, brings it
    /// down and forward through the target hard enough for the edge to bite (a blade needs edge
    /// speed to hurt plastic and metal), lets the arm hang a moment, and winds up again. Torques on
    /// the arm stand in for the shoulder's muscles and are bounded by the weight they swing, so the
    /// recoil does not throw the fighter over.
    /// </summary>
    public sealed class BladeStroke
    {
        public enum Phase { Approach, WindUp, Strike, Recover }

        /// <summary>Seconds the arm takes to come up behind the head.</summary>
        public const float WindUpSeconds = 0.45f;
        /// <summary>Longest a strike lasts; it ends sooner once the arm has come through.</summary>
        public const float StrikeSeconds = 0.3f;
        /// <summary>Seconds the arm hangs after a strike before the next wind-up.</summary>
        public const float RecoverSeconds = 0.35f;

        /// <summary>
        /// Share of the blade's length the target may stand beyond the arm: its middle goes through
        /// the body, so a short knife is taken in close and a katana struck from farther off.
        /// </summary>
        public const float BladeReachShare = 0.6f;
        // Beyond reach by this much the fighter walks again; between, it keeps its place.
        private const float ReachSlack = 0.25f;

        // Torque bounds, per unit of the swung weight (arm, hand and blade) acting over a unit lever:
        // a gentle lift, and a blow that brings the edge round at several units a second.
        private const float WindUpTorque = 1.2f, StrikeTorque = 5f;
        // Turn, radians, past which the strike has come through and the arm is let go.
        private const float StrikeDone = 0.25f;

        public Phase Current { get; private set; } = Phase.Approach;
        private float phaseTime;

        /// <summary>
        /// One physics step. Returns whether the fighter should walk (the target is out of reach or
        /// there is none); the arm torques are applied here.
        /// </summary>
        public bool Step(Rigidbody arm, Rigidbody hand, Vector2 shoulder, float facing, float armLength, float bladeLength,
            Vector2? target, float swungMass, float gravity, float dt)
        {
            phaseTime += dt;
            float reach = armLength + BladeReachShare * bladeLength;
            float gap = target is { } t ? (t.X - shoulder.X) * facing : float.PositiveInfinity;
            bool inReach = gap < reach && gap > -0.2f;
            if (Current == Phase.Approach)
            {
                if (!inReach) return true;
                Enter(Phase.WindUp);
            }
            float k = swungMass * gravity;
            switch (Current)
            {
                case Phase.WindUp:
                    // Raised over the head (the shoulder stops an arm drawn back at about level):
                    // the blow then falls through the head and chest ahead.
                    Drive(arm, hand, new Vector2(0.25f * facing, 1f), k * WindUpTorque);
                    if (phaseTime >= WindUpSeconds) Enter(Phase.Strike);
                    break;
                case Phase.Strike:
                    var aim = new Vector2(facing, -0.35f);
                    if (Drive(arm, hand, aim, k * StrikeTorque) < StrikeDone || phaseTime >= StrikeSeconds) Enter(Phase.Recover);
                    break;
                case Phase.Recover:
                    if (phaseTime < RecoverSeconds) break;
                    // Out of reach (the target gave way or fell), walk after it; else strike again.
                    if (gap > reach + ReachSlack || target is null) { Enter(Phase.Approach); return true; }
                    Enter(Phase.WindUp);
                    break;
            }
            return false;
        }

        /// <summary>Back to walking up to the next target; the arm is left to hang.</summary>
        public void Reset() => Enter(Phase.Approach);

        private void Enter(Phase phase)
        {
            Current = phase;
            phaseTime = 0f;
        }

        /// <summary>
        /// Turns the arm, and the hand with it, toward <paramref name="aim"/> by a damped torque
        /// bounded by <paramref name="limit"/>; returns the arm's remaining turn, radians.
        /// </summary>
        private static float Drive(Rigidbody arm, Rigidbody hand, Vector2 aim, float limit)
        {
            float error = Turn(hand.Position - arm.Position, aim);
            float spin = arm.AngularVelocity * Mathf.Deg2Rad;
            arm.AddTorque(Math.Clamp(error * limit * 4f - spin * limit * 0.15f, -limit, limit));
            // The hand keeps in line with the arm, so the blade is carried round rather than flopping.
            float bend = Mathf.DeltaAngle(hand.Rotation, arm.Rotation) * Mathf.Deg2Rad;
            float handSpin = (hand.AngularVelocity - arm.AngularVelocity) * Mathf.Deg2Rad;
            float handLimit = limit * 0.4f;
            hand.AddTorque(Math.Clamp(bend * handLimit * 4f - handSpin * handLimit * 0.1f, -handLimit, handLimit));
            return MathF.Abs(error);
        }

        private static float Turn(Vector2 along, Vector2 aim) =>
            along.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(along.X * aim.Y - along.Y * aim.X, Vector2.Dot(along, aim));
    }
}
