using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tasks;
using Engine.Tweens;
using EngineBodyType = Engine.Physics.BodyType;

namespace Tumblewick.Humans
{
    /// <summary>
    /// The root of a ragdoll human: collects its segments, keeps its overall health, decides death,
    /// drag state and facing, and owns the standing and locomotion forces.
    /// </summary>
    public partial class HumanController : Behaviour
    {
        public Animator? animator;
        public bool _isOnGround;
        public float lastTimeChangeState;
        public Tween? tweenCheckOnGround;
        public bool isDied;
        public bool isCommandWalk;
        public Transform? trFootFront, trFootBack;
        public Dictionary<(BodyPartType, bool), ConstantForce?> dictConstantForceParts = new();
        /// <summary>Ground-check period in seconds; authored in the template.</summary>
        public float delayChangeState = 0.2f;
        public List<BaseBodyPartController> bodyParts = new();
        public float currentHealth, maxHealth;
        /// <summary>Physics layer of this human; written by the play scene from its layer pool before <see cref="EndDrag"/>.</summary>
        public int initLayer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Human);
        public CharacterType characterType;
        public Tween? tweenUpdateForceHead;
        public float massLeg;
        public Tween? tweenAnimation;
        public bool isWalkLegRight;
        public Dictionary<BodyPartType, float> dictDefaultForceParts = new();
        public Dictionary<BodyPartType, float> dictTargetForceParts = new();
        public bool isWalking, isCrawling;
        public int totalFootCollision;
        public bool isHoldWeapon;
        public Transform? trLowerBody;
        public Transform? trHandBackHoldWeapon, trHandFrontHoldWeapon;
        public Transform? trPointBackHoldWeapon, trPointFrontHoldWeapon;
        public List<Joint2D> jointConnectWeapons = new();
        public TaskHandle? corouAutoAttack;
        public SceneObject? holdingWeapon;
        public Tween? tweenAttack;
        public float currentRadiusAttack = 4f;
        public bool isAddForceBackToHand;

        /// <summary>Consciousness, stagger, bleeding and broken limbs; the segments report their hurts to it.</summary>
        public HumanCondition? condition;

        private GameDataMgr Data => GameMgr.Of(this).gameDataMgr;

        private readonly GunCarry gunCarry = new();

        public float Health
        {
            get => currentHealth;
            set
            {
                currentHealth = value;
                float r = currentHealth / maxHealth;
                // Death depends on the fraction left, not on reaching zero: with a maxHealth of
                // 100 a Plastic human lives at 75 and dies at 74, a Metal one lives at 35. Other
                // character types do not die here.
                if (characterType == CharacterType.Plastic && r < 0.75f) Dead();
                else if (characterType == CharacterType.Metal && r < 0.35f) Dead();
                ScaleTargetsByHealth();
            }
        }

        protected override void OnCreated()
        {
            isCommandWalk = true;
            condition = GetComponent<HumanCondition>() ?? SceneObject.AddComponent(new HumanCondition());
            if (GetComponent<HumanCrawl>() is null) SceneObject.AddComponent(new HumanCrawl());
            animator = GetComponent<Animator>();
            SetupStandingForces();
            bodyParts = GetComponentsInChildren<BaseBodyPartController>(includeInactive: true);
            SetupFeetForces();
            foreach (var part in bodyParts)
            {
                part.humanController = this;
                var hinge = part.GetComponent<HingeJoint>();
                var other = hinge?.ConnectedBody?.GetComponent<BaseBodyPartController>();
                if (other is null) continue;
                part.partsConnected.Add(other);
                other.partsConnected.Add(part);
            }
            massLeg = Data.GetTotalMassLeg(characterType);
            trLowerBody = Transform.FindTransformRecursive("LowerBody");
            trHandBackHoldWeapon = Transform.FindTransformRecursive("HandBack");
            trPointBackHoldWeapon = trHandBackHoldWeapon?.FindTransformRecursive("pointHoldWeapon");
            trHandFrontHoldWeapon = Transform.FindTransformRecursive("HandFront");
            trPointFrontHoldWeapon = trHandFrontHoldWeapon?.FindTransformRecursive("pointHoldWeapon");
        }

        protected override void OnEnabled() => ResetPara();

        protected override void OnDisabled()
        {
            // A human torn down with its scene has no data to read any more.
            if (GameMgr.Find(SceneObject.Scene)?.gameDataMgr is null) return;
            ResetPara();
        }

        public void ResetPara()
        {
            StopAllTasks();
            isDied = false;
            condition?.Reset();
            foreach (var part in bodyParts) part.Mend();
            maxHealth = Data.GetTotalHealthCharacter(characterType);
            Health = maxHealth;
        }

        public void SetInitLayer(int layer) => initLayer = layer;

        /// <summary>Makes the human limp, for good: its force components are destroyed.</summary>
        public void Dead()
        {
            // Later hits still write Health below the threshold, so this guard keeps the teardown
            // to one run per life.
            if (isDied) return;
            StopAutoAttack();
            isDied = true;
            tweenCheckOnGround.Kill();
            tweenUpdateForceHead.Kill();
            foreach (var force in GetComponentsInChildren<ConstantForce>(includeInactive: true))
                Component.Destroy(force);
        }

        /// <summary>Out cold: lets go of what it held and stops fighting; the standing forces drop through <see cref="HumanCondition.CanStand"/>.</summary>
        public void OnKnockedOut()
        {
            StopAutoAttack();
            DropWeapon();
            CleanAnim();
            SetArmTorques(0f, 0f);
        }

        /// <summary>Arm torque of a flail or writhe, per unit of the arm's weight: enough to wave, too little to tip the body.</summary>
        public const float ArmWaveTorqueScale = 0.15f;

        /// <summary>Turns the arms by shares of their swing torque (flailing, writhing); zero lets them hang.</summary>
        public void SetArmTorques(float front, float back)
        {
            float k = Data.GetDataPartCharacter(characterType, BodyPartType.Arm).mass * G * ArmWaveTorqueScale;
            if (Alive(BodyPartType.Arm, true, out var armFront)) armFront.Torque = front * k;
            if (Alive(BodyPartType.Arm, false, out var armBack)) armBack.Torque = back * k;
        }

        /// <summary>A human pulled out of the menu follows the finger as one stiff piece.</summary>
        public void BeginDrag()
        {
            Transform.ChangeLayerChildren(LayermaskConfig.NameToLayer(LayermaskConfig.Layer_NoTrigger));
            UtilityFunctions.SetRigidbody2DTypeChildren(Transform, EngineBodyType.Kinematic);
            DisableAllJoint();
        }

        /// <summary>Releases the human into the world and starts standing.</summary>
        public void EndDrag()
        {
            Transform.ChangeLayerChildren(initLayer);
            EnableAllJoint();
            UtilityFunctions.SetRigidbody2DTypeChildren(Transform, EngineBodyType.Dynamic);
            IsOnGround = false;
            if (Alive(BodyPartType.Head, true, out var head)) head.Force = new Vector2(0f, dictDefaultForceParts[BodyPartType.Head]);
            dictTargetForceParts[BodyPartType.Head] = 0f;
            tweenCheckOnGround.Kill();
            tweenUpdateForceHead.Kill();
            tweenCheckOnGround = Tweener.DelayedCall(delayChangeState, checkOnGroundTick ??= CheckOnGroundTick, realTime: true)
                .SetLoops(-1).SetLink(SceneObject);
            tweenUpdateForceHead = Tweener.DelayedCall(0.05f, smoothForcesTick ??= SmoothForcesTick, realTime: true)
                .SetLoops(-1).SetLink(SceneObject);
        }

        public void DisableAllJoint() => SetJointsEnabled(false);

        public void EnableAllJoint() => SetJointsEnabled(true);

        /// <summary>
        /// Switches joints off instead of removing them, so their anchors and limits survive the
        /// drag.
        /// </summary>
        private void SetJointsEnabled(bool enabled)
        {
            foreach (var joint in GetComponentsInChildren<Joint2D>(includeInactive: true)) joint.Enabled = enabled;
        }

        /// <summary>Faces the human right (true) or left (false).</summary>
        public void FlipAllPart(bool isRight)
        {
            foreach (var part in bodyParts) part.FlipHingeJointLimit(isRight);
            var s = Transform.LocalScale;
            Transform.LocalScale = s with { X = isRight ? MathF.Abs(s.X) : -MathF.Abs(s.X) };
            if (holdingWeapon is not null && holdingWeapon.Exists && holdingWeapon.GetComponent<IGeneralObject>() is { } weapon)
            {
                if (weapon.IsVerticalObject()) weapon.FlipVertical();
                else holdingWeapon.GetComponent<IBaseActionObject>()?.Flip();
            }
        }

        protected override void OnFixedUpdate()
        {
            if (!isDied && _isOnGround) gunCarry.Step(Transform);
            StepBladeStroke();
            StepPosture();
        }

        public void DespawnThis() => SimplePool.Despawn(SceneObject);

        protected override void OnDestroyed()
        {
            // The weapon stays in the world, free of the hands.
            if (isHoldWeapon) DropWeapon();
        }
    }
}
