namespace Engine.Physics;

/// <summary>An open line through <see cref="Points"/> (local space); has no area, so no mass. Good for ground.</summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            GeometryChanged();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Span<Vector2> moved = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) moved[i] = points[i] + Offset;
        builder.AddChain(moved);
    }
}
