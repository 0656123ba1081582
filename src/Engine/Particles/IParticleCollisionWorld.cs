namespace Engine.Particles;

/// <summary>
/// What particle systems need of physics to collide: a segment cast against a layer mask. The
/// physics system implements it; without physics, particles never collide.
/// </summary>
public interface IParticleCollisionWorld
{
    bool Cast(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit);
}
