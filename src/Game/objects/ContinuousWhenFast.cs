using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Sweeps its body for tunnelling only while it moves fast (a thrown or shot blade). The sweep costs
    /// time and garbage on every step a body is awake, and a blade stuck in a moving human is awake for long.
    /// </summary>
    public sealed class ContinuousWhenFast : Behaviour
    {
        /// <summary>Set on the template: units per second above which the body is swept.</summary>
        public float speed = 6f;

        private Rigidbody? body;

        protected override void OnEnabled() => body = GetComponent<Rigidbody>();

        protected override void OnFixedUpdate()
        {
            if (body is null) return;
            bool fast = body.Velocity.LengthSquared() > speed * speed;
            if (body.ContinuousCollision != fast) body.ContinuousCollision = fast;
        }
    }
}
