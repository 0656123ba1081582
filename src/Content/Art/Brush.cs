using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>The colour a <see cref="Painter"/> lays down at a point (pixel space, y up).</summary>
public abstract class Brush
{
    /// <summary>Colour at pixel-space point (x, y).</summary>
    public abstract Color At(float x, float y);

    /// <summary>Non-null when the brush is one flat colour, so painters can skip per-pixel sampling.</summary>
    internal virtual Color? Solid => null;

    /// <summary>True when the colour depends on y only (vertical gradients), so a row can share one sample.</summary>
    internal virtual bool VariesOnlyWithY => false;

    public static implicit operator Brush(Color c) => new SolidBrush(c);

    public static Brush Of(Color c) => new SolidBrush(c);

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>; flat beyond its ends.</summary>
    public static Brush Linear(Vector2 from, Vector2 to, params (float t, Color color)[] stops) => new LinearBrush(from, to, Sorted(stops));

    public static Brush Linear(Vector2 from, Vector2 to, Color a, Color b) => Linear(from, to, (0f, a), (1f, b));

    /// <summary>A gradient by distance from <paramref name="center"/>, reaching the last stop at <paramref name="radius"/>.</summary>
    public static Brush Radial(Vector2 center, float radius, params (float t, Color color)[] stops) =>
        new RadialBrush(center, new Vector2(radius, radius), Sorted(stops));

    /// <summary>An elliptical radial gradient.</summary>
    public static Brush Radial(Vector2 center, Vector2 radii, params (float t, Color color)[] stops) => new RadialBrush(center, radii, Sorted(stops));

    public static Brush Radial(Vector2 center, float radius, Color inner, Color outer) => Radial(center, radius, (0f, inner), (1f, outer));

    public static Brush From(Func<float, float, Color> colorAt) => new FuncBrush(colorAt);

    /// <summary>
    /// The pixels of <paramref name="source"/>, its (0, 0) placed at <paramref name="offset"/>; transparent outside.
    /// A source drawn with <paramref name="detail"/> real pixels per design pixel is read at that fineness.
    /// </summary>
    public static Brush FromTexture(Texture source, Vector2 offset, int detail = 1) => new FuncBrush((x, y) =>
    {
        int sx = (int)MathF.Floor((x - offset.X) * detail), sy = (int)MathF.Floor((y - offset.Y) * detail);
        return source.InBounds(sx, sy) ? source.GetPixel(sx, sy) : Color.Clear;
    });

    /// <summary>Colour of a sorted stop list at <paramref name="t"/>.</summary>
    public static Color Evaluate((float t, Color color)[] stops, float t)
    {
        if (t <= stops[0].t) return stops[0].color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].t)
            {
                var (t0, c0) = stops[i - 1];
                var (t1, c1) = stops[i];
                return Color.LerpUnclamped(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }
        return stops[^1].color;
    }

    private static (float, Color)[] Sorted((float t, Color color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        var copy = ((float t, Color color)[])stops.Clone();
        Array.Sort(copy, (a, b) => a.t.CompareTo(b.t));
        return copy;
    }

    private sealed class SolidBrush(Color color) : Brush
    {
        public override Color At(float x, float y) => color;
        internal override Color? Solid => color;
        internal override bool VariesOnlyWithY => true;
    }

    private sealed class LinearBrush : Brush
    {
        private readonly Vector2 from, axis;
        private readonly (float t, Color color)[] stops;

        public LinearBrush(Vector2 from, Vector2 to, (float, Color)[] stops)
        {
            this.from = from;
            var d = to - from;
            float len2 = d.LengthSquared();
            axis = len2 > 1e-12f ? d / len2 : Vector2.Zero;
            this.stops = stops;
        }

        public override Color At(float x, float y) => Evaluate(stops, Vector2.Dot(new Vector2(x, y) - from, axis));

        internal override bool VariesOnlyWithY => axis.X == 0f;
    }

    private sealed class RadialBrush(Vector2 center, Vector2 radii, (float t, Color color)[] stops) : Brush
    {
        public override Color At(float x, float y)
        {
            float dx = (x - center.X) / radii.X, dy = (y - center.Y) / radii.Y;
            return Evaluate(stops, MathF.Sqrt(dx * dx + dy * dy));
        }
    }

    private sealed class FuncBrush(Func<float, float, Color> colorAt) : Brush
    {
        public override Color At(float x, float y) => colorAt(x, y);
    }
}
