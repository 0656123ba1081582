using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Goes off 0.2 s after a hard press on its button, a step on it by something as heavy as a
    /// human, or being lit; a hit on its body does nothing. Lying on the ground it grips it, so a
    /// foot brushing its side does not shove it along.
    /// </summary>
    public class LandMineController : BaseExplosiveObject, ICollisionHandler
    {
        public const string ButtonName = "landmineButton";
        public const float PressThreshold = 25f;
        public const float FuseSeconds = 0.2f;
        /// <summary>A thing at least this heavy (all its bodies together, kg) sets it off by stepping on the button.</summary>
        public const float TriggerMass = 20f;
        /// <summary>The ground's grip on a resting mine, newtons per kilogram: well above a walking foot's kick, far below a blast.</summary>
        public const float GripPerMass = 300f;

        public Transform? buttonActive;
        public float defLocalPosYButton;
        /// <summary>Set on the template: the pressed button's local height.</summary>
        public float targetLocalPosYButtonActive = 0.0056f;
        public Collider? colliderButton;

        private AudioSource? audioClick;
        // Holds the mine where it lies while it touches the static ground and nobody holds it.
        private FrictionJoint? grip;
        private int groundContacts;

        protected override PrefabName ExplosionName => PrefabName.LandmineExplosion;

        /// <summary>Whether the ground holds it now.</summary>
        public bool IsGripped => grip is { Enabled: true };

        protected override void OnCreated()
        {
            base.OnCreated();
            buttonActive = TransformExtension.FindTransformRecursive(Transform, ButtonName);
            defLocalPosYButton = buttonActive?.LocalPosition.Y ?? 0f;
            colliderButton = buttonActive?.SceneObject.GetComponent<Collider>();
            audioClick = GetComponent<AudioSource>();
            if (mRigidbody2D is not null) grip = SceneObject.AddComponent(new FrictionJoint { Enabled = false });
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            groundContacts = 0;
            if (buttonActive is not null) buttonActive.LocalPosition = new Vector3(0f, defLocalPosYButton, 0f);
        }

        protected override void OnFixedUpdate()
        {
            if (grip is null || mRigidbody2D is null) return;
            bool hold = groundContacts > 0 && !isHolding && mRigidbody2D.BodyType == BodyType.Dynamic;
            if (hold)
            {
                // Like friction, the grip grows with the weight that presses the mine to the ground.
                grip.MaxForce = mRigidbody2D.Mass * GripPerMass * MathF.Abs(mRigidbody2D.GravityScale);
                grip.MaxTorque = grip.MaxForce * 0.1f;
            }
            grip.Enabled = hold;
        }

        protected override void LightFuse()
        {
            if (buttonActive is not null) buttonActive.LocalPosition = new Vector3(0f, targetLocalPosYButtonActive, 0f);
            audioClick?.Play();
            tweenDelayExplosion = Fuse(FuseSeconds);
        }

        public void OnCollisionEnter(Collision collision)
        {
            if (OnStaticGround(collision)) groundContacts++;
            if (colliderButton is null || collision.OtherCollider != colliderButton) return;
            Press(UtilityFunctions.ComputeTotalImpulse(collision).Length(), MassOf(collision.Rigidbody));
        }

        public void OnCollisionExit(Collision collision)
        {
            if (OnStaticGround(collision) && groundContacts > 0) groundContacts--;
        }

        private static bool OnStaticGround(Collision collision) =>
            collision.Rigidbody is null || collision.Rigidbody.BodyType == BodyType.Static;

        /// <summary>
        /// A press on the button with total impulse <paramref name="impulse"/> by something of
        /// <paramref name="mass"/> kg: a hard blow, or the weight of a human, sets it off.
        /// </summary>
        internal void Press(float impulse, float mass = 0f)
        {
            if (impulse > PressThreshold || mass >= TriggerMass) Activate();
        }

        /// <summary>The whole thing a body belongs to, a human with all its parts, in kg.</summary>
        private static float MassOf(Rigidbody? body)
        {
            if (body is null || body.BodyType != BodyType.Dynamic) return 0f;
            var root = body.SceneObject.GetComponent<BaseBodyPartController>()?.GetParentObject() ?? body.SceneObject;
            float mass = 0f;
            foreach (var part in root.GetComponentsInChildren<Rigidbody>()) mass += part.Mass;
            return mass;
        }
    }
}
