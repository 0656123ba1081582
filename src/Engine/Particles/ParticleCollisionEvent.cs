namespace Engine.Particles;

/// <summary>A particle meeting a collider: where (world space), the surface normal, the particle's velocity, and the object hit.</summary>
public readonly record struct ParticleCollisionEvent(Vector2 Intersection, Vector2 Normal, Vector2 Velocity, SceneObject Other);
