using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Counts 0 to 35 over 2.5 s of game time with its warning light blinking red and white, then
    /// goes off. The count stands still while the game is paused.
    /// </summary>
    public class TimeBombController : BaseExplosiveObject
    {
        public const string LedWarningName = "led_warning";
        public const int CountTo = 35;
        public const float CountSeconds = 2.5f;

        public SpriteRenderer? spriteLedWarning;

        private AudioSource? audioBeep;
        private int count;

        protected override PrefabName ExplosionName => PrefabName.TimeBombExplosion;

        /// <summary>The count reached so far (0 until lit).</summary>
        public int CurrentCount => count;

        protected override void OnCreated()
        {
            base.OnCreated();
            spriteLedWarning = TransformExtension.FindTransformRecursive(Transform, LedWarningName)?.SceneObject.GetComponent<SpriteRenderer>();
            audioBeep = GetComponent<AudioSource>();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            count = 0;
            spriteLedWarning?.SceneObject.SetActive(false);
        }

        protected override void LightFuse()
        {
            spriteLedWarning?.SceneObject.SetActive(true);
            count = 0;
            tweenDelayExplosion = Tweener.To(() => count, Step, CountTo, CountSeconds)
                .SetEase(Ease.Linear).SetLink(SceneObject)
                .OnUpdate(Blink)
                .OnComplete(Explosion);
        }

        private void Step(int value)
        {
            // A beep each time the light turns red.
            if (value != count && value % 2 == 1) audioBeep?.Play();
            count = value;
        }

        private void Blink()
        {
            if (spriteLedWarning is not null) spriteLedWarning.Color = count % 2 == 1 ? Color.Red : Color.White;
        }
    }
}
