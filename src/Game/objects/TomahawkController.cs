using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A missile: once lit it flies along its up axis under thrust until its head strikes something
    /// hard, and a hard strike on the head sets it off even when it was never lit.
    /// </summary>
    public class TomahawkController : RocketPoweredExplosive, ICollisionHandler
    {
        public const string HeadName = "headCollider";
        public const float ThrustPerMass = 8.78f;
        public const float StrikeThreshold = 10f;
        private const float ThrustPeriod = 5f;

        public Collider? headCollider;

        protected override PrefabName ExplosionName => PrefabName.TomahawkExplosion;

        protected override void OnCreated()
        {
            base.OnCreated();
            headCollider = TransformExtension.FindTransformRecursive(Transform, HeadName)?.SceneObject.GetComponent<Collider>();
        }

        protected override void LightFuse()
        {
            SetExhaust(true);
            tweenDelayExplosion = Tweener.DelayedCall(ThrustPeriod, static () => { }, realTime: true)
                .SetLoops(-1).SetEase(Ease.Linear).SetLink(SceneObject)
                .OnUpdate(Push);
        }

        private void Push() => Thrust(ThrustPerMass);

        public void OnCollisionEnter(Collision collision)
        {
            if (headCollider is null || collision.OtherCollider != headCollider) return;
            Strike(UtilityFunctions.ComputeTotalImpulse(collision).Length());
        }

        public void OnCollisionExit(Collision collision) { }

        /// <summary>A strike on the head with total impulse <paramref name="impulse"/>: a hard one sets it off at once.</summary>
        internal void Strike(float impulse)
        {
            if (impulse <= StrikeThreshold) return;
            tweenDelayExplosion.Kill();
            Explosion();
        }
    }
}
