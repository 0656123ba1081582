using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

/// <summary>
/// Turns a collider's geometry, given in the local space of its transform, into physics shapes in
/// the frame of the body it is attached to. The frame carries scale and mirroring; mirrored
/// polygons are rewound so that they stay counter-clockwise.
/// </summary>
internal sealed class ShapeBuilder
{
    private const float MinimumArea = 1e-7f;
    private const int MaxPolygonVertices = 8;
    /// <summary>Half-width of a capsule's contact sliver: wide enough to be a valid polygon, thin enough not to square the ends.</summary>
    private const float CapsuleCore = 0.005f;

    public readonly List<Shape> Shapes = new();
    /// <summary>The role of each shape in <see cref="Shapes"/>, in the same order.</summary>
    public readonly List<ShapeRole> Roles = new();
    private Matrix3x2 frame;
    private float density;
    private Vector2 axisScale;

    public void Begin(in Matrix3x2 toBody, float shapeDensity)
    {
        Shapes.Clear();
        Roles.Clear();
        frame = toBody;
        density = MathF.Max(0f, shapeDensity);
        axisScale = AetherMath.AxisScale(toBody);
    }

    public Vector2 ToBody(Vector2 local) => Vector2.Transform(local, frame);

    /// <summary>A circle whose radius grows with the larger axis scale.</summary>
    public void AddCircle(Vector2 center, float radius)
    {
        float r = radius * MathF.Max(MathF.Abs(axisScale.X), axisScale.Y);
        if (!(r > 1e-5f)) return;
        var circle = new CircleShape(r, density) { Position = ToBody(center).ToAether() };
        Add(circle, ShapeRole.Solid);
    }

    public void AddBox(Vector2 center, Vector2 size, float edgeRadius = 0f)
    {
        Vector2 h = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = center + new Vector2(-h.X, -h.Y);
        corners[1] = center + new Vector2(h.X, -h.Y);
        corners[2] = center + new Vector2(h.X, h.Y);
        corners[3] = center + new Vector2(-h.X, h.Y);
        AddConvex(corners, edgeRadius);
    }

    /// <summary>Adds a convex polygon; more than eight points are split into fans.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> points, float edgeRadius = 0f)
    {
        if (points.Length < 3) return;
        if (points.Length <= MaxPolygonVertices)
        {
            AddPolygonPiece(points, edgeRadius);
            return;
        }
        Span<Vector2> piece = stackalloc Vector2[MaxPolygonVertices];
        for (int start = 1; start < points.Length - 1; start += MaxPolygonVertices - 2)
        {
            int count = Math.Min(MaxPolygonVertices - 1, points.Length - start);
            if (count < 2) break;
            piece[0] = points[0];
            points.Slice(start, count).CopyTo(piece[1..]);
            AddPolygonPiece(piece[..(count + 1)], edgeRadius);
        }
    }

    private void AddPolygonPiece(ReadOnlySpan<Vector2> localPoints, float edgeRadius)
    {
        var vertices = new Vertices(localPoints.Length);
        foreach (var p in localPoints) vertices.Add(ToBody(p).ToAether());
        if (vertices.GetArea() < MinimumArea) return;
        vertices.ForceCounterClockWise();
        var polygon = new PolygonShape(vertices, density);
        if (edgeRadius > 0f) polygon.Radius += edgeRadius * MathF.Max(MathF.Abs(axisScale.X), axisScale.Y);
        Add(polygon, ShapeRole.Solid);
    }

    /// <summary>
    /// A capsule of the given local size, long along local y (or x). Scale stretches the capsule
    /// itself, so its ends stay round: the radius is half the scaled width.
    /// </summary>
    public void AddCapsule(Vector2 center, Vector2 size, bool vertical)
    {
        var scaled = new Vector2(MathF.Abs(size.X) * MathF.Abs(axisScale.X), MathF.Abs(size.Y) * axisScale.Y);
        float along = vertical ? scaled.Y : scaled.X;
        float across = vertical ? scaled.X : scaled.Y;
        var c = ToBody(center);
        var axis = Vector2.TransformNormal(vertical ? Vector2.UnitY : Vector2.UnitX, frame).Normalized();
        var side = new Vector2(-axis.Y, axis.X);
        float radius = across * 0.5f;
        if (!(radius > 1e-5f) || axis == Vector2.Zero) return;
        float half = (along - across) * 0.5f;
        if (half <= 1e-5f)
        {
            // Shorter than it is wide: a circle as wide as the capsule.
            Add(new CircleShape(radius, density) { Position = c.ToAether() }, ShapeRole.Solid);
            return;
        }
        float core = MathF.Min(CapsuleCore, radius * 0.5f);
        // Too short for a sliver of its own: the box and circles collide themselves. Otherwise
        // they give the mass and answer queries as they always have, and the contacts come from
        // one rounded sliver of the same outline: a pair of capsules makes one contact, not nine.
        var role = half < 2f * core ? ShapeRole.Solid : ShapeRole.MassAndQueries;
        Add(new PolygonShape(Band(c, axis * half, side * radius), density), role);
        Add(new CircleShape(radius, density) { Position = (c + axis * half).ToAether() }, role);
        Add(new CircleShape(radius, density) { Position = (c - axis * half).ToAether() }, role);
        if (role == ShapeRole.MassAndQueries)
            Add(new PolygonShape(Band(c, axis * half, side * core), 0f) { Radius = radius - core }, ShapeRole.ContactsOnly);
    }

    /// <summary>The rectangle centre ± along ± across, counter-clockwise.</summary>
    private static Vertices Band(Vector2 centre, Vector2 along, Vector2 across)
    {
        var vertices = new Vertices(4)
        {
            (centre - along - across).ToAether(),
            (centre + along - across).ToAether(),
            (centre + along + across).ToAether(),
            (centre - along + across).ToAether(),
        };
        vertices.ForceCounterClockWise();
        return vertices;
    }

    private void Add(Shape shape, ShapeRole role)
    {
        Shapes.Add(shape);
        Roles.Add(role);
    }

    /// <summary>A chain of segments through the points (open).</summary>
    public void AddChain(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 2) return;
        var vertices = new Vertices(points.Length);
        AVector2 last = default;
        foreach (var p in points)
        {
            var v = ToBody(p).ToAether();
            // Coincident neighbours make degenerate edges.
            if (vertices.Count > 0 && (v - last).LengthSquared() < 1e-8f) continue;
            vertices.Add(v);
            last = v;
        }
        if (vertices.Count < 2) return;
        if (vertices.Count == 2) Add(new EdgeShape(vertices[0], vertices[1]), ShapeRole.Solid);
        else Add(new ChainShape(vertices, false), ShapeRole.Solid);
    }
}
