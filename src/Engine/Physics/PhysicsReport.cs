namespace Engine.Physics;

/// <summary>
/// A begin or end of contact between two colliders, kept until it is delivered after the step.
/// Points carry normals from <see cref="A"/> towards <see cref="B"/>.
/// </summary>
internal sealed class PhysicsReport
{
    public ReportKind Kind;
    public Collider A = null!;
    public Collider B = null!;
    public ContactPair? Pair;
    /// <summary>Velocity of B's body minus A's.</summary>
    public Vector2 RelativeVelocity;
    public readonly List<ContactPoint> Points = new();

    public void Reset()
    {
        A = B = null!;
        Pair = null;
        RelativeVelocity = default;
        Points.Clear();
    }
}
