using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tumblewick.Humans
{
    /// <summary>
    /// One segment of a ragdoll human: its health drives its hinge's limits and break thresholds; it
    /// paints damage into a private copy of its sprite and answers the object contracts, forwarding
    /// whole-human actions to its <see cref="HumanController"/>.
    /// </summary>
    public partial class BaseBodyPartController : Behaviour, IGeneralObject, IBaseActionObject, IDamage, IEffectHuman,
        IBodyPartSendEvent, ICollisionHandler, IJointBreakHandler
    {
        public BodyPartType bodyType;
        public HingeJoint? hingeJoint2d;
        public Rigidbody mRigidbody2D = null!;
        public float defLowerAngle, defUpperAngle;
        public float maxLowerAngle, maxUpperAngle;
        public float currentHealth, maxHealth;
        public (float min, float max) jointAngleLimitsTemp;
        public Sprite mSprite = null!;
        public Sprite spriteOrigin = null!;
        public Texture textureSprite = null!;
        public (int x, int y) pivotMatrixTexture;
        public int texWidth, texHeight;
        public HumanController humanController = null!;
        public bool isBurning;
        public bool isFreeze;
        public float defHingeJointBreakForce;
        public float defHingeJointBreakTorque;
        public List<BaseBodyPartController> partsConnected = new();
        public CharacterType characterType;
        public Dictionary<ActionObjectType, bool> dictStatusActions = new();
        public float defDistanceHingeJointConnected;
        public FixedJoint? fixedJointPin;
        public SceneObject goHighlight = null!;

        /// <summary>
        /// Drag while in the air. The standing drag steadies the walk, but in a fall it holds the human
        /// to a gentle speed whatever the height, and the lighter-dragged legs swing every fall round
        /// to land feet first.
        /// </summary>
        public const float FallDrag = 0.15f;

        /// <summary>The least this hinge holds while a finger carries the human; zero when not held.</summary>
        public float heldHingeFloor;
        // Null until first airborne: a segment whose standing drag is zero would otherwise take the
        // fall's drag for its standing drag at the second switch and keep it.
        private float? groundDrag;

        /// <summary>Switches between the standing drag and the little drag of a fall.</summary>
        public void SetAirborne(bool airborne)
        {
            groundDrag ??= mRigidbody2D.LinearDrag;
            mRigidbody2D.LinearDrag = airborne ? FallDrag : groundDrag.Value;
        }

        protected SpriteRenderer spriteRenderer = null!;
        private OnEventNoPara? onPause, onResume;

        /// <summary>
        /// Seeded with false in OnCreated, so these keys can be read before SetStatusAction has set
        /// them.
        /// </summary>
        private static readonly ActionObjectType[] StatusKeys =
        [
            ActionObjectType.Active, ActionObjectType.AutoAttack, ActionObjectType.Freeze, ActionObjectType.Record,
            ActionObjectType.CameraFollow, ActionObjectType.Walk, ActionObjectType.Sit, ActionObjectType.Crawl,
            ActionObjectType.Resize, ActionObjectType.ChangeGravity,
        ];

        public float Health
        {
            get => currentHealth;
            set
            {
                currentHealth = value;
                if (!Component.IsAlive(hingeJoint2d)) return;
                float r = Math.Clamp(currentHealth / maxHealth, 0f, 1f);
                jointAngleLimitsTemp = (maxLowerAngle + (defLowerAngle - maxLowerAngle) * r, maxUpperAngle + (defUpperAngle - maxUpperAngle) * r);
                SetHingeLimits(jointAngleLimitsTemp.min, jointAngleLimitsTemp.max);
                SetHold(r);
            }
        }

        /// <summary>
        /// How much more a segment's hinge holds than the table's strength while anything is left of
        /// the segment. A hard landing or a body falling on a lying human pulls at the hinges for an
        /// instant well past the table's figure; a limb rides that out (it breaks, going limp), and
        /// only violence (a blast, a saw, a blow that takes the segment's last health) tears it.
        /// </summary>
        public const float WholeHold = 3f;

        /// <summary>A hurt or broken joint keeps its strength until nothing is left of the segment.</summary>
        protected void SetHold(float healthShare)
        {
            if (!Component.IsAlive(hingeJoint2d)) return;
            if (healthShare <= 0f)
            {
                hingeJoint2d!.BreakForce = hingeJoint2d.BreakTorque = 0f;
                return;
            }
            // A hinge raised for a finger's pull keeps that rating through a hurt.
            hingeJoint2d!.BreakForce = MathF.Max(defHingeJointBreakForce * WholeHold, heldHingeFloor);
            hingeJoint2d.BreakTorque = MathF.Max(defHingeJointBreakTorque * WholeHold, heldHingeFloor);
        }

        /// <summary>Whether this limb is broken: slack at its hinge and without its pose force.</summary>
        public bool IsBroken { get; private set; }

        /// <summary>Whole again (a human taken from the pool): the pose force works once more.</summary>
        public void Mend()
        {
            if (!IsBroken) return;
            IsBroken = false;
            if (GetComponent<ConstantForce>() is { } force && Component.IsAlive(force)) force.Enabled = true;
            if (Component.IsAlive(hingeJoint2d)) SetHingeLimits(defLowerAngle, defUpperAngle);
            SetHold(GetPercentHealth());
        }

        /// <summary>Breaks the limb: its hinge swings through its widest limits with no motor, and its pose force goes.</summary>
        public void GoSlack()
        {
            IsBroken = true;
            if (GetComponent<ConstantForce>() is { } force && Component.IsAlive(force))
            {
                force.Torque = 0f;
                force.Force = Vector2.Zero;
                force.RelativeForce = Vector2.Zero;
                force.Enabled = false;
            }
            if (!Component.IsAlive(hingeJoint2d)) return;
            hingeJoint2d!.UseMotor = false;
            SetHingeLimits(maxLowerAngle, maxUpperAngle);
            SetHold(GetPercentHealth());
        }

        private void SetHingeLimits(float lower, float upper)
        {
            hingeJoint2d!.LowerAngle = lower;
            hingeJoint2d.UpperAngle = upper;
        }

        protected override void OnCreated()
        {
            foreach (var key in StatusKeys) dictStatusActions[key] = false;
            hingeJoint2d = GetComponent<HingeJoint>();
            mRigidbody2D = GetComponent<Rigidbody>()!;
            mRigidbody2D.LinearDrag = 1.5f;
            mRigidbody2D.AngularDrag = 2f;
            if (hingeJoint2d is not null)
            {
                defLowerAngle = hingeJoint2d.LowerAngle;
                defUpperAngle = hingeJoint2d.UpperAngle;
                defDistanceHingeJointConnected = DistanceToConnected();
            }
            float mid = (defLowerAngle + defUpperAngle) / 2f;
            float spread = bodyType switch
            {
                BodyPartType.UpperBody or BodyPartType.MiddleBody or BodyPartType.LowerBody => 90f,
                BodyPartType.UpperLeg => 120f,
                _ => 180f,
            };
            maxLowerAngle = mid - spread;
            maxUpperAngle = mid + spread;
            if (bodyType is BodyPartType.UpperLeg or BodyPartType.LowerLeg or BodyPartType.Foot)
            {
                mRigidbody2D.LinearDrag = 1f;
                mRigidbody2D.AngularDrag = 1f;
            }

            spriteRenderer = GetComponent<SpriteRenderer>()!;
            spriteOrigin = spriteRenderer.Sprite!;
            textureSprite = UtilityFunctions.ConvertSpriteToTexture(spriteOrigin);
            texWidth = textureSprite.Width;
            texHeight = textureSprite.Height;
            mSprite = WholeTextureSprite(textureSprite, spriteOrigin);
            var pivot = mSprite.PivotPixels;
            pivotMatrixTexture = ((int)MathF.Round(pivot.X), (int)MathF.Round(pivot.Y));
            spriteRenderer.Sprite = mSprite;
            CreateHighlightObject();
        }

        /// <summary>A sprite over all of <paramref name="texture"/> with <paramref name="shapeOf"/>'s pivot, at 100 px per unit.</summary>
        protected static Sprite WholeTextureSprite(Texture texture, Sprite shapeOf) =>
            new(texture, new Rect(0, 0, texture.Width, texture.Height),
                shapeOf.PivotPixels / new Vector2(texture.Width, texture.Height), Sprite.DefaultPixelsPerUnit, texture.Name);

        private float DistanceToConnected() =>
            hingeJoint2d?.ConnectedBody is { } other ? Vector2.Distance(Transform.Position2D, other.Transform.Position2D) : 0f;

        /// <summary>
        /// How far the hinge's two anchor points stand apart in the world: zero for a joint that only
        /// turned, however far the segment centres moved with the turn.
        /// </summary>
        public float HingeDrift() =>
            Component.IsAlive(hingeJoint2d) && hingeJoint2d!.ConnectedBody is { } other
                ? Vector2.Distance(Transform.TransformPoint(hingeJoint2d.Anchor), other.Transform.TransformPoint(hingeJoint2d.ConnectedAnchor))
                : 0f;

        public void CreateHighlightObject()
        {
            goHighlight = new SceneObject("highlight", Transform);
            float s = 100f / spriteRenderer.Sprite!.PixelsPerUnit;
            goHighlight.Transform.LocalScale = new Vector3(s, s, s);
            goHighlight.Transform.SetLocalPositionAndRotation(Vector3.Zero, 0f);
            goHighlight.AddComponent(new SpriteRenderer
            {
                Sprite = UtilityFunctions.CreateSpriteOverlay(spriteRenderer.Sprite, Color.White),
                Color = GameConfig.ColorHighlightYellow,
                SortingLayerName = SortingLayerConfig.Layer_Effect,
                SortingOrder = 0,
            });
            goHighlight.SetActive(false);
        }

        protected override void OnEnabled()
        {
            var record = GameMgr.Of(this).gameDataMgr.GetDataPartCharacter(characterType, bodyType);
            currentHealth = maxHealth = record.health;
            mRigidbody2D.Mass = record.mass;
            if (Component.IsAlive(hingeJoint2d))
            {
                defHingeJointBreakForce = record.health * 30f;
                defHingeJointBreakTorque = record.health * 35f;
                SetHold(1f);
            }
            if (GameMgr.Of(this).gameEvents is { } events)
            {
                events.onPauseGame += onPause ??= OnPauseGame;
                events.onResumeGame += onResume ??= OnResumeGame;
            }
        }

        protected override void OnDisabled()
        {
            if (GameMgr.Find(SceneObject.Scene)?.gameEvents is { } events)
            {
                events.onPauseGame -= onPause;
                events.onResumeGame -= onResume;
            }
        }

        // The painted textures are this segment's own: their copies on the graphics card go with it.
        protected override void OnDestroyed() => GpuCopy.Release(textureSprite, goHighlight?.GetComponent<SpriteRenderer>()?.Sprite?.Texture);

        /// <summary>
        /// A fraction, not a percentage, and unclamped: -50 of 100 gives -0.5.
        /// </summary>
        public float GetPercentHealth() => currentHealth / maxHealth;

        /// <summary>
        /// Bypasses the Health setter, so limits and break thresholds keep their values until the
        /// next write to Health.
        /// </summary>
        public void SetStartHealth(float health) => currentHealth = maxHealth = health;

        /// <summary>
        /// Back to the authored limits, clearing any widening. The physics hinge mirrors its limits on a
        /// mirrored body by itself, so facing left needs no negation here.
        /// </summary>
        public void FlipHingeJointLimit(bool isRight)
        {
            if (!Component.IsAlive(hingeJoint2d)) return;
            // Holds only until the next write to Health, which works the limits out again from the
            // damage.
            SetHingeLimits(defLowerAngle, defUpperAngle);
        }

        public void SetStatusAction(ActionObjectType type, bool value) => dictStatusActions[type] = value;

        public void OnPauseGame() { }

        /// <summary>Drift of a hinge's anchors, as a share of the segment centres' distance, that counts as pulled apart.</summary>
        public const float ResumeTearDrift = 0.2f;

        public void OnResumeGame()
        {
            mRigidbody2D.Position = Transform.Position2D;
            if (Component.IsAlive(hingeJoint2d) && defDistanceHingeJointConnected > 0f
                && HingeDrift() / defDistanceHingeJointConnected > ResumeTearDrift)
                OnJointBreak2D(hingeJoint2d);
        }

        /// <summary>The owning human's scene object.</summary>
        public SceneObject GetParentObject() => humanController.SceneObject;

        void IJointBreakHandler.OnJointBreak(Joint2D joint) => OnJointBreak2D(joint);

        /// <summary>A joint of this segment gave way: the segment comes loose and, unless it is a hand, the human goes limp.</summary>
        protected virtual void OnJointBreak2D(Joint2D? joint)
        {
            Component.Destroy(GetComponent<ConstantForce>());
            if (joint is not null)
            {
                var connected = joint.ConnectedBody;
                if (joint == hingeJoint2d && connected is not null) Component.Destroy(connected.GetComponent<ConstantForce>());
                var other = connected?.GetComponent<BaseBodyPartController>();
                if (other is not null)
                {
                    partsConnected.Remove(other);
                    other.partsConnected.Remove(this);
                }
            }
            if (Component.IsAlive(hingeJoint2d)) Component.Destroy(hingeJoint2d);
            hingeJoint2d = null;
            humanController.OnSegmentTornOff();
            if (bodyType != BodyPartType.Hand) humanController.Dead();
        }

        void ICollisionHandler.OnCollisionEnter(Collision collision) => OnCollisionEnter2D(collision);

        void ICollisionHandler.OnCollisionExit(Collision collision) => OnCollisionExit2D(collision);

        protected virtual void OnCollisionEnter2D(Collision collision)
        {
            if (bodyType == BodyPartType.Foot) humanController.totalFootCollision++;
            float impulse = UtilityFunctions.ComputeTotalImpulse(collision).Length();
            var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position2D;
            humanController.condition?.ReportImpact(this, impulse, collision.RelativeVelocity.Length(), point,
                collision.Rigidbody is null || collision.Rigidbody.BodyType != Engine.Physics.BodyType.Dynamic);
        }

        /// <summary>Catches fire from a burning thing it touches.</summary>
        protected void CatchFireFrom(Collision collision)
        {
            if (collision.Other.GetComponentInParent<IGeneralObject>() is { } other && other.IsFiring()) StartBurn(null);
        }

        protected virtual void OnCollisionExit2D(Collision collision)
        {
            if (bodyType == BodyPartType.Foot) humanController.totalFootCollision--;
        }

        /// <summary>Table mass of this segment.</summary>
        protected float TableMass => GameMgr.Of(this).gameDataMgr.GetDataPartCharacter(characterType, bodyType).mass;
    }
}
