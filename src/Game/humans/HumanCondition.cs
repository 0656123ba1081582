using Engine;

namespace Tumblewick.Humans
{
    /// <summary>
    /// How a living human is doing beyond its health: awake, down for a moment after a hard landing,
    /// knocked out or dead; staggered by a blow; bleeding; which limbs are broken. The segments report
    /// their impacts and wounds here, and the standing and locomotion code ask it whether the human
    /// can stand, should crawl, and how strongly it holds itself up.
    /// </summary>
    public sealed class HumanCondition : Behaviour
    {
        /// <summary>Health share below which a flesh human can no longer stand, and below which it dies.</summary>
        public const float CollapseBelow = 0.45f, DieBelow = 0.25f;
        /// <summary>Bleeding added by one wound of hardness 1, as a share of the human's health per second.</summary>
        public const float BleedPerWound = 0.012f;
        /// <summary>Seconds over which a wound's bleeding fades to about a third: one cut weakens, several kill.</summary>
        public const float BleedFade = 40f;
        /// <summary>A head blow costing this share of the head's health knocks out; this share kills.</summary>
        public const float KnockOutHead = 0.2f, KillHead = 0.7f;
        /// <summary>Seconds a knocked-out human stays out.</summary>
        public const float KnockOutSeconds = 4f;
        /// <summary>The most speed change a contact can mean, as a share of the speed the two met at (a bounce adds to it).</summary>
        public const float MeetingSpeedShare = 1.3f;

        /// <summary>A speed change this hard is violence (a throw into a wall, a blast's push): it may take a whole limb at once.</summary>
        public const float ViolentKnock = 25f;

        /// <summary>
        /// The hips' speed from which a landing is violence whatever part meets the ground first (a
        /// throw into the ground, about a 12-unit fall). A limb whipping round in a lesser fall may
        /// meet the ground as fast, but the body behind it is slower.
        /// </summary>
        public const float ViolentBodySpeed = 15f;
        private float bodySpeed;

        private HumanController human = null!;
        private float downUntil, staggerUntil, knockedOutUntil = float.NegativeInfinity;
        private bool knockedOut;
        private float flailPhase;
        private bool flailing, runningFromFire, wasAirborne;
        private float nextTurnFromFire;

        public float BleedRate { get; private set; }
        /// <summary>The hardest knock taken since the last reset, as a speed change, and where it landed.</summary>
        public float HardestHit { get; private set; }
        public BodyPartType HardestHitPart { get; private set; }
        public readonly HashSet<BaseBodyPartController> broken = new();

        /// <summary>
        /// Carried by the finger: not falling, whatever its speed, and not hurt by the knocks of the
        /// drag's own pull (once let go, what it flies into hurts again).
        /// </summary>
        public bool IsHeld { get; set; }

        public bool IsDead => human.isDied;
        public bool IsKnockedOut => knockedOut && !human.isDied;
        /// <summary>Down on the ground after a hard landing, getting up once the time runs out.</summary>
        public bool IsDown => Time.time < downUntil;
        public bool IsStaggering => Time.time < staggerUntil;
        public float DownSecondsLeft => MathF.Max(0f, downUntil - Time.time);

        public bool HasBrokenLeg => broken.Any(p => p.bodyType is BodyPartType.UpperLeg or BodyPartType.LowerLeg or BodyPartType.Foot);

        /// <summary>Hurt enough to crawl rather than stand: a broken leg, or a flesh human weakened past two thirds.</summary>
        public bool IsBadlyHurt => HasBrokenLeg || HealthShare < (human.characterType == CharacterType.Flesh ? 0.6f : 0.85f);

        public bool CanStand => !human.isDied && !knockedOut && !IsDown && !HasBrokenLeg;

        public bool ShouldCrawl => !human.isDied && !knockedOut && !IsDown && IsBadlyHurt;

        /// <summary>
        /// Share of the standing pull the human manages now: a staggering one sags, and a falling one
        /// has nothing to stand on, so the fall lands the way it was dropped instead of righting itself.
        /// </summary>
        public float Strength => wasAirborne || !CanStand ? 0f : IsStaggering ? 0.35f : 1f;

        private float HealthShare => human.maxHealth > 0f ? human.currentHealth / human.maxHealth : 1f;

        protected override void OnCreated() => human = GetComponent<HumanController>()!;

        /// <summary>Back to a fresh, unhurt human (spawned or taken from the pool).</summary>
        public void Reset()
        {
            downUntil = staggerUntil = 0f;
            knockedOut = false;
            BleedRate = 0f;
            HardestHit = 0f;
            broken.Clear();
            lastBladeStrike.Clear();
            flailing = runningFromFire = IsHeld = false;
        }

        /// <summary>
        /// A segment met something. The speed change the impulse means for the segment, above the
        /// material's threshold, costs it a share of its health; the damage is painted; a hard landing
        /// puts the human down for a while, a hard blow staggers it, a hard knock to the head knocks it
        /// out or kills it.
        /// </summary>
        public void ReportImpact(BaseBodyPartController part, float impulse, float meetingSpeed, Vector2 point, bool againstStatic)
        {
            // The drag's own knocks are no injury; once let go, what it hits hurts it again.
            if (!Exists || IsHeld) return;
            var injury = InjuryProfile.Of(human.characterType);
            float mass = MathF.Max(0.1f, part.GetMassObject());
            // A light foot or hand takes the push of the whole body landing on it, far more than its
            // own speed change; capped by the speed it met the other thing at, a foot landing counts
            // as a landing, not as the whole fall concentrated in the sole.
            float dv = MathF.Min(impulse / mass, meetingSpeed * MeetingSpeedShare);
            // Legs are meant to meet the ground: their steps while the human stands or walks are no
            // landing (a heavy gun's carrier stamps as hard as a fall), though a body slammed into
            // the ground is hurt whatever it lands on.
            if (IsLeg(part) && (human._isOnGround || human.isWalking) && againstStatic && bodySpeed < ViolentBodySpeed) return;
            if (dv > HardestHit) { HardestHit = dv; HardestHitPart = part.bodyType; }
            if (dv > injury.DownFrom && !human.isDied)
            {
                Stagger(0.5f);
                GoDown(MathF.Min(6f, (dv - injury.DownFrom) * 0.3f + 0.8f));
            }
            float share = (dv - injury.HurtFrom) / injury.FullHealthAt;
            if (share <= 0f) return;
            injury.Paint(part, point, share);
            float damage = share * part.maxHealth, ofPart = damage;
            // A knock short of violence never takes a segment's last health, so its hinge holds: a
            // limb breaks (goes limp) and stays on, though the whole body still takes the knock.
            if (dv < ViolentKnock && bodySpeed < ViolentBodySpeed)
                ofPart = MathF.Min(damage, MathF.Max(0f, part.currentHealth - part.maxHealth * 0.05f));
            Hurt(part, damage, point, ofPart);
        }

        /// <summary>Seconds in which a second contact of one blade stroke with a segment is the same strike.</summary>
        public const float BladeStrikeGap = 0.12f;
        private readonly Dictionary<BaseBodyPartController, float> lastBladeStrike = new();

        /// <summary>
        /// A blade's edge or point struck a segment it cannot go into (plastic, metal). The strike
        /// costs the segment a share of its health by the edge's speed and the blade's blow against
        /// the material, and is painted; like a knock short of violence it leaves the segment a
        /// little health, so a limb breaks and stays on. Returns whether it bit at all.
        /// </summary>
        public bool ReportBladeStrike(BaseBodyPartController part, float blow, float edgeSpeed, Vector2 point)
        {
            if (!Exists || human.isDied) return false;
            float share = InjuryProfile.Of(human.characterType).BladeShare(blow, edgeSpeed);
            if (share <= 0f) return false;
            // A stroke that scrapes along a segment touches it more than once; the bite is the first.
            float now = Time.time;
            if (lastBladeStrike.TryGetValue(part, out float last) && now - last < BladeStrikeGap) return false;
            lastBladeStrike[part] = now;
            InjuryProfile.Of(human.characterType).PaintStrike(part, point, share);
            float damage = share * part.maxHealth;
            Hurt(part, damage, point, MathF.Min(damage, MathF.Max(0f, part.currentHealth - part.maxHealth * 0.05f)));
            return true;
        }

        /// <summary>Damage to one segment from an impact or a weapon, with what follows from it.</summary>
        public void Hurt(BaseBodyPartController part, float damage, Vector2 point) => Hurt(part, damage, point, damage);

        /// <summary>As <see cref="Hurt(BaseBodyPartController, float, Vector2)"/>, the segment itself losing only <paramref name="ofPart"/>.</summary>
        private void Hurt(BaseBodyPartController part, float damage, Vector2 point, float ofPart)
        {
            part.Health = part.currentHealth - ofPart;
            human.Health -= damage;
            if (human.isDied) return;
            float share = part.maxHealth > 0f ? damage / part.maxHealth : 0f;
            if (part.bodyType == BodyPartType.Head || part.currentHealth <= 0f && IsVital(part))
            {
                if (share >= KillHead || part.currentHealth <= 0f) { human.Dead(); return; }
                if (share >= KnockOutHead) KnockOut(KnockOutSeconds + 10f * share);
            }
            if (share > 0.15f) Stagger(0.4f + share);
            if (IsLimb(part) && part.GetPercentHealth() < InjuryProfile.BreaksBelow && part.currentHealth > 0f) Break(part);
            CheckHealth();
        }

        /// <summary>A fresh wound bleeds; the bleeding adds up over wounds and fades slowly.</summary>
        public void AddWound(float hardness)
        {
            if (human.isDied || human.characterType != CharacterType.Flesh) return;
            BleedRate += BleedPerWound * Math.Clamp(hardness, 0.3f, 1f);
        }

        public void Stagger(float seconds) => staggerUntil = MathF.Max(staggerUntil, Time.time + seconds);

        public void GoDown(float seconds) => downUntil = MathF.Max(downUntil, Time.time + seconds);

        /// <summary>Out cold: limp with closed eyes, waking after <paramref name="seconds"/> unless badly hurt.</summary>
        public void KnockOut(float seconds)
        {
            if (human.isDied) return;
            if (!knockedOut) human.OnKnockedOut();
            knockedOut = true;
            knockedOutUntil = MathF.Max(knockedOutUntil, Time.time + seconds);
        }

        /// <summary>A limb gives: its hinge goes slack and loses its pose force; a broken arm lets go of what it held.</summary>
        public void Break(BaseBodyPartController part)
        {
            if (!broken.Add(part)) return;
            part.GoSlack();
            if (part.bodyType is BodyPartType.Arm or BodyPartType.Hand) human.DropWeapon();
        }

        private static bool IsLimb(BaseBodyPartController part) => part.bodyType is BodyPartType.Arm or BodyPartType.Hand
            or BodyPartType.UpperLeg or BodyPartType.LowerLeg or BodyPartType.Foot;

        private static bool IsLeg(BaseBodyPartController part) => part.bodyType is BodyPartType.UpperLeg or BodyPartType.LowerLeg or BodyPartType.Foot;

        private static bool IsVital(BaseBodyPartController part) => part.bodyType is BodyPartType.Head or BodyPartType.UpperBody
            or BodyPartType.MiddleBody;

        /// <summary>A flesh human weakened past its limits collapses, then dies; the other materials die by their own thresholds.</summary>
        private void CheckHealth()
        {
            if (human.isDied || human.characterType != CharacterType.Flesh) return;
            if (HealthShare < DieBelow) human.Dead();
            else if (HealthShare < CollapseBelow) KnockOut(float.PositiveInfinity);
        }

        protected override void OnFixedUpdate()
        {
            if (human.isDied)
            {
                knockedOut = false;
                return;
            }
            float dt = Time.fixedDeltaTime;
            // Falling, not stepping: a walker's feet leave the ground too, and the walk needs the drag.
            bodySpeed = human.trLowerBody?.SceneObject.GetComponent<Engine.Physics.Rigidbody>()?.Velocity.Length() ?? 0f;
            bool airborne = !IsHeld && human.totalFootCollision == 0 && !human._isOnGround
                && human.trLowerBody?.SceneObject.GetComponent<Engine.Physics.Rigidbody>() is { } hips && hips.Velocity.Y < -2f;
            if (airborne != wasAirborne)
            {
                wasAirborne = airborne;
                foreach (var part in human.bodyParts) part.SetAirborne(airborne);
            }
            if (BleedRate > 0f)
            {
                human.Health -= BleedRate * human.maxHealth * dt;
                BleedRate *= MathF.Exp(-dt / BleedFade);
                if (BleedRate < 1e-4f) BleedRate = 0f;
                CheckHealth();
                if (human.isDied) return;
            }
            if (knockedOut && Time.time >= knockedOutUntil && HealthShare >= CollapseBelow)
            {
                knockedOut = false;
                GoDown(1f);
            }
            // Badly hurt and awake: down on the ground and crawling, until it is whole again or worse.
            if (ShouldCrawl && !human.isCrawling && !wasAirborne) human.RunAnimCrawl();
            Flail();
            FleeFire();
        }

        /// <summary>Arms wave while falling free, and settle when the human lands or someone holds it.</summary>
        private void Flail()
        {
            var body = human.trLowerBody?.SceneObject.GetComponent<Engine.Physics.Rigidbody>();
            bool falling = !knockedOut && !IsHeld && !human.isHoldWeapon && !human.isCrawling && body is not null
                && body.BodyType == Engine.Physics.BodyType.Dynamic && body.Velocity.Y < -3f && totalFootContacts == 0;
            if (falling && Brace(body!))
            {
                flailing = true;
            }
            else if (falling)
            {
                flailPhase += Time.fixedDeltaTime * 11f;
                // The arms wind against each other, so their pushes on the chest cancel and the
                // flailing does not turn the falling body over.
                float swing = MathF.Sin(flailPhase);
                human.SetArmTorques(swing, -swing);
                flailing = true;
            }
            else if (flailing)
            {
                human.SetArmTorques(0f, 0f);
                flailing = false;
            }
        }

        private int totalFootContacts => human.totalFootCollision;

        /// <summary>Seconds before it lands that a falling human stops flailing and reaches for the ground.</summary>
        public const float BraceAhead = 0.5f;

        /// <summary>
        /// Just before landing the arms reach toward the ground a little ahead of the fall, so the
        /// hands meet it first. Each arm is turned toward that line by a torque bounded by its own
        /// weight; false while the ground is still far off.
        /// </summary>
        private bool Brace(Engine.Physics.Rigidbody hips)
        {
            var world = SceneObject.Scene.GetSystem<Engine.Physics.PhysicsWorld>();
            if (world is null) return false;
            var v = hips.Velocity;
            float ahead = -v.Y * BraceAhead + 1f;
            if (world.Raycast(hips.Position, -Vector2.UnitY, ahead, LayermaskConfig.maskGround).Collider is null) return false;
            human.SetArmTorques(0f, 0f);
            var reach = Vector2.Normalize(new Vector2(Math.Clamp(v.X * 0.3f, -1f, 1f), -1f));
            float gravity = MathF.Abs(world.Gravity.Y);
            foreach (var (arm, hand) in new[] { ("ArmFront", "HandFront"), ("ArmBack", "HandBack") })
            {
                var armTr = human.Transform.FindTransformRecursive(arm);
                var handTr = human.Transform.FindTransformRecursive(hand);
                if (armTr?.SceneObject.GetComponent<BaseBodyPartController>() is not { hingeJoint2d: not null, IsBroken: false } part || handTr is null) continue;
                var along = handTr.Position2D - armTr.Position2D;
                if (along.LengthSquared() < 1e-6f) continue;
                float error = MathF.Atan2(along.X * reach.Y - along.Y * reach.X, Vector2.Dot(along, reach));
                var body = part.mRigidbody2D;
                float k = body.Mass * gravity;
                float spin = body.AngularVelocity * MathF.PI / 180f;
                body.AddTorque(Math.Clamp(error * k * 2f - spin * k * 0.15f, -k, k));
            }
            return true;
        }


        /// <summary>A burning flesh or plastic human runs about and twists instead of standing in the fire.</summary>
        private void FleeFire()
        {
            bool burning = human.characterType != CharacterType.Metal && human.bodyParts.Any(p => p.isBurning && p.Exists && p.SceneObject.ActiveSelf);
            bool able = burning && CanStand && !human.isHoldWeapon;
            if (able && !runningFromFire)
            {
                runningFromFire = true;
                human.RunAnimWalk();
                nextTurnFromFire = Time.time + 1.5f;
            }
            else if (!able && runningFromFire)
            {
                runningFromFire = false;
                if (human.isWalking) human.CleanAnim();
                human.SetArmTorques(0f, 0f);
            }
            if (!runningFromFire) return;
            flailPhase += Time.fixedDeltaTime * 9f;
            human.SetArmTorques(MathF.Sin(flailPhase), -MathF.Sin(flailPhase * 1.3f));
            if (Time.time >= nextTurnFromFire)
            {
                human.FlipAllPart(human.Transform.LocalScale.X < 0f);
                nextTurnFromFire = Time.time + 1.5f + (float)GameRandom.Of(SceneObject.Scene).NextDouble() * 2f;
            }
        }
    }
}
