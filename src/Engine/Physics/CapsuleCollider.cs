namespace Engine.Physics;

/// <summary>A box with round ends, <see cref="Size"/> wide and high, long along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 size = new(0.5f, 1f);
    private CapsuleDirection direction = CapsuleDirection.Vertical;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; GeometryChanged(); } }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { if (direction != value) { direction = value; GeometryChanged(); } }
    }

    internal override void BuildShapes(ShapeBuilder builder) =>
        builder.AddCapsule(Offset, size, direction == CapsuleDirection.Vertical);
}
