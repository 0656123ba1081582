namespace Engine.Physics;

/// <summary>
/// Result of a query. <see cref="Collider"/> is null when nothing was hit; the struct converts to
/// false then. <see cref="Normal"/> is the surface normal at <see cref="Point"/>; for casts,
/// <see cref="Centroid"/> is where the cast shape's centre was when it touched.
/// </summary>
public readonly struct RaycastHit
{
    public Collider? Collider { get; init; }
    public Vector2 Point { get; init; }
    public Vector2 Normal { get; init; }
    public float Distance { get; init; }
    /// <summary>Distance as a fraction of the length cast (an unbounded query casts <see cref="PhysicsWorld.UnboundedDistance"/>).</summary>
    public float Fraction { get; init; }
    public Vector2 Centroid { get; init; }

    public Transform? Transform => Collider?.Transform;
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit hit) => hit.Collider is not null;
}
