/*
 * Switches a glowing blade on and off and turns its collisions into damage, bleeding, burning and
 * piercing. Activate and Deactivate keep the blade's growth, the Active status and the looping
 * sound in step, and Deactivate also frees whatever is pierced. A collision passes through
 * BladePiercing's blade test, then the effects, and last the piercing step. That shared code
 * reaches this object's limits and joint dictionary through the explicit IPiercingBlade members at
 * the end.
 */
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A hilt whose glowing blade grows out when switched on. The blade burns, hurts and bleeds what
    /// it touches and holds pierceable bodies on slider joints, without friction; switching off lets
    /// everything go at once.
    /// </summary>
    public class LightSaberController : BaseObjectController, ICollisionHandler, IPiercingBlade
    {
        /// <summary>
        /// Used only for growing out; hiding takes no duration.
        /// </summary>
        private const float GrowSeconds = 0.1f;

        public bool isBroken;
        public Transform? trBlade;
        public SliderJoint? sliderJoint2D;
        public bool isPierce;
        /// <summary>Set on the template; see <see cref="SwordController"/>.</summary>
        public float minLimitSlider;
        public float maxLimitSlider;
        public float jointTranslationBreak;
        public int maxObjectPierce = 15;
        public int cntObjectPierce;
        /// <summary>
        /// Keyed by scene object, so one object can have at most one joint here.
        /// </summary>
        public Dictionary<SceneObject, SliderJoint> dictSliderJoints = new();

        private Tween? tweenBlade;
        private WeaponSound? sound;

        protected override void OnCreated()
        {
            base.OnCreated();
            sound = GetComponent<WeaponSound>();
            trBlade = TransformExtension.FindTransformRecursive(Transform, IceSwordController.BladeName);
            // Starts switched off. This must follow the two lookups above, because Deactivate uses
            // both the blade and the sound.
            Deactivate();
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            // Disabling counts as switching off, so the saber stays off when enabled again until
            // Activate is called.
            Deactivate();
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;
        public override bool IsHumanCanHold() => true;

        public override void HumanPickup(int layerHuman)
        {
            base.HumanPickup(layerHuman);
            // A new holder starts with nothing on the blade; the on or off state is left as it
            // was.
            ResetConnectionJoint();
        }

        public override void FlipVertical() => VerticalMirror.Flip(Transform);

        public override bool IsVerticalObject() => true;

        public override void Activate()
        {
            // The previous tween is handed in and the returned one kept, so the next switch,
            // either way, has the current handle.
            tweenBlade = BladeGrowth.Show(trBlade, tweenBlade, GrowSeconds);
            dictStatusActions[ActionObjectType.Active] = true;
            sound?.PlayLoop();
        }

        public override void Deactivate()
        {
            dictStatusActions[ActionObjectType.Active] = false;
            ResetConnectionJoint();
            tweenBlade = BladeGrowth.Hide(trBlade, tweenBlade);
            sound?.StopLoop();
        }

        public void ResetConnectionJoint() => BladePiercing.ReleaseAll(this);

        public void OnCollisionEnter(Collision collision)
        {
            if (collision.Other == SceneObject) return;
            if (!BladePiercing.TryGetBladeHit(collision, out var other, out var point)) return;
            // Each effect looks up its own interface, so a target lacking one skips that effect
            // and still gets the others.
            other.GetComponent<IDamage>()?.TakeDamage(damage, point);
            var human = other.GetComponent<IEffectHuman>();
            human?.BleedingEffect(point, BladePiercing.BleedRadius, BladePiercing.BleedHardness);
            human?.StartBurn(null);
            other.GetComponent<IGeneralObject>()?.StartBurn();
            // Bodies without ICanPierce are hurt and burned but not held.
            if (other.GetComponent<ICanPierce>() is not null) BladePiercing.Pierce(this, other, point);
            sound?.PlayHit();
        }

        public void OnCollisionExit(Collision collision) { }

        BaseObjectController IPiercingBlade.Blade => this;
        Dictionary<SceneObject, SliderJoint> IPiercingBlade.SliderJoints => dictSliderJoints;
        float IPiercingBlade.MinLimitSlider => minLimitSlider;
        float IPiercingBlade.MaxLimitSlider => maxLimitSlider;
        float IPiercingBlade.JointTranslationBreak => jointTranslationBreak;
        int IPiercingBlade.MaxObjectPierce => maxObjectPierce;
        bool IPiercingBlade.HasFriction => false;
        float IPiercingBlade.MaxForce => 0f;
        float IPiercingBlade.MaxTorque => 0f;

        /// <summary>
        /// With HasFriction false there is no joint to keep: reads give null and writes are
        /// dropped.
        /// </summary>
        FrictionJoint? IPiercingBlade.Friction
        {
            get => null;
            set { }
        }

        void IPiercingBlade.OnPierced(SliderJoint joint)
        {
            // Each new pierce overwrites this, so it names only the newest joint.
            sliderJoint2D = joint;
            isPierce = true;
        }
    }
}
