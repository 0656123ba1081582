using System.Numerics;
using Engine;

namespace Content.Art;

/// <summary>
/// A 2D shape given by its signed distance (pixels; negative inside) and a bounding box. Distances
/// make anti-aliased fills, strokes on either side of the edge and boolean combinations cheap.
/// </summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> distance;

    /// <summary>A box that holds every point with distance ≤ 0.</summary>
    public Rect Bounds { get; }

    public Shape(Func<Vector2, float> distance, Rect bounds)
    {
        this.distance = distance;
        Bounds = bounds;
    }

    public float Distance(Vector2 p) => distance(p);

    public static Shape Circle(Vector2 center, float radius) =>
        new(p => Vector2.Distance(p, center) - radius, Box(center, radius, radius));

    /// <summary>An ellipse, optionally turned by <paramref name="rotation"/> degrees (counter-clockwise).</summary>
    public static Shape Ellipse(Vector2 center, Vector2 radii, float rotation = 0f)
    {
        var (cos, sin) = CosSin(rotation);
        float r = MathF.Max(radii.X, radii.Y);
        return new(p =>
        {
            var q = ToLocal(p - center, cos, sin);
            // First-order distance estimate; exact enough for a one-pixel edge ramp.
            float k0 = MathF.Sqrt(q.X * q.X / (radii.X * radii.X) + q.Y * q.Y / (radii.Y * radii.Y));
            float k1 = MathF.Sqrt(q.X * q.X / (radii.X * radii.X * radii.X * radii.X) + q.Y * q.Y / (radii.Y * radii.Y * radii.Y * radii.Y));
            return k1 > 1e-6f ? k0 * (k0 - 1f) / k1 : -MathF.Min(radii.X, radii.Y);
        }, rotation == 0f ? Box(center, radii.X, radii.Y) : Box(center, r, r));
    }

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="center"/> with rounded corners.</summary>
    public static Shape RoundedRect(Vector2 center, Vector2 size, float radius, float rotation = 0f)
    {
        var half = size / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var (cos, sin) = CosSin(rotation);
        float reach = half.Length();
        return new(p =>
        {
            var q = ToLocal(p - center, cos, sin);
            float dx = MathF.Abs(q.X) - half.X + radius, dy = MathF.Abs(q.Y) - half.Y + radius;
            float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
            return outside + MathF.Min(MathF.Max(dx, dy), 0f) - radius;
        }, rotation == 0f ? Box(center, half.X, half.Y) : Box(center, reach, reach));
    }

    /// <summary>An axis-aligned rectangle from its lower-left corner.</summary>
    public static Shape Rectangle(Rect r, float cornerRadius = 0f) => RoundedRect(r.Center, r.Size, cornerRadius);

    /// <summary>A segment with round ends: also a thick line.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) =>
        new(p => SegmentDistance(p, a, b) - radius, Rect.FromMinMax(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius)));

    /// <summary>A capsule whose radius goes from <paramref name="radiusA"/> at <paramref name="a"/> to <paramref name="radiusB"/> at <paramref name="b"/> (limbs).</summary>
    public static Shape TaperedCapsule(Vector2 a, Vector2 b, float radiusA, float radiusB)
    {
        var axis = b - a;
        float h = axis.Length();
        if (h < 1e-4f) return Circle(a, MathF.Max(radiusA, radiusB));
        var up = axis / h;
        float kb = (radiusA - radiusB) / h;
        if (MathF.Abs(kb) >= 1f) return radiusA > radiusB ? Circle(a, radiusA) : Circle(b, radiusB);
        float ka = MathF.Sqrt(1f - kb * kb);
        float r = MathF.Max(radiusA, radiusB);
        return new(p =>
        {
            var d = p - a;
            float y = Vector2.Dot(d, up);
            float x = MathF.Abs(d.X * up.Y - d.Y * up.X);
            float k = -kb * x + ka * y;
            if (k < 0f) return MathF.Sqrt(x * x + y * y) - radiusA;
            if (k > ka * h) return MathF.Sqrt(x * x + (y - h) * (y - h)) - radiusB;
            return x * ka + y * kb - radiusA;
        }, Rect.FromMinMax(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r)));
    }

    /// <summary>A simple polygon (convex or concave; even-odd inside test) with exact edge distance.</summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        var pts = points.ToArray();
        return new(p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }, BoundsOf(pts, 0f));
    }

    /// <summary>A thick line through <paramref name="points"/> with round joins and ends.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float halfWidth, bool closed = false)
    {
        if (points.Count < 2) throw new ArgumentException("a polyline needs at least two points", nameof(points));
        var pts = points.ToArray();
        return new(p =>
        {
            float best = float.MaxValue;
            for (int i = 1; i < pts.Length; i++) best = MathF.Min(best, SegmentDistanceSquared(p, pts[i - 1], pts[i]));
            if (closed) best = MathF.Min(best, SegmentDistanceSquared(p, pts[^1], pts[0]));
            return MathF.Sqrt(best) - halfWidth;
        }, BoundsOf(pts, halfWidth));
    }

    /// <summary>An arc of a circle as a thick line, from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> counter-clockwise.</summary>
    public static Shape Arc(Vector2 center, float radius, float startDeg, float sweepDeg, float halfWidth)
    {
        if (sweepDeg < 0f) { startDeg += sweepDeg; sweepDeg = -sweepDeg; }
        sweepDeg = MathF.Min(sweepDeg, 360f);
        float start = startDeg * Mathf.Deg2Rad, sweep = sweepDeg * Mathf.Deg2Rad;
        var a = center + new Vector2(MathF.Cos(start), MathF.Sin(start)) * radius;
        var b = center + new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep)) * radius;
        float reach = radius + halfWidth;
        return new(p =>
        {
            var d = p - center;
            float angle = MathF.Atan2(d.Y, d.X) - start;
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            // On the swept side the nearest point is on the circle; elsewhere it is an end.
            float dist = angle <= sweep ? MathF.Abs(d.Length() - radius) : MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b));
            return dist - halfWidth;
        }, Box(center, reach, reach));
    }

    /// <summary>A regular star or polygon: <paramref name="points"/> tips alternating between two radii.</summary>
    public static Shape Star(Vector2 center, int points, float outer, float inner, float rotation = 90f) =>
        Polygon(StarPoints(center, points, outer, inner, rotation));

    public static Vector2[] StarPoints(Vector2 center, int points, float outer, float inner, float rotation = 90f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotation + 180f * i / points) * Mathf.Deg2Rad;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return pts;
    }

    public Shape Union(Shape other)
    {
        var a = this;
        return new(p => MathF.Min(a.distance(p), other.distance(p)), Merge(a.Bounds, other.Bounds));
    }

    public Shape Intersect(Shape other)
    {
        var a = this;
        return new(p => MathF.Max(a.distance(p), other.distance(p)), a.Bounds);
    }

    public Shape Subtract(Shape other)
    {
        var a = this;
        return new(p => MathF.Max(a.distance(p), -other.distance(p)), a.Bounds);
    }

    /// <summary>Grows the shape by <paramref name="amount"/> pixels (negative shrinks it).</summary>
    public Shape Inflate(float amount)
    {
        var a = this;
        var b = Bounds;
        float g = MathF.Max(amount, 0f);
        return new(p => a.distance(p) - amount, new Rect(b.X - g, b.Y - g, b.Width + 2 * g, b.Height + 2 * g));
    }

    /// <summary>A band of <paramref name="halfWidth"/> either side of the edge.</summary>
    public Shape Ring(float halfWidth)
    {
        var a = this;
        var b = Bounds;
        return new(p => MathF.Abs(a.distance(p)) - halfWidth, new Rect(b.X - halfWidth, b.Y - halfWidth, b.Width + 2 * halfWidth, b.Height + 2 * halfWidth));
    }

    public Shape Translate(Vector2 offset)
    {
        var a = this;
        var b = Bounds;
        return new(p => a.distance(p - offset), new Rect(b.X + offset.X, b.Y + offset.Y, b.Width, b.Height));
    }

    /// <summary>Mirrors the shape about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX)
    {
        var a = this;
        var b = Bounds;
        return new(p => a.distance(new Vector2(2f * axisX - p.X, p.Y)), new Rect(2f * axisX - b.XMax, b.Y, b.Width, b.Height));
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => MathF.Sqrt(SegmentDistanceSquared(p, a, b));

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var ap = p - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-12f ? Mathf.Clamp01(Vector2.Dot(ap, ab) / len2) : 0f;
        return (ap - ab * t).LengthSquared();
    }

    private static (float cos, float sin) CosSin(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return (MathF.Cos(r), MathF.Sin(r));
    }

    private static Vector2 ToLocal(Vector2 d, float cos, float sin) => new(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);

    private static Rect Box(Vector2 c, float hx, float hy) => new(c.X - hx, c.Y - hy, 2 * hx, 2 * hy);

    private static Rect Merge(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    internal static Rect BoundsOf(ReadOnlySpan<Vector2> pts, float grow)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return Rect.FromMinMax(min - new Vector2(grow), max + new Vector2(grow));
    }
}
