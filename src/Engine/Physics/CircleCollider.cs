namespace Engine.Physics;

/// <summary>A circle; under non-uniform scale it takes the larger of the two axis scales.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; GeometryChanged(); } }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCircle(Offset, radius);
}
