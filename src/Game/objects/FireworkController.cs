using Engine;
using Engine.Audio;
using Engine.Physics;
using LumoFramework;

namespace Tumblewick
{
    /// <summary>Once lit it flies along its up axis on its exhaust and bursts 1.1 to 1.6 s later.</summary>
    public class FireworkController : BaseExplosiveObject
    {
        public const string TailName = "effectTail";
        public const float MinDelay = 1.1f, MaxDelay = 1.6f;
        public const float Thrust = 10f;

        public SceneObject? goTail;

        private AudioSource? audioThrust;

        protected override PrefabName ExplosionName => PrefabName.FireworkExplosion;

        protected override void OnCreated()
        {
            base.OnCreated();
            goTail = TransformExtension.FindTransformRecursive(Transform, TailName)?.SceneObject;
            audioThrust = GetComponent<AudioSource>();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            goTail?.SetActive(false);
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            audioThrust?.Stop();
        }

        protected override void LightFuse()
        {
            goTail?.SetActive(true);
            audioThrust?.Play();
            float delay = MinDelay + (MaxDelay - MinDelay) * (float)UltilsFuntion.random.NextDouble();
            tweenDelayExplosion = Fuse(delay).OnUpdate(Push);
        }

        private void Push()
        {
            var body = mRigidbody2D;
            // Thrust only while the world moves: pushes piled up during a pause would land in one step.
            if (body is null || SceneObject.Scene.Clock.TimeScale <= 0f) return;
            var at = goTail is not null ? goTail.Transform.Position2D : body.WorldCenterOfMass;
            body.AddForceAtPosition(Transform.Up * (body.Mass * Thrust), at, ForceMode.Force);
        }
    }
}
