using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// An arrow: launched by a bow or crossbow at its template speed, it flies tip first (turning with
    /// its path until it first touches something) and then acts as a plain blade. It stays where it
    /// sticks until the play scene is reset or it is deleted.
    /// </summary>
    public class ArrowController : SwordController, IBullet
    {
        /// <summary>Below this speed an arrow no longer turns with its path.</summary>
        private const float MinSteerSpeed = 1.5f;

        /// <summary>Set on the template: launch speed at size 1.</summary>
        public float speed;

        private bool isFlying;
        private GameEvents? events;

        protected override void OnCreated()
        {
            base.OnCreated();
            events = GameMgr.Find(SceneObject.Scene)?.gameEvents;
            if (events is not null) events.onResetGame += DestroyThis;
        }

        protected override void OnDestroyed()
        {
            base.OnDestroyed();
            if (events is not null) events.onResetGame -= DestroyThis;
        }

        public override MaterialType GetMaterialObject() => MaterialType.Wood;
        public override bool IsHumanCanHold() => false;

        /// <summary>
        /// Sizes the arrow and sends it off along the way its tip points: at a negative size the tip
        /// points along the arrow's down axis, and the damage stays positive.
        /// </summary>
        public void StartMove(float damageBullet, float scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, scale);
            damage = MathF.Abs(scale) * damageBullet;
            if (mRigidbody2D is null) return;
            // Our up axis already turns round with a negative vertical scale, so it is where the tip points.
            mRigidbody2D.Velocity = Transform.Up * speed * MathF.Abs(scale);
            mRigidbody2D.AngularVelocity = 0f;
            isFlying = true;
        }

        public void DestroyThis()
        {
            if (SceneObject.Exists) SceneObject.Destroy(SceneObject);
        }

        protected override void OnFixedUpdate()
        {
            if (!isFlying || mRigidbody2D is null) return;
            var v = mRigidbody2D.Velocity;
            if (v.LengthSquared() < MinSteerSpeed * MinSteerSpeed) return;
            // Feathers keep the tip ahead; the up axis points along the tip whatever the arrow's size.
            var tip = Transform.Up;
            float turn = MathF.Atan2(tip.X * v.Y - tip.Y * v.X, Vector2.Dot(tip, v)) * Mathf.Rad2Deg;
            mRigidbody2D.Rotation += turn;
            mRigidbody2D.AngularVelocity = 0f;
        }

        public override void OnCollisionEnter(Collision collision)
        {
            isFlying = false;
            base.OnCollisionEnter(collision);
        }

        public override void BeginDrag()
        {
            isFlying = false;
            base.BeginDrag();
        }

        public override void HoldObject()
        {
            isFlying = false;
            base.HoldObject();
        }
    }
}
