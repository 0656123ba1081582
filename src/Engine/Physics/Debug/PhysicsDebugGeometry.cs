namespace Engine.Physics.Debug;

/// <summary>
/// World-space outlines of a physics world's colliders, joints and touching contacts, filled by
/// <see cref="PhysicsWorld.CollectDebugGeometry"/> for a debug view. Reuse one instance.
/// </summary>
public sealed class PhysicsDebugGeometry
{
    public List<Vector2> Points { get; } = new();
    public List<DebugPolygon> Polygons { get; } = new();
    public List<DebugCircle> Circles { get; } = new();
    /// <summary>Per joint: own body to own anchor, anchor to anchor, other anchor to other body.</summary>
    public List<DebugSegment> Joints { get; } = new();
    public List<DebugContact> Contacts { get; } = new();

    public void Clear()
    {
        Points.Clear();
        Polygons.Clear();
        Circles.Clear();
        Joints.Clear();
        Contacts.Clear();
    }
}
