/*
 * Checks the software painter by drawing on small textures and reading the pixels back, then the
 * brushes and the noise. Canvas returns a texture with the painter bound to it, so paint calls
 * show up in that texture. Coverage turns the alpha into an area, which lets shapes be compared
 * with plain geometry instead of stored pictures.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Art;

public class PainterTests
{
    private static (Texture texture, Painter painter) Canvas(int w = 32, int h = 32)
    {
        var t = new Texture(w, h);
        return (t, new Painter(t));
    }

    /// <summary>
    /// Sums alpha as fractions of a pixel, so opaque paint on a clear canvas yields the painted
    /// area in square pixels; a half-covered pixel adds about 0.5.
    /// </summary>
    private static float Coverage(Texture t)
    {
        float sum = 0;
        foreach (var c in t.Pixels) sum += c.A / 255f;
        return sum;
    }

    [Fact]
    public void CircleEdgeIsAntiAliasedAndCoversItsArea()
    {
        var (t, p) = Canvas();
        p.Fill(Shape.Circle(new Vector2(16, 16), 10f), Color.White);

        Assert.Equal(255, t.GetPixel(16, 16).A);
        Assert.Equal(0, t.GetPixel(1, 1).A);
        int partial = t.Pixels.ToArray().Count(c => c.A is > 10 and < 245);
        Assert.True(partial > 20, $"expected a soft edge, found {partial} partly covered pixels");
        // A radius of 10 gives about 314.2 square pixels, and the tolerance is 2 % of that, about
        // 6.3.
        Assert.Equal(MathF.PI * 100f, Coverage(t), 100f * 0.02f * MathF.PI);
    }

    /// <summary>
    /// Points with the area expected on a 32 by 32 canvas. The L is 108 + 72 = 180, and the
    /// triangle is half of 24 * 23 - 6 * 2, which is 270.
    /// </summary>
    public static TheoryData<Vector2[], float> Polygons => new()
    {
        // A rectangle on fractional coordinates.
        { [new(2.25f, 3.5f), new(10.75f, 3.5f), new(10.75f, 9.25f), new(2.25f, 9.25f)], 8.5f * 5.75f },
        // The same, wound the other way.
        { [new(2.25f, 9.25f), new(10.75f, 9.25f), new(10.75f, 3.5f), new(2.25f, 3.5f)], 8.5f * 5.75f },
        // A concave L shape.
        { [new(2, 2), new(20, 2), new(20, 8), new(8, 8), new(8, 20), new(2, 20)], 18 * 6 + 6 * 12 },
        // A thin sliver, narrower than a pixel.
        { [new(3, 3.2f), new(25, 3.2f), new(25, 3.6f), new(3, 3.6f)], 22 * 0.4f },
        // A square half outside the canvas: only the visible quarter counts.
        { [new(-5, -5), new(5, -5), new(5, 5), new(-5, 5)], 25f },
        // A triangle with slanted edges.
        { [new(4, 4), new(28, 6), new(10, 27)], 0.5f * MathF.Abs((28 - 4) * (27 - 4) - (10 - 4) * (6 - 4)) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void PolygonCoverageIsItsExactArea(Vector2[] points, float area)
    {
        var (t, p) = Canvas();
        p.FillPolygon(points, Color.White);
        // One percent of the area, but at least 0.05; the sliver of 8.8 gets 0.088.
        Assert.Equal(area, Coverage(t), MathF.Max(0.05f, area * 0.01f));
    }

    /// <summary>
    /// Each row holds the pixel before, the coverage of the blue paint and the pixel after. Colour
    /// is not multiplied by alpha: half-covering blue on a clear pixel stays pure blue with alpha
    /// 128. Atop keeps the old alpha, so red at 128 turns half blue and remains at 128.
    /// </summary>
    [Theory]
    [InlineData(BlendMode.Normal, 255, 0, 0, 255, 0.5f, 128, 0, 127, 255)]
    [InlineData(BlendMode.Normal, 0, 0, 0, 0, 0.5f, 0, 0, 255, 128)]
    [InlineData(BlendMode.Atop, 0, 0, 0, 0, 1f, 0, 0, 0, 0)]
    [InlineData(BlendMode.Atop, 255, 0, 0, 128, 0.5f, 128, 0, 127, 128)]
    [InlineData(BlendMode.Behind, 255, 0, 0, 255, 1f, 255, 0, 0, 255)]
    [InlineData(BlendMode.Behind, 255, 0, 0, 0, 0.5f, 0, 0, 255, 128)]
    [InlineData(BlendMode.Erase, 255, 0, 0, 255, 0.5f, 255, 0, 0, 128)]
    public void BlendModesCombineStraightAlpha(BlendMode mode, byte dr, byte dg, byte db, byte da, float coverage, byte r, byte g, byte b, byte a)
    {
        var (t, p) = Canvas(1, 1);
        t.SetPixel(0, 0, new Color32(dr, dg, db, da));
        p.Mode = mode;
        p.Blend(0, 0, Color.Blue, coverage);
        var c = t.GetPixel(0, 0);
        Assert.Equal(a, c.A);
        // A fully clear result has no visible colour, so only its alpha is compared.
        if (a > 0) Assert.Equal((r, g, b), (c.R, c.G, c.B), new ChannelComparer());
    }

    private sealed class ChannelComparer : IEqualityComparer<(byte, byte, byte)>
    {
        public bool Equals((byte, byte, byte) x, (byte, byte, byte) y) =>
            Math.Abs(x.Item1 - y.Item1) <= 1 && Math.Abs(x.Item2 - y.Item2) <= 1 && Math.Abs(x.Item3 - y.Item3) <= 1;
        /// <summary>
        /// Equality with a tolerance cannot be matched by a hash of the values, so one constant
        /// keeps equal items on equal hashes.
        /// </summary>
        public int GetHashCode((byte, byte, byte) obj) => 0;
    }

    [Fact]
    public void StrokeInsideStaysWithinTheShape()
    {
        var (t, p) = Canvas();
        // The square spans 6 to 26, so a stroke of 3 laid inside covers 6 to 9: pixel 5 is
        // outside, 7 is painted and the middle stays empty.
        var square = Shape.RoundedRect(new Vector2(16, 16), new Vector2(20, 20), 0f);
        p.Stroke(square, 3f, Color.White, StrokeAlign.Inside);
        Assert.Equal(0, t.GetPixel(5, 16).A);
        Assert.Equal(255, t.GetPixel(7, 16).A);
        Assert.Equal(0, t.GetPixel(16, 16).A);
    }

    [Fact]
    public void OutlineRingsPaintWithoutCoveringIt()
    {
        var (t, p) = Canvas();
        // The red square spans 12 to 20, so a ring of 3 reaches down to 9; pixel 10 is black and
        // pixel 7 is still clear.
        p.FillRect(new Rect(12, 12, 8, 8), Color.Red);
        p.Outline(3f, Color.Black);

        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(15, 15));
        Assert.Equal(new Color32(0, 0, 0, 255), t.GetPixel(10, 15));
        Assert.Equal(0, t.GetPixel(7, 15).A);
        Assert.Equal(0, t.GetPixel(16, 3).A);
    }

    [Fact]
    public void DrawTextureCopiesAtUnitScaleAndTurnsAboutThePivot()
    {
        var source = new Texture(4, 2);
        source.SetPixel(3, 1, Color32.White);
        var (t, p) = Canvas(8, 8);
        p.DrawTexture(source, new Rect(0, 0, 4, 2), Vector2.Zero, new Vector2(2, 3), 0f, Vector2.One, Color.White);
        // With the pivot at the source's corner, pixel (3, 1) moves by (2, 3) to (5, 4).
        Assert.Equal(Color32.White, t.GetPixel(5, 4));
        Assert.Equal(1f, Coverage(t), 0.01f);

        var (turned, q) = Canvas(8, 8);
        q.DrawTexture(source, new Rect(0, 0, 4, 2), Vector2.Zero, new Vector2(4, 4), 90f, Vector2.One, Color.White);
        // A counter-clockwise quarter turn takes the pixel centre (3.5, 1.5) to (-1.5, 3.5);
        // adding (4, 4) gives (2.5, 7.5), which is pixel (2, 7).
        Assert.Equal(255, turned.GetPixel(2, 7).A);
    }

    [Fact]
    public void GradientsReachTheirStops()
    {
        var brush = Brush.Linear(new Vector2(0, 0), new Vector2(10, 0), (0f, Color.Black), (0.5f, Color.Red), (1f, Color.White));
        // Points before the first stop or past the last take the end colour, and only the distance
        // along the axis counts, so (5, 3) sits at 0.5.
        Assert.Equal(Color.Black, brush.At(-5, 0));
        Assert.Equal(Color.Red, brush.At(5, 3));
        Assert.Equal(Color.White, brush.At(20, 0));
        var radial = Brush.Radial(new Vector2(0, 0), 4f, Color.White, Color.Black);
        Assert.Equal(0.5f, radial.At(0, 2).R, 0.001f);
    }

    [Fact]
    public void NoiseIsSeededBoundedAndTilesWithItsPeriod()
    {
        var a = new ValueNoise(5);
        var b = new ValueNoise(5);
        var other = new ValueNoise(6);
        bool differs = false;
        for (int i = 0; i < 50; i++)
        {
            float x = i * 0.37f, y = i * 0.73f;
            float v = a.Fractal(x, y, 3, 4, 4);
            Assert.Equal(v, b.Fractal(x, y, 3, 4, 4));
            Assert.InRange(v, 0f, 1f);
            // The shifts are whole multiples of 4, and the negative one also takes early samples
            // below zero. The small tolerance absorbs float rounding.
            Assert.Equal(v, a.Fractal(x + 4, y - 8, 3, 4, 4), 1e-4f);
            differs |= MathF.Abs(v - other.Fractal(x, y, 3, 4, 4)) > 1e-3f;
        }
        Assert.True(differs);
    }
}
