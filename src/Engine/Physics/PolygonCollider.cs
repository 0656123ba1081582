/*
 * Turns an outline of local points into the convex shapes the physics builder takes. Assigning
 * points drops the cached pieces and signals a geometry change; the next read of the pieces, often
 * from building shapes, decomposes the outline again. Decomposition yields nothing for a
 * degenerate outline, one piece for a convex one, and otherwise a partition or the hull.
 */
using nkast.Aether.Physics2D.Common.ConvexHull;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

/// <summary>
/// A polygon through <see cref="Points"/> (local space, either winding). A concave outline that
/// does not cross itself is split into convex pieces; a self-crossing one falls back to its hull.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    /// <summary>
    /// Null means stale. Offset is not included, as BuildShapes adds it.
    /// </summary>
    private List<Vector2[]>? pieces;

    public Vector2[] Points
    {
        // A copy, since edits made in place would bypass the cache reset in the setter.
        get => (Vector2[])points.Clone();
        set
        {
            points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            pieces = null;
            GeometryChanged();
        }
    }

    /// <summary>The convex pieces the outline is made of, in local space.</summary>
    public IReadOnlyList<Vector2[]> ConvexPieces => pieces ??= Decompose(points, Name);

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Span<Vector2> moved = stackalloc Vector2[64];
        foreach (var piece in ConvexPieces)
        {
            // Pieces of up to 64 points share the stack buffer, so the next piece overwrites this
            // one; AddConvex must not keep the span.
            var target = piece.Length <= moved.Length ? moved[..piece.Length] : new Vector2[piece.Length];
            for (int i = 0; i < piece.Length; i++) target[i] = piece[i] + Offset;
            builder.AddConvex(target);
        }
    }

    internal static List<Vector2[]> Decompose(Vector2[] outline, string owner)
    {
        var result = new List<Vector2[]>();
        if (outline.Length < 3) return result;
        var vertices = new Vertices(outline.Length);
        foreach (var p in outline) vertices.Add(p.ToAether());
        // Collinear points such as (0,0), (1,0), (2,0) enclose zero area and give no pieces.
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-7f) return result;
        // Bayazit partitioning needs counter-clockwise order, while callers may supply either.
        vertices.ForceCounterClockWise();
        if (vertices.IsConvex())
        {
            result.Add(ToArray(vertices));
            return result;
        }
        if (vertices.IsSimple())
        {
            foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
                if (piece.Count >= 3) result.Add(ToArray(piece));
            // An empty partition falls through to the hull.
            if (result.Count > 0) return result;
        }
        Log.Warning($"PolygonCollider on '{owner}': the outline crosses itself; using its convex hull");
        result.Add(ToArray(GiftWrap.GetConvexHull(vertices)));
        return result;
    }

    private static Vector2[] ToArray(Vertices v)
    {
        var a = new Vector2[v.Count];
        for (int i = 0; i < a.Length; i++) a[i] = v[i].ToNumerics();
        return a;
    }
}
