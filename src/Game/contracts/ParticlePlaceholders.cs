// TEMPORARY: stands in for the engine's particle system until it is merged; delete this file then.
// The self-despawning particle components read only these two values of it.
namespace Engine.Particles
{
    public class ParticleSystem : Engine.Component
    {
        /// <summary>Constant start lifetime of the particles, seconds.</summary>
        public float StartLifetime { get; set; } = 1f;

        /// <summary>Radius of the emission shape (circle or cone), world units.</summary>
        public float ShapeRadius { get; set; } = 1f;
    }
}
