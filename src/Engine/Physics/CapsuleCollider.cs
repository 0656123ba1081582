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

    internal override void BuildShapes(ShapeBuilder builder)
    {
        bool vertical = direction == CapsuleDirection.Vertical;
        float across = vertical ? size.X : size.Y;
        float along = vertical ? size.Y : size.X;
        float radius = across * 0.5f;
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        float straight = along - across;
        if (straight <= 1e-5f)
        {
            // Shorter than it is wide: a circle as wide as the capsule.
            builder.AddCircle(Offset, radius);
            return;
        }
        // The end circles scale with the axis across the capsule, so that they meet the box edges.
        float acrossScale = vertical ? builder.AxisScale.X : builder.AxisScale.Y;
        builder.AddBox(Offset, vertical ? new Vector2(across, straight) : new Vector2(straight, across));
        builder.AddCircle(Offset + axis * (straight * 0.5f), radius, acrossScale);
        builder.AddCircle(Offset - axis * (straight * 0.5f), radius, acrossScale);
    }
}
