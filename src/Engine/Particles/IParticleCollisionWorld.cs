namespace Engine.Particles;

/// <summary>
/// What particle systems need of physics to collide: a segment cast against a layer mask. The
/// physics system implements it; without physics, particles never collide.
/// </summary>
public interface IParticleCollisionWorld
{
    bool Cast(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit);

    /// <summary>
    /// Whether <paramref name="point"/> lies inside fixed scenery (a static collider on the mask);
    /// if it does, <paramref name="hit"/> is the scenery's surface within <paramref name="reach"/>
    /// along <paramref name="up"/>, with no object when the point is buried deeper than that.
    /// </summary>
    bool SurfaceAbove(Vector2 point, Vector2 up, float reach, int layerMask, out ParticleHit hit)
    {
        hit = default;
        return false;
    }
}
