namespace Engine.Particles;

/// <summary>Where a particle met a collider, and the object that collider belongs to.</summary>
public readonly record struct ParticleHit(Vector2 Point, Vector2 Normal, SceneObject Other);
