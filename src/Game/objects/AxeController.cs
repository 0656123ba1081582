using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// An axe: a fast blow with its edge wounds what it strikes, and the edge sticks in soft bodies
    /// (flesh, wood) on a fixed joint that tears out under a strong pull.
    /// </summary>
    public class AxeController : BaseObjectController, ICollisionHandler, IJointBreakHandler
    {
        /// <summary>Slower blows than this (relative speed, units per second) only rest the edge on the body.</summary>
        public const float BlowSpeed = 3.5f;
        public const float StickBreak = 130f;
        public static readonly Vector2 StickAnchor = new(0.05f, 0.09f);
        private const int BleedRadius = 5;
        private const float BleedHardness = 0.8f;

        public FixedJoint? fixedJoint2D;
        public bool isPierce;

        private WeaponSound? sound;

        protected override void OnCreated()
        {
            base.OnCreated();
            sound = GetComponent<WeaponSound>();
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;
        public override bool IsHumanCanHold() => true;

        public override void HumanPickup(int layerHuman)
        {
            base.HumanPickup(layerHuman);
            if (!isPierce) return;
            Component.Destroy(fixedJoint2D);
            fixedJoint2D = null;
            isPierce = false;
        }

        public override void FlipVertical() => VerticalMirror.Flip(Transform);

        public override bool IsVerticalObject() => true;

        public void OnCollisionEnter(Collision collision)
        {
            if (!BladePiercing.TryGetBladeHit(collision, out var other, out var point)) return;
            // Plastic and metal segments take the edge by how hard it struck, rather than a flat blow.
            if (BladePiercing.IsHardSegment(other))
            {
                if (BladePiercing.Strike(collision, other, point, damage * MathF.Abs(Transform.LocalScale.X))) sound?.PlayHit();
            }
            else if (collision.RelativeVelocity.Length() > BlowSpeed)
            {
                other.GetComponent<IDamage>()?.TakeDamage(damage, point);
                other.GetComponent<IEffectHuman>()?.BleedingEffect(point, BleedRadius, BleedHardness);
                sound?.PlayHit();
            }
            if (isPierce || other.GetComponent<ICanPierce>() is null) return;
            isPierce = true;
            fixedJoint2D = SceneObject.AddComponent(new FixedJoint
            {
                AutoConfigureConnectedAnchor = true,
                Anchor = StickAnchor,
                ConnectedBody = other.GetComponent<Rigidbody>(),
                BreakForce = StickBreak,
                BreakTorque = StickBreak,
            });
        }

        public void OnCollisionExit(Collision collision) { }

        // Any joint of the axe tearing (the stick, or a holder's grip) frees it to stick again.
        public void OnJointBreak(Joint2D joint)
        {
            isPierce = false;
            if (joint == fixedJoint2D) fixedJoint2D = null;
        }
    }
}
