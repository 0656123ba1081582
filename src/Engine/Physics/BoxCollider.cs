/*
 * Describes a box, rounded when the radius is above zero, to the shape builder; changing either
 * value while in a world rebuilds the fixtures.
 */
namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;
    private float edgeRadius;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; GeometryChanged(); } }
    }

    /// <summary>Rounds the box outwards by this radius.</summary>
    public float EdgeRadius
    {
        get => edgeRadius;
        // Clamped before the comparison, so setting -1 on a radius of 0 rebuilds nothing.
        set { value = MathF.Max(0f, value); if (edgeRadius != value) { edgeRadius = value; GeometryChanged(); } }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddBox(Offset, size, edgeRadius);
}
