using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A blade of ice: it hurts, bleeds and freezes whatever body its blade touches, pierceable or
    /// not, and sticks in the pierceable ones like a sword. Its blade child can be hidden and grown out
    /// again. It shares the sword's piercing fields and joints, so it is built on the sword.
    /// </summary>
    public class IceSwordController : SwordController
    {
        public const string BladeName = "light_blade";
        private const float GrowSeconds = 0.3f;

        public Transform? trBlade;
        public bool isBroken;
        public bool isActive;

        private Tween? tweenBlade;

        protected override void OnCreated()
        {
            base.OnCreated();
            trBlade = TransformExtension.FindTransformRecursive(Transform, BladeName);
        }

        public override bool IsHumanCanHold() => true;

        public override void Activate()
        {
            isActive = true;
            tweenBlade = BladeGrowth.Show(trBlade, tweenBlade, GrowSeconds);
        }

        public override void Deactivate()
        {
            isActive = false;
            tweenBlade = BladeGrowth.Hide(trBlade, tweenBlade);
        }

        public override void OnCollisionEnter(Collision collision)
        {
            if (!BladePiercing.TryGetBladeHit(collision, out var other, out var point)) return;
            var human = other.GetComponent<IEffectHuman>();
            // Plastic and metal segments take the edge by how hard it struck, rather than a flat blow.
            if (BladePiercing.IsHardSegment(other)) BladePiercing.Strike(collision, other, point, damage * MathF.Abs(Transform.LocalScale.X));
            else
            {
                other.GetComponent<IDamage>()?.TakeDamage(damage, point);
                human?.BleedingEffect(point, BladePiercing.BleedRadius, BladePiercing.BleedHardness);
            }
            human?.Freeze(null);
            if (other.GetComponent<ICanPierce>() is not null) BladePiercing.Pierce(this, other, point);
            sound?.PlayHit();
        }
    }
}
