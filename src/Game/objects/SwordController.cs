using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A plain steel blade: its "Blade" collider stabs into pierceable bodies (flesh, wood), hurts and
    /// bleeds them, and holds them on slider joints until they slide off the tip.
    /// </summary>
    public class SwordController : BaseObjectController, ICollisionHandler, IPiercingBlade
    {
        public SliderJoint? sliderJoint2D;
        public bool isPierce;
        /// <summary>Set on the template; translation limits of a pierce joint at size 1.</summary>
        public float minLimitSlider;
        public float maxLimitSlider;
        /// <summary>Set on the template; a body that slides further than this comes off.</summary>
        public float jointTranslationBreak;
        /// <summary>Set on the template; how hard the friction joint resists sliding and turning.</summary>
        public float maxForce;
        public float maxTorque;
        public int maxObjectPierce = 15;
        public int cntObjectPierce;
        public Dictionary<SceneObject, SliderJoint> dictSliderJoints = new();
        public FrictionJoint? frictionJoint2D;

        protected WeaponSound? sound;

        protected override void OnCreated()
        {
            base.OnCreated();
            sound = GetComponent<WeaponSound>();
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            ResetConnectJoint();
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;
        public override bool IsHumanCanHold() => dictSliderJoints.Count == 0;

        public override void HumanPickup(int layerHuman)
        {
            base.HumanPickup(layerHuman);
            ResetConnectJoint();
        }

        public override void FlipVertical() => VerticalMirror.Flip(Transform);

        public override bool IsVerticalObject() => true;

        public override void Resize(float _scale)
        {
            base.Resize(_scale);
            BladePiercing.Rescale(this, _scale);
        }

        public void ResetConnectJoint() => BladePiercing.ReleaseAll(this);

        public virtual void OnCollisionEnter(Collision collision)
        {
            if (!BladePiercing.TryGetBladeHit(collision, out var other, out var point)) return;
            float blow = damage * MathF.Abs(Transform.LocalScale.X);
            if (other.GetComponent<ICanPierce>() is null)
            {
                // Plastic and metal turn the point: it chips or scratches them by how hard it struck.
                if (BladePiercing.Strike(collision, other, point, blow)) sound?.PlayHit();
                return;
            }
            other.GetComponent<IDamage>()?.TakeDamage(blow, point);
            other.GetComponent<IEffectHuman>()?.BleedingEffect(point, BladePiercing.BleedRadius, BladePiercing.BleedHardness);
            BladePiercing.Pierce(this, other, point);
            sound?.PlayHit();
        }

        public virtual void OnCollisionExit(Collision collision) { }

        BaseObjectController IPiercingBlade.Blade => this;
        Dictionary<SceneObject, SliderJoint> IPiercingBlade.SliderJoints => dictSliderJoints;
        float IPiercingBlade.MinLimitSlider => minLimitSlider;
        float IPiercingBlade.MaxLimitSlider => maxLimitSlider;
        float IPiercingBlade.JointTranslationBreak => jointTranslationBreak;
        int IPiercingBlade.MaxObjectPierce => maxObjectPierce;
        bool IPiercingBlade.HasFriction => true;
        float IPiercingBlade.MaxForce => maxForce;
        float IPiercingBlade.MaxTorque => maxTorque;

        FrictionJoint? IPiercingBlade.Friction
        {
            get => frictionJoint2D;
            set => frictionJoint2D = value;
        }

        void IPiercingBlade.OnPierced(SliderJoint joint)
        {
            sliderJoint2D = joint;
            isPierce = true;
        }
    }
}
