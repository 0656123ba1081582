using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A gun: fires pooled projectiles from its muzzle point along the muzzle's right axis, flashes,
    /// kicks back, and mirrors its muzzle when flipped so shots always leave forwards.
    /// </summary>
    public class BaseGunController : BaseObjectController
    {
        public const string PointSpawnBulletName = "pointSpawnBullet";
        public const string MuzzleParticleName = "MuzzleParticle";

        public Transform? trPointSpawnBullet;
        public ParticleSystem? particleMuzzle;
        public float delaySpawnBullet;
        public float lastTimeAttack;
        public Template? bulletPrefab;
        public float forceBack;
        public float defEulerZPointSpawnbullet;

        /// <summary>The shot sound, played through the gun's own audio source.</summary>
        protected AudioSource? audioShot;
        private Action? holdShot;

        protected virtual PrefabName BulletName => PrefabName.BulletPistol;

        protected override void OnCreated()
        {
            base.OnCreated();
            trPointSpawnBullet = TransformExtension.FindTransformRecursive(Transform, PointSpawnBulletName);
            particleMuzzle = TransformExtension.FindTransformRecursive(Transform, MuzzleParticleName)?.SceneObject.GetComponent<ParticleSystem>();
            var row = Row;
            delaySpawnBullet = ParseParameter(row.para1);
            forceBack = ParseParameter(row.para2);
            lastTimeAttack = Time.time;
            defEulerZPointSpawnbullet = trPointSpawnBullet?.LocalRotation ?? 0f;
            audioShot = GetComponent<AudioSource>();
            bulletPrefab = GameMgr.Of(this).prefabMgr.GetPrefab(BulletName);
        }

        /// <summary>An empty parameter reads as 0, like a missing recoil.</summary>
        internal static float ParseParameter(string text) =>
            string.IsNullOrWhiteSpace(text) ? 0f : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

        public override MaterialType GetMaterialObject() => MaterialType.Metal;
        public override bool IsHumanCanHold() => true;

        public override void Flip()
        {
            base.Flip();
            bool right = Transform.LocalScale.X > 0f;
            if (particleMuzzle is not null) particleMuzzle.Transform.LocalScale = new Vector3(right ? 1f : -1f, 1f, 1f);
            if (trPointSpawnBullet is not null) trPointSpawnBullet.LocalRotation = right ? defEulerZPointSpawnbullet : defEulerZPointSpawnbullet + 180f;
        }

        /// <summary>Flash, sound, one projectile per angle offset from the muzzle's rotation, then the recoil once.</summary>
        protected void Shoot(ReadOnlySpan<float> angleOffsets)
        {
            if (trPointSpawnBullet is null) return;
            particleMuzzle?.Play();
            if (audioShot?.Clip is { } clip) audioShot.PlayOneShot(clip);
            if (bulletPrefab is not null)
            {
                var pos = trPointSpawnBullet.Position;
                float rot = trPointSpawnBullet.Rotation, scale = MathF.Abs(Transform.LocalScale.X);
                foreach (float offset in angleOffsets)
                {
                    var bullet = SimplePool.Spawn(bulletPrefab, pos, rot + offset);
                    // The shooter's layer decides what the ray may meet: a held gun never hits its holder.
                    bullet.Layer = SceneObject.Layer;
                    bullet.GetComponent<IBullet>()?.StartMove(damage, scale);
                }
            }
            mRigidbody2D?.AddForceAtPosition(-forceBack * trPointSpawnBullet.Right, trPointSpawnBullet.Position2D, ForceMode.Force);
            lastTimeAttack = Time.time;
        }

        /// <summary>
        /// Restarts a hold-fire timer: the first shot after the time already passed since the last
        /// one (at once when that exceeds the interval), then one every interval, on real time.
        /// </summary>
        protected Tween RestartHoldFire(Tween? timer)
        {
            var shot = holdShot ??= HoldShot;
            timer.Kill();
            float e = Time.time - lastTimeAttack;
            float startDelay = e > delaySpawnBullet ? 0f : e;
            return Tweener.DelayedCall(delaySpawnBullet, shot, realTime: true)
                .SetDelay(startDelay).SetLoops(-1).SetEase(Ease.Linear).SetLink(SceneObject)
                .OnStart(shot);
        }

        /// <summary>
        /// The hold-fire timer runs on real time, but a shot that falls due while the game is paused
        /// is skipped: it would only add a frozen projectile, and a long pause would pile up thousands.
        /// </summary>
        private void HoldShot()
        {
            if (!GunPause.IsPaused(SceneObject)) Activate();
        }
    }
}
