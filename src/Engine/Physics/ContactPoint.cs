namespace Engine.Physics;

/// <summary>
/// One point of a contact, seen from the receiving collider: <see cref="Normal"/> points from the
/// other collider towards the receiving one. Impulses are those of the step in which contact began.
/// </summary>
public readonly record struct ContactPoint(
    Vector2 Point,
    Vector2 Normal,
    float NormalImpulse,
    float TangentImpulse,
    float Separation);
