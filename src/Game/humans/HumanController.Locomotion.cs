using Engine;
using Engine.Physics;
using Engine.Tweens;
using LumoFramework;

namespace Tumblewick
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

        private static readonly (BodyType type, bool front, string name)[] ForceParts =
        [
            (BodyType.Foot, true, "FootFront"), (BodyType.Foot, false, "FootBack"),
            (BodyType.LowerLeg, true, "LowerLegFront"), (BodyType.LowerLeg, false, "LowerLegBack"),
            (BodyType.UpperLeg, true, "UpperLegFront"), (BodyType.UpperLeg, false, "UpperLegBack"),
            (BodyType.UpperBody, true, "UpperBody"), (BodyType.MiddleBody, true, "MiddleBody"),
            (BodyType.LowerBody, true, "LowerBody"), (BodyType.Head, true, ""),
            (BodyType.Arm, true, "ArmFront"), (BodyType.Arm, false, "ArmBack"),
            (BodyType.Hand, true, "HandFront"), (BodyType.Hand, false, "HandBack"),
        ];

        private static readonly BodyType[] Torso = [BodyType.UpperBody, BodyType.MiddleBody, BodyType.LowerBody];

        private Action? checkOnGroundTick, smoothForcesTick;
        private float walkValue, crawlValue;

        public bool IsOnGround
        {
            get => _isOnGround;
            set
            {
                if (value == _isOnGround) return;
                lastTimeChangeState = Time.time;
                _isOnGround = value;
                float r = HealthRatio;
                dictTargetForceParts[BodyType.Foot] = value ? dictDefaultForceParts[BodyType.Foot] * r : 0f;
                dictTargetForceParts[BodyType.Head] = value ? dictDefaultForceParts[BodyType.Head] * r : 0f;
                foreach (var t in Torso)
                    if (Alive(t, true, out var cf)) cf.RelativeForce = new Vector2(0f, value ? dictDefaultForceParts[t] : 0f);
            }
        }

        private float HealthRatio => maxHealth > 0f ? Math.Clamp(currentHealth / maxHealth, 0f, 1f) : 0f;

        /// <summary>The force component of a segment, when it still exists.</summary>
        private bool Alive(BodyType type, bool front, out ConstantForce force)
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
            dictDefaultForceParts[BodyType.Head] = m * MathF.Abs(gy) * 1.3f;
            dictDefaultForceParts[BodyType.Foot] = m * sx * -G * 0.5f;
            foreach (var t in Torso) dictDefaultForceParts[t] = Data.GetDataPartCharacter(characterType, t).mass * 8f;
            dictTargetForceParts[BodyType.Head] = dictDefaultForceParts[BodyType.Head];
            dictTargetForceParts[BodyType.Foot] = dictDefaultForceParts[BodyType.Foot];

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
                if (Alive(BodyType.Foot, front, out var cf))
                {
                    cf.Torque = 0f;
                    cf.RelativeForce = Vector2.Zero;
                    cf.Force = new Vector2(0f, dictTargetForceParts[BodyType.Foot]);
                }
        }

        private void ScaleTargetsByHealth()
        {
            if (dictDefaultForceParts.Count == 0) return;
            float r = HealthRatio;
            dictTargetForceParts[BodyType.Head] = dictDefaultForceParts[BodyType.Head] * r;
            dictTargetForceParts[BodyType.Foot] = dictDefaultForceParts[BodyType.Foot] * r;
        }

        private void CheckOnGroundTick()
        {
            if (!SceneObject.IsAlive(trFootBack?.SceneObject) || !SceneObject.IsAlive(trFootFront?.SceneObject))
                tweenCheckOnGround.Kill();
            IsOnGround = totalFootCollision > 0;
        }

        private void SmoothForcesTick()
        {
            if (!Alive(BodyType.Head, true, out var head))
            {
                tweenUpdateForceHead.Kill();
                return;
            }
            if (!isCrawling) head.Force = Ease(head.Force, dictTargetForceParts[BodyType.Head]);
            if (isWalking) return;
            float foot = dictTargetForceParts[BodyType.Foot];
            if (Alive(BodyType.Foot, false, out var back)) back.Force = Ease(back.Force, foot);
            if (Alive(BodyType.Foot, true, out var front)) front.Force = Ease(front.Force, foot);
        }

        private static Vector2 Ease(Vector2 current, float targetY) => current + (new Vector2(0f, targetY) - current) * 0.3f;

        private void SetForce(BodyType type, bool front, float torque, Vector2 relative, Vector2 force)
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
            if (animator is not null) animator.Enabled = false;
            tweenAnimation.Kill();
            SetAllStatus(ActionObjectType.Walk, false);
            SetAllStatus(ActionObjectType.Sit, false);
            SetAllStatus(ActionObjectType.Crawl, false);
            if (isDied) return;
            float r = HealthRatio;
            float foot = dictDefaultForceParts[BodyType.Foot] * r;
            dictTargetForceParts[BodyType.Foot] = foot;
            SetForce(BodyType.Foot, false, 0f, Vector2.Zero, new Vector2(0f, foot));
            SetForce(BodyType.Foot, true, 0f, Vector2.Zero, new Vector2(0f, foot));
            if (Alive(BodyType.Head, true, out var head)) head.Force = new Vector2(0f, dictDefaultForceParts[BodyType.Head] * r);
            SetForce(BodyType.UpperLeg, false, 0f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.LowerLeg, false, 0f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.UpperLeg, true, 0f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.LowerLeg, true, 0f, Vector2.Zero, Vector2.Zero);
            foreach (var t in Torso)
                if (Alive(t, true, out var cf)) cf.RelativeForce = new Vector2(0f, dictDefaultForceParts[t]);
        }

        public void RunAnimWalk()
        {
            if (isDied) return;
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
            float foot = dictTargetForceParts[BodyType.Foot];
            SetForce(BodyType.UpperLeg, false, (L ? 1f : -1f) * k * 2.3f, new Vector2(0f, L ? k * 0.1f : 0f), Vector2.Zero);
            SetForce(BodyType.LowerLeg, false, (L ? -1f : 1f) * k * 0.12f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.Foot, false, 0f, Vector2.Zero, new Vector2(0f, L ? 0f : foot));
            SetForce(BodyType.UpperLeg, true, (L ? -1f : 1f) * k * 2.3f, new Vector2(0f, L ? 0f : k * 0.1f), Vector2.Zero);
            SetForce(BodyType.LowerLeg, true, (L ? 1f : -1f) * k * 0.12f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.Foot, true, 0f, Vector2.Zero, new Vector2(0f, L ? foot : 0f));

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
            SetForce(BodyType.UpperLeg, false, (L ? v : -v) * k * 2.3f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.LowerLeg, false, (L ? v : -v) * k * 0.03f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.UpperLeg, true, (L ? -v : v) * k * 2.3f, Vector2.Zero, Vector2.Zero);
            SetForce(BodyType.LowerLeg, true, (L ? -v : v) * k * 0.03f, Vector2.Zero, Vector2.Zero);
        }

        public void RunAnimSit()
        {
            if (isDied) return;
            CleanAnim();
            float k = characterType switch
            {
                CharacterType.Flesh => -7f,
                CharacterType.Plastic => -6f,
                CharacterType.Metal => -9f,
                _ => float.NaN,
            };
            if (!float.IsNaN(k) && Alive(BodyType.LowerBody, true, out var lower))
                lower.RelativeForce = new Vector2(-20f, dictDefaultForceParts[BodyType.UpperBody] * k);
            if (Alive(BodyType.MiddleBody, true, out var middle))
                middle.RelativeForce = new Vector2(0f, dictDefaultForceParts[BodyType.MiddleBody]);
            foreach (bool front in (ReadOnlySpan<bool>)[false, true])
                if (Alive(BodyType.UpperLeg, front, out var thigh)) thigh.Torque = 200f;
            foreach (bool front in (ReadOnlySpan<bool>)[false, true])
                if (Alive(BodyType.LowerLeg, front, out var shin)) shin.Torque = -100f;
            SetAllStatus(ActionObjectType.Sit, true);
        }

        public void RunAnimCrawl()
        {
            if (isDied) return;
            CleanAnim();
            isCrawling = true;
            SetAllStatus(ActionObjectType.Crawl, true);
            CrawlAnimDotween();
        }

        /// <summary>One half-cycle of the crawl: hold, then ramp the chest push.</summary>
        public void CrawlAnimDotween()
        {
            bool D = isCrawlDown;
            if (Alive(BodyType.Head, true, out var head)) head.Force = new Vector2(100f, 200f);
            if (Alive(BodyType.UpperBody, true, out var chest)) chest.Force = new Vector2(0f, D ? 0f : -150f);
            foreach (bool front in (ReadOnlySpan<bool>)[true, false])
                if (Alive(BodyType.Arm, front, out var arm))
                {
                    arm.RelativeForce = new Vector2(-50f, 0f);
                    arm.Torque = 0f;
                }
            foreach (bool front in (ReadOnlySpan<bool>)[true, false])
                if (Alive(BodyType.Hand, front, out var hand)) hand.RelativeForce = new Vector2(50f, 0f);
            if (Alive(BodyType.MiddleBody, true, out var middle)) middle.Force = new Vector2(0f, 150f);

            crawlValue = D ? 0f : -150f;
            tweenAnimation = Tweener.To(() => crawlValue, SetCrawlPush, D ? -150f : 0f, 0.5f)
                .SetDelay(0.5f).SetEase(Engine.Tweens.Ease.Linear).SetLink(SceneObject)
                .OnComplete(() =>
                {
                    isCrawlDown = !isCrawlDown;
                    CrawlAnimDotween();
                });
        }

        private void SetCrawlPush(float v)
        {
            crawlValue = v;
            if (Alive(BodyType.UpperBody, true, out var chest)) chest.Force = new Vector2(0f, v);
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
                    if (Alive(BodyType.Foot, true, out var front))
                        hit = world.Raycast(front.Transform.Position2D, -Vector2.UnitY, 0.5f, LayermaskConfig.maskGround).Collider is not null;
                    if (!hit && Alive(BodyType.Foot, false, out var back))
                        hit = world.Raycast(back.Transform.Position2D, -Vector2.UnitY, 0.5f, LayermaskConfig.maskGround).Collider is not null;
                }
                if (Time.time - lastTimeChangeState > delayChangeState) IsOnGround = hit;
                yield return null;
            }
        }
    }
}
