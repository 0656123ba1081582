using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>Goes off 0.2 s after a hard press on its button (or after being lit); a hit on its body does nothing.</summary>
    public class LandMineController : BaseExplosiveObject, ICollisionHandler
    {
        public const string ButtonName = "landmineButton";
        public const float PressThreshold = 25f;
        public const float FuseSeconds = 0.2f;

        public Transform? buttonActive;
        public float defLocalPosYButton;
        /// <summary>Set on the template: the pressed button's local height.</summary>
        public float targetLocalPosYButtonActive = 0.0056f;
        public Collider? colliderButton;

        private AudioSource? audioClick;

        protected override PrefabName ExplosionName => PrefabName.LandmineExplosion;

        protected override void OnCreated()
        {
            base.OnCreated();
            buttonActive = TransformExtension.FindTransformRecursive(Transform, ButtonName);
            defLocalPosYButton = buttonActive?.LocalPosition.Y ?? 0f;
            colliderButton = buttonActive?.SceneObject.GetComponent<Collider>();
            audioClick = GetComponent<AudioSource>();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            if (buttonActive is not null) buttonActive.LocalPosition = new Vector3(0f, defLocalPosYButton, 0f);
        }

        protected override void LightFuse()
        {
            if (buttonActive is not null) buttonActive.LocalPosition = new Vector3(0f, targetLocalPosYButtonActive, 0f);
            audioClick?.Play();
            tweenDelayExplosion = Fuse(FuseSeconds);
        }

        public void OnCollisionEnter(Collision collision)
        {
            if (colliderButton is null || collision.OtherCollider != colliderButton) return;
            Press(UtilityFunctions.ComputeTotalImpulse(collision).Length());
        }

        public void OnCollisionExit(Collision collision) { }

        /// <summary>A press on the button with total impulse <paramref name="impulse"/>: only a hard one sets it off.</summary>
        internal void Press(float impulse)
        {
            if (impulse > PressThreshold) Activate();
        }
    }
}
