using Engine;
using Engine.Physics;

namespace Tumblewick.Humans
{
    /// <summary>
    /// A walker stepping up onto a step or a small obstacle. Our walk swings the legs without
    /// lifting the knees, so a riser stops the feet and the human walks in place; a constant lift
    /// strong enough to carry the body over it sent light walkers bounding. Instead, once a riser no
    /// higher than <see cref="ClimbHeight"/> body heights lies just ahead of a foot, the foot
    /// nearest it is lifted onto the top and set down beyond the edge while the hips are guided,
    /// critically damped, up to standing height over the top, so the body rises by the step's
    /// height and no more. It ends when both feet stand on the top, or gives up after a while.
    /// </summary>
    public sealed class StepUp
    {
        /// <summary>The highest step a walker climbs, in body heights.</summary>
        public const float ClimbHeight = 1f / 3f;
        /// <summary>How far ahead of a foot a walker notices a step, in body heights.</summary>
        public const float LookAhead = 0.3f;
        /// <summary>Height of standing hips above the soles, in body heights.</summary>
        public const float HipsHeight = 0.47f;
        /// <summary>How briskly the hips rise to standing height over the top, Hz (critically damped).</summary>
        public const float RiseFrequency = 2.5f;
        /// <summary>The quickest the hips rise onto a step, body heights a second.</summary>
        public const float MaxRiseSpeed = 1f;
        /// <summary>The most the hips are lifted and held back with, in body weights.</summary>
        public const float MaxLift = 1.2f, MaxHold = 0.4f;
        /// <summary>Speed across at which the hips are carried over the edge, body heights a second.</summary>
        public const float CarrySpeed = 0.6f;
        /// <summary>The most the hips are pushed across with, in body weights.</summary>
        public const float MaxCarry = 0.5f;
        /// <summary>How high above the top a stepping foot is lifted, and how far beyond the edge it is set down, in body heights.</summary>
        public const float FootClearance = 0.08f, FootReach = 0.15f;
        /// <summary>The most a stepping foot is moved with, in body weights.</summary>
        public const float MaxFootPull = 0.9f;
        /// <summary>A climb that has not got both feet up by then is given up, seconds.</summary>
        public const float GiveUpTime = 2.5f;

        private float topY, edgeX, climbingFor;
        public bool IsClimbing { get; private set; }

        public void Stop() => IsClimbing = false;

        /// <summary>
        /// One physics step of a walker facing <paramref name="facing"/> (±1) with the given
        /// body height and weight; <paramref name="grounded"/> says whether a foot touches ground.
        /// </summary>
        public void Step(PhysicsWorld world, Rigidbody hips, Rigidbody front, Rigidbody back, float facing, float height, float mass, bool grounded)
        {
            if (!IsClimbing)
            {
                if (grounded && FindRiser(world, front, back, facing, height)) (IsClimbing, climbingFor) = (true, 0f);
                else return;
            }
            climbingFor += Time.fixedDeltaTime;
            bool frontUp = IsUp(front, facing, height), backUp = IsUp(back, facing, height);
            // The walk swings the feet back and forth under the hips, so the climb is over once the
            // hips are past the edge with both feet at the top's height.
            bool over = facing * (hips.Position.X - edgeX) > HipsPast * height && Above(front, height) && Above(back, height);
            if (over || climbingFor > GiveUpTime)
            {
                IsClimbing = false;
                return;
            }
            float weight = mass * 9.81f, k = 2f * MathF.PI * RiseFrequency;
            // Up to standing height over the top, never pulled higher: a walker rises by the step.
            // (Held lower until a foot stands on the top, the feet could not get up.)
            // Steered by speed, and no quicker than a step up: pulled by distance, a tall step
            // popped the hips up in a bound.
            float riseSpeed = Math.Clamp(0.5f * k * (topY + HipsHeight * height - hips.Position.Y), -MaxRiseSpeed * height, MaxRiseSpeed * height);
            float rise = mass * 2f * k * (riseSpeed - hips.Velocity.Y);
            rise = Math.Clamp(rise, -MaxHold * weight, MaxLift * weight);
            // Across only as far as the walk would go, and only forward.
            float carry = mass * 2f * k * (facing * CarrySpeed * height - hips.Velocity.X);
            carry = facing * Math.Clamp(facing * carry, 0f, MaxCarry * weight);
            // The foot nearer the riser steps first; the other follows once it is up. The foot is
            // lifted against the hips: on a body its standing pulls hold up almost weightless, a
            // lift from nowhere under one foot throws the whole walker up.
            var stepping = !frontUp && (backUp || Lead(front, back, facing)) ? front : !backUp ? back : front;
            var lift = MoveFoot(stepping, facing, height, weight);
            hips.AddForce(new Vector2(carry, rise) - lift);
        }

        private static bool Lead(Rigidbody a, Rigidbody b, float facing) => facing * (a.Position.X - b.Position.X) >= 0f;

        /// <summary>Whether a riser no higher than a climb lies just ahead of either foot; notes its top and edge.</summary>
        private bool FindRiser(PhysicsWorld world, Rigidbody front, Rigidbody back, float facing, float height)
        {
            var foot = Lead(front, back, facing) ? front : back;
            // The lower foot's height: a riser is measured from the ground the walker stands on.
            float soleY = MathF.Min(front.Position.Y, back.Position.Y);
            var from = new Vector2(foot.Position.X, soleY + 0.03f * height);
            var low = world.Raycast(from, new Vector2(facing, 0f), LookAhead * height, LayermaskConfig.maskGround);
            if (low.Collider is null) return false;
            var over = new Vector2(low.Point.X + facing * 0.03f * height, soleY + ClimbHeight * height);
            var top = world.Raycast(over, -Vector2.UnitY, ClimbHeight * height, LayermaskConfig.maskGround);
            if (top.Collider is null || top.Point.Y <= soleY + 0.02f * height) return false;
            topY = top.Point.Y;
            edgeX = low.Point.X;
            return true;
        }

        private bool Above(Rigidbody foot, float height) => foot.Position.Y > topY - 0.02f * height;

        /// <summary>How far past the edge the hips are when the climb is over, in body heights.</summary>
        public const float HipsPast = 0.25f;

        /// <summary>A foot is up once it is over the top beyond the edge and no lower than the top.</summary>
        private bool IsUp(Rigidbody foot, float facing, float height) =>
            facing * (foot.Position.X - edgeX) > 0f && foot.Position.Y > topY - 0.02f * height;

        /// <summary>
        /// Lifts the foot clear of the edge first, then carries it across onto the top: carried
        /// across before it is high enough, it catches on the riser.
        /// </summary>
        private Vector2 MoveFoot(Rigidbody foot, float facing, float height, float weight)
        {
            float k = 2f * MathF.PI * RiseFrequency * 2f, m = foot.Mass;
            bool clear = foot.Position.Y > topY + 0.5f * FootClearance * height;
            float goalY = topY + FootClearance * height;
            float goalX = edgeX + facing * FootReach * height;
            float up = m * (k * k * (goalY - foot.Position.Y) - 2f * k * foot.Velocity.Y);
            float across = clear ? m * (k * k * (goalX - foot.Position.X) - 2f * k * foot.Velocity.X) : 0f;
            // Beyond the edge the foot is let down onto the top.
            if (facing * (foot.Position.X - edgeX) > 0f) up = MathF.Min(up, 0f);
            var pull = new Vector2(across, up);
            float cap = MaxFootPull * weight;
            if (pull.Length() > cap) pull = Vector2.Normalize(pull) * cap;
            foot.AddForce(pull);
            return pull;
        }
    }
}
