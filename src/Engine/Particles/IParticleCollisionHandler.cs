namespace Engine.Particles;

/// <summary>
/// Told when particles collide: on the emitting object (with the object hit) and on the object hit
/// (with the emitting object).
/// </summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(SceneObject other);
}
