using Engine;
using Engine.Audio;

namespace Tumblewick.Objects
{
    /// <summary>A plain fuse: once lit it goes off 1.2 s later, in real time, so it goes off during a pause too.</summary>
    public class GrenadeController : BaseExplosiveObject
    {
        public const float FuseSeconds = 1.2f;
        /// <summary>Optional child shown while the fuse burns.</summary>
        public const string FuseSparkName = "fuseSpark";

        private SceneObject? goFuseSpark;
        private AudioSource? audioFuse;

        protected override PrefabName ExplosionName => PrefabName.GrenadeExplosion;
        protected virtual float FuseTime => FuseSeconds;

        protected override void OnCreated()
        {
            base.OnCreated();
            goFuseSpark = TransformExtension.FindTransformRecursive(Transform, FuseSparkName)?.SceneObject;
            audioFuse = GetComponent<AudioSource>();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            goFuseSpark?.SetActive(false);
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            audioFuse?.Stop();
        }

        protected override void LightFuse()
        {
            goFuseSpark?.SetActive(true);
            audioFuse?.Play();
            tweenDelayExplosion = Fuse(FuseTime);
        }
    }
}
