using Engine;
using Engine.Audio;

namespace Tumblewick.Objects
{
    /// <summary>
    /// An explosive that flies on its own exhaust once lit (the firework, the tomahawk): the exhaust
    /// child "effectTail" and the thrust sound show while it burns and are put out whenever it is
    /// enabled or disabled, so a reused or put-away one never keeps burning.
    /// </summary>
    public abstract class RocketPoweredExplosive : BaseExplosiveObject
    {
        public const string TailName = "effectTail";

        public SceneObject? goTail;

        private AudioSource? audioThrust;

        protected override void OnCreated()
        {
            base.OnCreated();
            goTail = TransformExtension.FindTransformRecursive(Transform, TailName)?.SceneObject;
            audioThrust = GetComponent<AudioSource>();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            SetExhaust(false);
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            SetExhaust(false);
        }

        /// <summary>The exhaust flame and its sound, on or off.</summary>
        protected void SetExhaust(bool on)
        {
            goTail?.SetActive(on);
            if (on) audioThrust?.Play();
            else audioThrust?.Stop();
        }
    }
}
