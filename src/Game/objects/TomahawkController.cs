using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A missile: once lit it flies along its up axis under thrust for its burn time, then coasts and
    /// falls back. A hard strike on the head sets it off even when it was never lit; once lit, a hard
    /// strike anywhere does (a spent missile falls back tail first). A lit missile that leaves the map
    /// far behind goes off out there instead of flying on unseen.
    /// </summary>
    public class TomahawkController : RocketPoweredExplosive, ICollisionHandler
    {
        public const string HeadName = "headCollider";
        public const float ThrustPerMass = 8.78f;
        public const float StrikeThreshold = 10f;
        /// <summary>Seconds of game time the motor burns: high enough to leave the view for a moment, low enough to come back down in the map.</summary>
        public const float BurnSeconds = 2f;
        /// <summary>How far beyond the map's bounds a lit missile goes off, world units (well inside the distance at which lost things are taken away).</summary>
        public const float OutsideMargin = 8f;

        public Collider? headCollider;

        protected override PrefabName ExplosionName => PrefabName.TomahawkExplosion;

        /// <summary>Whether the motor is burning now.</summary>
        public bool IsBurning => goTail is { ActiveSelf: true };

        protected override void OnCreated()
        {
            base.OnCreated();
            headCollider = TransformExtension.FindTransformRecursive(Transform, HeadName)?.SceneObject.GetComponent<Collider>();
        }

        protected override void LightFuse()
        {
            SetExhaust(true);
            // Game time: a pause or slow motion does not eat into the burn.
            tweenDelayExplosion = Tweener.DelayedCall(BurnSeconds, BurnOut)
                .SetEase(Ease.Linear).SetLink(SceneObject)
                .OnUpdate(Push);
        }

        private void Push() => Thrust(ThrustPerMass);

        private void BurnOut()
        {
            SetExhaust(false);
            tweenDelayExplosion = null;
        }

        protected override void OnFixedUpdate()
        {
            if (!isActivated) return;
            var map = GameMgr.Find(SceneObject.Scene)?.gameplayMgr?.Map;
            if (map?.goMap is { Exists: true } && map.IsFarOutsideMap(Transform.Position2D, OutsideMargin)) Explosion();
        }

        public void OnCollisionEnter(Collision collision)
        {
            if (headCollider is null || (collision.OtherCollider != headCollider && !isActivated)) return;
            Strike(UtilityFunctions.ComputeTotalImpulse(collision).Length());
        }

        public void OnCollisionExit(Collision collision) { }

        /// <summary>A strike with total impulse <paramref name="impulse"/>: a hard one sets it off at once.</summary>
        internal void Strike(float impulse)
        {
            if (impulse <= StrikeThreshold) return;
            tweenDelayExplosion.Kill();
            Explosion();
        }
    }
}
