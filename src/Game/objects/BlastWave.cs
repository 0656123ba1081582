using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// What one blast does to everything selectable within its radius, for explosives and rockets
    /// alike: hurt falling linearly to nothing at the rim, the explosion push, and the explosives it
    /// reaches set off a moment later, nearer ones first, so a row of them goes off as a chain.
    /// </summary>
    public static class BlastWave
    {
        /// <summary>Seconds after a blast that an explosive at its centre goes off; one at the rim waits <see cref="ChainSpread"/> longer.</summary>
        public const float ChainDelay = 0.15f, ChainSpread = 0.3f;

        /// <summary>
        /// The most speed one blast gives a body, world units a second. The push is one force for one
        /// step whatever the body weighs, so a light limb beside a bomb left at some forty-five units a
        /// second: over the map's walls and out of sight for good. Bounded, it still flies high and
        /// hard, lands inside the map and breaks what it lands on.
        /// </summary>
        public const float MaxSpeedChange = 22f;

        /// <param name="own">The source's own hierarchy, which is not in its own blast.</param>
        /// <param name="hits">Scratch list, left empty.</param>
        public static void Apply(PhysicsWorld world, List<Collider> hits, Transform own, Vector2 centre, float radius,
            float damage, float maxForce, float upward)
        {
            world.OverlapCircleNonAlloc(centre, radius, hits, LayermaskConfig.maskCanSelect);
            var up = new Vector2(0f, upward);
            foreach (var collider in hits)
            {
                var body = collider.AttachedRigidbody;
                if (body is null || collider.Transform.IsChildOf(own)) continue;
                float d = Vector2.Distance(collider.Transform.Position2D, centre);
                float share = radius > 0f ? d / radius : 1f;
                if (collider.SceneObject.GetComponent<IDamage>() is { } target)
                {
                    float hurt = Mathf.Lerp(damage, 0f, share);
                    // Nothing is hurt at the edge: a flesh body part would die of a zero-damage hit.
                    if (hurt > 0f) target.TakeDamage(hurt, centre);
                }
                body.AddForce(BoundedPush(body, Rigidbody2DExtension.ExplosionForce(body.Position, maxForce, radius, centre, up)), ForceMode.Force);
                body.SceneObject.GetComponent<BaseExplosiveObject>()?.SetOff(ChainDelay + ChainSpread * Math.Clamp(share, 0f, 1f));
            }
            hits.Clear();
        }

        /// <summary><paramref name="push"/>, scaled down where it would change <paramref name="body"/>'s speed by more than <see cref="MaxSpeedChange"/> in its one step.</summary>
        public static Vector2 BoundedPush(Rigidbody body, Vector2 push)
        {
            float most = MaxSpeedChange * body.Mass / Time.fixedDeltaTime;
            float length = push.Length();
            return length > most && length > 0f ? push * (most / length) : push;
        }
    }
}
