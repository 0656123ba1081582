using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Humans
{
    // Standing, walking, sitting and crawling by constant forces on the segments.
    public partial class HumanController
    {
        private const float G = 9.81f;
        /// <summary>
        /// Leg torques of the walk relative to the step table. At full strength our short, light leg
        /// segments reach their hip limits within a few hundredths of a second, so each stride happens
        /// in the brief swing while the planted foot is still pulled down, and the human shuffles
        /// backwards; about a fifth lets the legs move through the hold as the table intends.
        /// </summary>
        public const float WalkTorqueScale = 0.22f;

        private static readonly (BodyPartType type, bool front, string name)[] ForceParts =
        [
            (BodyPartType.Foot, true, "FootFront"), (BodyPartType.Foot, false, "FootBack"),
            (BodyPartType.LowerLeg, true, "LowerLegFront"), (BodyPartType.LowerLeg, false, "LowerLegBack"),
            (BodyPartType.UpperLeg, true, "UpperLegFront"), (BodyPartType.UpperLeg, false, "UpperLegBack"),
            (BodyPartType.UpperBody, true, "UpperBody"), (BodyPartType.MiddleBody, true, "MiddleBody"),
            (BodyPartType.LowerBody, true, "LowerBody"), (BodyPartType.Head, true, ""),
            (BodyPartType.Arm, true, "ArmFront"), (BodyPartType.Arm, false, "ArmBack"),
            (BodyPartType.Hand, true, "HandFront"), (BodyPartType.Hand, false, "HandBack"),
        ];

        private static readonly BodyPartType[] Torso = [BodyPartType.UpperBody, BodyPartType.MiddleBody, BodyPartType.LowerBody];

        private Action? checkOnGroundTick, smoothForcesTick;
        private readonly SitHold sitHold = new();
        private readonly StepUp stepUp = new();
        private float walkValue;

        public bool IsOnGround
        {
            get => _isOnGround;
            set
            {
                if (value == _isOnGround) return;
                lastTimeChangeState = Time.time;
                _isOnGround = value;
                float r = HealthRatio;
                dictTargetForceParts[BodyPartType.Foot] = value ? dictDefaultForceParts[BodyPartType.Foot] * r : 0f;
                ApplyStandingPulls();
            }
        }

        /// <summary>
        /// Stays within 0 to 1, and a maximum of zero counts as no strength instead of dividing by
        /// zero.
        /// </summary>
        private float HealthRatio => maxHealth > 0f ? Math.Clamp(currentHealth / maxHealth, 0f, 1f) : 0f;

        /// <summary>The force component of a segment, when it still exists.</summary>
        private bool Alive(BodyPartType type, bool front, out ConstantForce force)
        {
            if (dictConstantForceParts.TryGetValue((type, front), out var cf) && Component.IsAlive(cf))
            {
                force = cf!;
                return true;
            }
            force = null!;
            return false;
        }

        private void SetupStandingForces()
        {
            float m = Data.GetMassCharacter(characterType);
            float gy = SceneObject.Scene.GetSystem<PhysicsWorld>()?.Gravity.Y ?? -G;
            float sx = Transform.LocalScale.X;
            dictDefaultForceParts[BodyPartType.Head] = m * MathF.Abs(gy) * 1.3f;
            dictDefaultForceParts[BodyPartType.Foot] = m * sx * -G * 0.5f;
            foreach (var t in Torso) dictDefaultForceParts[t] = Data.GetDataPartCharacter(characterType, t).mass * 8f;
            dictTargetForceParts[BodyPartType.Head] = dictDefaultForceParts[BodyPartType.Head];
            dictTargetForceParts[BodyPartType.Foot] = dictDefaultForceParts[BodyPartType.Foot];

            foreach (var (type, front, name) in ForceParts)
            {
                var tr = name.Length == 0 ? Transform : Transform.FindTransformRecursive(name);
                dictConstantForceParts[(type, front)] = tr?.SceneObject.GetComponent<ConstantForce>();
            }
            trFootFront = Transform.FindTransformRecursive("FootFront");
            trFootBack = Transform.FindTransformRecursive("FootBack");
            foreach (var t in Torso)
                if (Alive(t, true, out var cf)) cf.RelativeForce = new Vector2(0f, dictDefaultForceParts[t]);
        }

        private void SetupFeetForces()
        {
            foreach (bool front in (ReadOnlySpan<bool>)[true, false])
                if (Alive(BodyPartType.Foot, front, out var cf))
                {
                    cf.Torque = 0f;
                    cf.RelativeForce = Vector2.Zero;
                    cf.Force = new Vector2(0f, dictTargetForceParts[BodyPartType.Foot]);
                }
        }

        private void ScaleTargetsByHealth()
        {
            if (dictDefaultForceParts.Count == 0) return;
            float r = HealthRatio;
            dictTargetForceParts[BodyPartType.Head] = dictDefaultForceParts[BodyPartType.Head] * r * (sitHold.IsSitting ? SitHeadLift : 1f);
            dictTargetForceParts[BodyPartType.Foot] = dictDefaultForceParts[BodyPartType.Foot] * r;
        }

        private void CheckOnGroundTick()
        {
            if (!SceneObject.IsAlive(trFootBack?.SceneObject) || !SceneObject.IsAlive(trFootFront?.SceneObject))
                tweenCheckOnGround.Kill();
            // Down, out or on a broken leg, the human lies where it is; the crawl holds its own forces.
            IsOnGround = totalFootCollision > 0 && (condition?.CanStand ?? true) && !isCrawling;
        }

        private void SmoothForcesTick()
        {
            if (!Alive(BodyPartType.Head, true, out var head))
            {
                tweenUpdateForceHead.Kill();
                return;
            }
            float strength = condition?.Strength ?? 1f;
            head.Force = Ease(head.Force, dictTargetForceParts[BodyPartType.Head] * strength);
            if (isWalking) return;
            float foot = dictTargetForceParts[BodyPartType.Foot] * strength;
            if (Alive(BodyPartType.Foot, false, out var back)) back.Force = Ease(back.Force, foot);
            if (Alive(BodyPartType.Foot, true, out var front)) front.Force = Ease(front.Force, foot);
        }

        /// <summary>
        /// Covers 30 percent of the remaining gap per call: from 0 towards 100 it gives 30, 51,
        /// 65.7. Any sideways part fades to zero in the same way.
        /// </summary>
        private static Vector2 Ease(Vector2 current, float targetY) => current + (new Vector2(0f, targetY) - current) * 0.3f;

        private void SetForce(BodyPartType type, bool front, float torque, Vector2 relative, Vector2 force)
        {
            if (!Alive(type, front, out var cf)) return;
            cf.Torque = torque;
            cf.RelativeForce = relative;
            cf.Force = force;
        }

        private void SetAllStatus(ActionObjectType type, bool value)
        {
            foreach (var part in bodyParts) part.SetStatusAction(type, value);
        }

        /// <summary>Ends walking, sitting and crawling; back to the standing forces.</summary>
        public void CleanAnim()
        {
            isWalking = isCrawling = false;
            sitHold.Stop();
            stepUp.Stop();
            if (animator is not null) animator.Enabled = false;
            tweenAnimation.Kill();
            SetAllStatus(ActionObjectType.Walk, false);
            SetAllStatus(ActionObjectType.Sit, false);
            SetAllStatus(ActionObjectType.Crawl, false);
            if (isDied) return;
            float r = HealthRatio;
            float foot = dictDefaultForceParts[BodyPartType.Foot] * r;
            dictTargetForceParts[BodyPartType.Foot] = foot;
            SetForce(BodyPartType.Foot, false, 0f, Vector2.Zero, new Vector2(0f, foot));
            SetForce(BodyPartType.Foot, true, 0f, Vector2.Zero, new Vector2(0f, foot));
            if (Alive(BodyPartType.Head, true, out var head)) head.Force = new Vector2(0f, dictDefaultForceParts[BodyPartType.Head] * r);
            SetForce(BodyPartType.UpperLeg, false, 0f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.LowerLeg, false, 0f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.UpperLeg, true, 0f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.LowerLeg, true, 0f, Vector2.Zero, Vector2.Zero);
            foreach (var t in Torso)
                if (Alive(t, true, out var cf)) cf.RelativeForce = new Vector2(0f, dictDefaultForceParts[t]);
        }

        public void RunAnimWalk()
        {
            if (isDied) return;
            // Must come before the step and the flag, because it kills tweenAnimation and clears
            // isWalking.
            CleanAnim();
            AnimWalkDotween();
            isWalking = true;
            SetAllStatus(ActionObjectType.Walk, true);
        }

        /// <summary>One step of the walk: drive the leading thigh, then swing both thighs through zero.</summary>
        public void AnimWalkDotween()
        {
            bool L = isWalkLegRight;
            float m = massLeg, sx = Transform.LocalScale.X;
            float k = m * sx * G * WalkTorqueScale;
            float foot = dictTargetForceParts[BodyPartType.Foot];
            SetForce(BodyPartType.UpperLeg, false, (L ? 1f : -1f) * k * 2.3f, new Vector2(0f, L ? k * 0.1f : 0f), Vector2.Zero);
            SetForce(BodyPartType.LowerLeg, false, (L ? -1f : 1f) * k * 0.12f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.Foot, false, 0f, Vector2.Zero, new Vector2(0f, L ? 0f : foot));
            SetForce(BodyPartType.UpperLeg, true, (L ? -1f : 1f) * k * 2.3f, new Vector2(0f, L ? 0f : k * 0.1f), Vector2.Zero);
            SetForce(BodyPartType.LowerLeg, true, (L ? 1f : -1f) * k * 0.12f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.Foot, true, 0f, Vector2.Zero, new Vector2(0f, L ? foot : 0f));

            walkValue = 1f;
            tweenAnimation = Tweener.To(() => walkValue, SetWalkSwing, -1f, 0.15f)
                .SetDelay(0.4f).SetEase(Engine.Tweens.Ease.Linear).SetLink(SceneObject)
                .OnComplete(() =>
                {
                    isWalkLegRight = !isWalkLegRight;
                    AnimWalkDotween();
                });
        }

        private void SetWalkSwing(float v)
        {
            walkValue = v;
            bool L = isWalkLegRight;
            float k = massLeg * Transform.LocalScale.X * G * WalkTorqueScale;
            SetForce(BodyPartType.UpperLeg, false, (L ? v : -v) * k * 2.3f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.LowerLeg, false, (L ? v : -v) * k * 0.03f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.UpperLeg, true, (L ? -v : v) * k * 2.3f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyPartType.LowerLeg, true, (L ? -v : v) * k * 0.03f, Vector2.Zero, Vector2.Zero);
        }

        /// <summary>
        /// Sits down where the human stands: the head lets go and the standing pulls stop, so the
        /// hips come down to the ground, while <see cref="SitHold"/> folds the body into a seat.
        /// </summary>
        public void RunAnimSit()
        {
            if (isDied) return;
            CleanAnim();
            sitHold.Start(Transform);
            ApplyStandingPulls();
            // Feet pulled down would pin the soles where they stand while the legs swing out.
            dictTargetForceParts[BodyPartType.Foot] = 0f;
            SetAllStatus(ActionObjectType.Sit, true);
        }

        /// <summary>
        /// The head's lift and the torso's upright pulls: full while standing, none in the air;
        /// a sitter's head keeps a share of its lift, so the back hangs upright from it.
        /// </summary>
        private void ApplyStandingPulls()
        {
            bool up = _isOnGround && !sitHold.IsSitting;
            float r = HealthRatio;
            float lift = sitHold.IsSitting ? SitHeadLift : up ? 1f : 0f;
            dictTargetForceParts[BodyPartType.Head] = dictDefaultForceParts[BodyPartType.Head] * r * lift;
            foreach (var t in Torso)
                if (Alive(t, true, out var cf)) cf.RelativeForce = new Vector2(0f, up ? dictDefaultForceParts[t] : 0f);
        }

        /// <summary>Share of the head's standing lift kept while sitting.</summary>
        public const float SitHeadLift = 0.6f;

        /// <summary>The physics step of a posture held by feedback rather than by set forces.</summary>
        private void StepPosture()
        {
            if (isDied) return;
            if (sitHold.IsSitting && !(condition?.CanStand ?? true)) sitHold.Wait();
            else if (sitHold.IsSitting) sitHold.Step(Transform, totalFootCollision > 0 || HipsOnGround());
            else if (isWalking && (condition?.CanStand ?? true)) ClimbStep();
        }

        /// <summary>The mass of the human's segments that still exist, kilograms.</summary>
        public float BodyMass
        {
            get
            {
                float mass = 0f;
                foreach (var part in bodyParts)
                    if (part.Exists && part.GetComponent<Rigidbody>() is { } body) mass += body.Mass;
                return mass;
            }
        }

        /// <summary>A walker meeting a step or a small obstacle steps up onto it (see <see cref="StepUp"/>).</summary>
        private void ClimbStep()
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null || trLowerBody?.SceneObject.GetComponent<Rigidbody>() is not { } hips
                || trFootFront?.SceneObject.GetComponent<Rigidbody>() is not { } front
                || trFootBack?.SceneObject.GetComponent<Rigidbody>() is not { } back) return;
            float scale = MathF.Abs(Transform.LocalScale.Y), facing = Transform.LocalScale.X < 0f ? -1f : 1f;
            stepUp.Step(world, hips, front, back, facing, BodyHeight * scale, BodyMass, totalFootCollision > 0);
        }

        /// <summary>Hips whose centre is this close above ground rest on it, world units.</summary>
        private const float HipsRestHeight = 0.35f;

        private bool HipsOnGround()
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null || trLowerBody is null) return false;
            return world.Raycast(trLowerBody.Position2D, -Vector2.UnitY, HipsRestHeight, LayermaskConfig.maskGround).Collider is not null;
        }

        /// <summary>
        /// Resizes the whole human about its head to <paramref name="scale"/> times its built size:
        /// every segment grows together and so does its weight, and the standing pulls with it.
        /// </summary>
        public void ResizeWhole(float scale)
        {
            if (!(scale > 0f)) return;
            var s = Transform.LocalScale;
            float old = MathF.Abs(s.Y);
            if (!(old > 0f)) old = 1f;
            Transform.LocalScale = new Vector3(MathF.Sign(s.X == 0f ? 1f : s.X) * scale, scale, scale);
            foreach (var part in bodyParts)
                if (part.Exists && part.GetComponent<Rigidbody>() is { } body)
                {
                    body.Mass = Data.GetDataPartCharacter(characterType, part.bodyType).mass * scale;
                    body.WakeUp();
                }
            float ratio = scale / old;
            foreach (var key in dictDefaultForceParts.Keys.ToArray()) dictDefaultForceParts[key] *= ratio;
            foreach (var key in dictTargetForceParts.Keys.ToArray()) dictTargetForceParts[key] *= ratio;
            massLeg *= ratio;
            foreach (var t in Torso)
                if (Alive(t, true, out var cf)) cf.RelativeForce *= ratio;
        }

        /// <summary>Lies down and crawls along the ground (see <see cref="HumanCrawl"/>); the standing pull stays off meanwhile.</summary>
        public void RunAnimCrawl()
        {
            if (isDied) return;
            CleanAnim();
            isCrawling = true;
            IsOnGround = false;
            SetAllStatus(ActionObjectType.Crawl, true);
        }

        /// <summary>A ray-based ground test; nothing starts it, the foot counter drives the standing.</summary>
        public System.Collections.IEnumerator ieCheckOnGround()
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            while (true)
            {
                bool hit = false;
                if (world is not null)
                {
                    if (Alive(BodyPartType.Foot, true, out var front))
                        hit = world.Raycast(front.Transform.Position2D, -Vector2.UnitY, 0.5f, LayermaskConfig.maskGround).Collider is not null;
                    if (!hit && Alive(BodyPartType.Foot, false, out var back))
                        hit = world.Raycast(back.Transform.Position2D, -Vector2.UnitY, 0.5f, LayermaskConfig.maskGround).Collider is not null;
                }
                if (Time.time - lastTimeChangeState > delayChangeState) IsOnGround = hit;
                yield return null;
            }
        }
    }
}
