/*
 * Supplies named sprite factories for particles and decals, painted from code. Entries only pairs
 * names with delegates; a picture is painted when its delegate is invoked. Each delegate hands a
 * paint method to ArtCanvas with the canvas size and pivot, and the paint methods rely on those
 * numbers through hard-coded coordinates, so the two must change together. Randomness comes from
 * fixed seeds, offset by variant where there are several, which keeps each picture repeatable.
 * Frost alone goes through a texture, because it has to set the wrap mode.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Particles and decals: blood ("Effects/Blood/0" a drop, 1–3 splats), the tiling frost overlay,
/// fire, smoke, spark, a plastic melt drip and a soft white dot for tinting. Pivots are at the centre
/// except the drip (top: it hangs from where it melted).
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// Counts the drop at index 0 as well, so 4 means one drop and three splats.
    /// </summary>
    public const int BloodVariants = 4;
    public const int SplatVariants = 3;
    /// <summary>Blood lying on a surface is painted this fine, so it stays crisp at the closest zoom.</summary>
    public const float SplatPixelsPerUnit = 1000f;
    public const int FrostSize = 256;

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        yield return ("Effects/Blood/0", () => ArtCanvas.Centered("Effects/Blood/0", 24, 32, BloodDrop, ArtCanvas.Fine));
        for (int i = 1; i < BloodVariants; i++)
        {
            // The delegate runs after the loop has moved on, and a for variable is shared by all
            // iterations. Capturing i itself would give late callers its final value.
            int k = i;
            // Splat canvases grow with the index: 48, 56 and 64 pixels.
            int size = 40 + k * 8;
            yield return ($"Effects/Blood/{k}", () => ArtCanvas.Centered($"Effects/Blood/{k}", size, size, p => BloodSplat(p, k), ArtCanvas.Fine));
        }
        for (int i = 0; i < SplatVariants; i++)
        {
            int k = i;
            // The centred pivot of this 160 by 48 canvas is (80, 24), the point LyingSplat treats
            // as the middle of the surface.
            yield return ($"Effects/BloodSplat/{k}", () => ArtCanvas.Sprite($"Effects/BloodSplat/{k}", 160, 48, new Vector2(0.5f, 0.5f), p => LyingSplat(p, k), SplatPixelsPerUnit));
        }
        yield return ("Effects/Frost", Frost);
        yield return ("Effects/FireParticle", () => ArtCanvas.Centered("Effects/FireParticle", 64, 64, FireBlob, 3));
        yield return ("Effects/Smoke", () => ArtCanvas.Centered("Effects/Smoke", 64, 64, Smoke, 3));
        yield return ("Effects/Spark", () => ArtCanvas.Centered("Effects/Spark", 32, 32, Spark, ArtCanvas.Fine));
        yield return ("Effects/MeltDrip", () => ArtCanvas.Sprite("Effects/MeltDrip", 24, 40, new Vector2(0.5f, 1f), MeltDrip, detail: ArtCanvas.Fine));
        yield return ("Effects/Dot", () => ArtCanvas.Centered("Effects/Dot", 32, 32, p => p.Fill(Shape.Circle(new(16, 16), 15f), Brush.Radial(new(16, 16), 15f, (0f, Color.White), (0.55f, Color.White.WithAlpha(0.85f)), (1f, Color.White.WithAlpha(0f))))));
    }

    /// <summary>
    /// Joins a round belly to a tapering top, both given as signed distances that are negative
    /// inside. The height must exceed the radius, because the taper divides by the span between
    /// belly centre and tip.
    /// </summary>
    private static Shape Drop(Vector2 bottom, float radius, float height) =>
        Shape.Circle(bottom + new Vector2(0, radius), radius).Union(new Shape(q =>
        {
            // The tapering top of a drop: a cone from the round belly to the tip.
            var tip = bottom + new Vector2(0, height);
            var c = bottom + new Vector2(0, radius);
            float t = Mathf.Clamp01((q.Y - c.Y) / (tip.Y - c.Y));
            // Half-width of the taper: the full radius at the belly centre, so it meets the circle
            // at its widest, and zero at the tip. Halfway up a drop of radius 8.5 it is 8.5 * 0.5
            // * 0.85, about 3.6.
            float w = radius * (1f - t) * (1f - t * 0.3f);
            // Outside the taper's height the huge distance leaves the union to the circle alone.
            // Inside, the value is measured sideways only, so it is not an exact distance to the
            // slanted edge.
            return q.Y < c.Y || q.Y > tip.Y ? float.MaxValue : MathF.Abs(q.X - c.X) - w;
        }, new Rect(bottom.X - radius, bottom.Y, radius * 2, height)));

    private static void Glossy(Painter p, Shape shape, Color c)
    {
        p.Fill(shape, Palette.Lit(c, shape.Bounds, 0.3f));
        // Stroked after the fill, which would otherwise cover it, and inside the edge, so the
        // silhouette does not grow.
        p.Stroke(shape, 1.5f, c.Darken(0.5f), StrokeAlign.Inside);
    }

    private static void BloodDrop(Painter p)
    {
        var drop = Drop(new(12, 2), 8.5f, 28f);
        Glossy(p, drop, Palette.Blood);
        p.Fill(Shape.Ellipse(new(9, 13), new(2, 3.5f), -20f), Color.White.WithAlpha(0.6f));
    }

    /// <summary>
    /// Blood seen edge-on where it lies: the surface runs across the middle (the pivot); above it a low,
    /// glossy puddle, below it the stain soaking into the surface, with a few flecks thrown aside.
    /// </summary>
    private static void LyingSplat(Painter p, int variant)
    {
        var rng = new Random(700 + variant);
        // Has to stay at half the canvas height, or the blood would float above or sink below the
        // pivot.
        const float surface = 24f;
        float half = 52f + variant * 7f;
        var wet = Color.FromHex("#9c0f1d");
        var dark = Color.FromHex("#5e0710");
        // The clip starts one pixel below the surface, so the puddle overlaps the stain painted
        // before it and leaves no seam.
        var puddle = Shape.Ellipse(new(80, surface), new(half, 7f + variant)).Intersect(Shape.Rectangle(new Rect(0, surface - 1f, 160, 24)));
        var soak = Shape.Ellipse(new(80, surface), new(half * 0.92f, 15f));
        p.Fill(soak.Intersect(Shape.Rectangle(new Rect(0, 0, 160, surface))), Brush.Linear(new(0, surface), new(0, surface - 15f), (0f, wet.WithAlpha(0.9f)), (1f, dark.WithAlpha(0f))));
        p.Fill(puddle, Brush.Linear(new(0, surface), new(0, surface + 9f), wet, Color.FromHex("#c8182b")));
        p.Stroke(puddle, 1.6f, dark, StrokeAlign.Inside);
        p.Fill(Shape.Ellipse(new(80 - half * 0.35f, surface + 4f), new(half * 0.28f, 1.5f)), Color.White.WithAlpha(0.45f));
        for (int i = 0; i < 3 + variant; i++)
        {
            float x = 80 + (rng.NextSingle() < 0.5f ? -1 : 1) * (half + 4 + rng.NextSingle() * 14f);
            float r = 1.5f + rng.NextSingle() * 2.5f;
            // Wide variants can throw flecks past the canvas: variant 2 has a half-width of 66, so
            // x can approach 164 on a 160 canvas. Such flecks are dropped, not moved, so fewer
            // than 3 + variant may appear. Their random draws are already spent, which leaves the
            // later flecks unchanged.
            if (x < r || x > 160 - r) continue;
            p.Fill(Shape.Ellipse(new(x, surface + r * 0.3f), new(r * 1.3f, r * 0.8f)), wet);
        }
    }

    private static void BloodSplat(Painter p, int variant)
    {
        var rng = new ValueNoise(300 + variant);
        var c = new Vector2(p.Width, p.Height) / 2f;
        float r = p.Width * 0.24f;
        // A wobbly blob with droplets thrown around it.
        var blob = new Shape(q =>
        {
            // The outline is a radius that varies with angle: slow noise makes the broad lobes,
            // and faster noise at half the weight roughens them. The offsets 10 and 20 keep the
            // noise coordinates positive for angles from -pi to pi.
            var d = q - c;
            float a = MathF.Atan2(d.Y, d.X);
            float wobble = rng.At(a * 1.6f + 10f, 0.5f) * 0.5f + rng.At(a * 4f + 20f, 0.5f) * 0.25f;
            return d.Length() - r * (0.8f + wobble);
        }, new Rect(0, 0, p.Width, p.Height));
        Glossy(p, blob, Palette.Blood);
        for (int i = 0; i < 5 + variant; i++)
        {
            float a = rng.Hash(i, 1) * MathF.Tau;
            float dist = r * (1.35f + rng.Hash(i, 2) * 0.55f);
            float size = 1.4f + rng.Hash(i, 3) * 2.6f;
            // The cap keeps a droplet one pixel inside the canvas. At width 48, one of size 4 can
            // sit at most 19 from the centre.
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * MathF.Min(dist, p.Width / 2f - size - 1f);
            Glossy(p, Shape.Circle(at, size), Palette.Blood);
        }
        p.Fill(Shape.Ellipse(c + new Vector2(-r * 0.35f, r * 0.35f), new(r * 0.28f, r * 0.14f), 30f), Color.White.WithAlpha(0.4f));
    }

    private static Sprite Frost()
    {
        var texture = ArtCanvas.Draw("Effects/Frost", FrostSize, FrostSize, PaintFrost);
        // Repeat only looks seamless because PaintFrost matches opposite edges.
        texture.WrapMode = TextureWrapMode.Repeat;
        return Sprite.Create(texture, 100f, null, "Effects/Frost");
    }

    /// <summary>Ice crystals that tile: each crystal is also drawn one tile over in every direction.</summary>
    private static void PaintFrost(Painter p)
    {
        var rng = new ValueNoise(909);
        // Serves both as the noise range across the tile and as the repeat passed to Fractal. The
        // two must agree, or the background would show a seam.
        int period = 4;
        float s = FrostSize;
        p.FillRect(new Rect(0, 0, s, s), Brush.From((x, y) =>
            Color.FromHex("#dff4ff").WithAlpha(0.12f + 0.22f * rng.Fractal(x / s * period, y / s * period, 3, period, period))));
        // Lines are gathered first in unshifted coordinates, since one crystal may be drawn
        // several times below.
        var crystals = new List<(Vector2 center, float reach, List<(Vector2 a, Vector2 b, float width)> lines)>();
        for (int i = 0; i < 9; i++)
        {
            var center = new Vector2(rng.Hash(i, 1), rng.Hash(i, 2)) * s;
            // Arms are 60 degrees apart, so a larger spin would only repeat the same orientations.
            float spin = rng.Hash(i, 3) * 60f;
            float len = 22f + rng.Hash(i, 4) * 34f;
            var lines = new List<(Vector2, Vector2, float)>();
            for (int arm = 0; arm < 6; arm++)
            {
                float a = (spin + arm * 60f) * Mathf.Deg2Rad;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                lines.Add((center, center + dir * len, 2.2f));
                for (int b = 1; b <= 3; b++)
                {
                    var at = center + dir * len * b / 4f;
                    // Side branches shorten towards the tip. With len 40 they sit at 10, 20 and 30
                    // along the arm and measure 13.2, 9.6 and 6.
                    float bl = len * (0.42f - b * 0.09f);
                    foreach (var side in new[] { 60f, -60f })
                    {
                        float ba = a + side * Mathf.Deg2Rad;
                        lines.Add((at, at + new Vector2(MathF.Cos(ba), MathF.Sin(ba)) * bl, 1.3f));
                    }
                }
            }
            // The arm tips are the farthest points, and the extra 6 covers the thickness of the
            // glow, 4.7 wide at most.
            crystals.Add((center, len + 6f, lines));
        }
        var ice = Color.FromHex("#f4fbff").WithAlpha(0.85f);
        var glow = Color.FromHex("#9fd8ff").WithAlpha(0.35f);
        foreach (var (center, reach, lines) in crystals)
            for (int ox = -1; ox <= 1; ox++)
                for (int oy = -1; oy <= 1; oy++)
                {
                    // Copies one tile over only matter for crystals that cross an edge.
                    var shift = new Vector2(ox, oy) * s;
                    var c = center + shift;
                    // With reach 40, a crystal at x = 10 has a copy at 266 that still enters the
                    // tile from the right, while one at 128 has its copy at 384 skipped.
                    if (c.X + reach < 0 || c.X - reach > s || c.Y + reach < 0 || c.Y - reach > s) continue;
                    // All glows go down before any core line, so no glow veils the ice where arms
                    // and branches meet.
                    foreach (var (a, b, w) in lines) p.Line(a + shift, b + shift, w + 2.5f, glow);
                    foreach (var (a, b, w) in lines) p.Line(a + shift, b + shift, w, ice);
                }
    }

    private static void FireBlob(Painter p)
    {
        var outline = BlockArt.FlameOutline(new Vector2(32, 18), 16f, 38f, 0.6f, 0.5f);
        // The last stop has zero alpha, so the flame fades out instead of ending in a hard edge.
        p.FillPolygon(outline, Brush.Radial(new Vector2(32, 22), new Vector2(16, 34),
            (0f, Color.FromHex("#fff6c4")), (0.35f, Color.FromHex("#ffd23f")), (0.7f, Color.FromHex("#ff8a1f").WithAlpha(0.85f)), (1f, Color.FromHex("#ff4d1f").WithAlpha(0f))));
    }

    private static void Smoke(Painter p)
    {
        var rng = new ValueNoise(55);
        var puffs = new (Vector2 c, float r)[] { (new(32, 28), 17), (new(20, 34), 12), (new(44, 35), 13), (new(31, 44), 13), (new(24, 22), 10), (new(42, 22), 11) };
        // Merging the puffs first makes the distance below refer to the whole cloud, so no inner
        // circle edges show.
        var shape = puffs.Select(q => Shape.Circle(q.c, q.r)).Aggregate((a, b) => a.Union(b));
        p.Fill(shape, Brush.From((x, y) =>
        {
            float n = rng.Fractal(x * 0.08f, y * 0.08f, 3);
            var c = Color.Lerp(Color.FromHex("#6f6b78"), Color.FromHex("#c9c6d1"), (y - 10f) / 44f + (n - 0.5f) * 0.3f);
            // Rises from 0 at the outline to 1 nine pixels inside. The square root below makes the
            // cloud fill in quickly: 2.25 pixels deep gives 0.25, which becomes 0.5. The cap at 1
            // is needed because 0.95 * 1.1 exceeds it when n is 1.
            float edge = Mathf.Clamp01(-shape.Distance(new Vector2(x, y)) / 9f);
            return c.WithAlpha(MathF.Min(1f, 0.95f * MathF.Sqrt(edge) * (0.8f + 0.3f * n)));
        }));
    }

    private static void Spark(Painter p)
    {
        var c = new Vector2(16, 16);
        p.Fill(Shape.Circle(c, 15f), Brush.Radial(c, 15f, (0f, Color.FromHex("#fff3b0")), (0.4f, Color.FromHex("#ffc94a").WithAlpha(0.5f)), (1f, Color.FromHex("#ff8a1f").WithAlpha(0f))));
        p.Fill(Shape.Star(c, 4, 15f, 2.4f, 90f), Color.FromHex("#fffbe6"));
        // A smaller star turned by 45 degrees puts short rays between the four long ones.
        p.Fill(Shape.Star(c, 4, 8f, 1.8f, 45f), Color.FromHex("#fffbe6").WithAlpha(0.8f));
    }

    private static void MeltDrip(Painter p)
    {
        var c = Palette.Plastic;
        // The wide end reaches y = 40.5, just past the 40-pixel canvas, so the drip starts right
        // at its top pivot with no gap. The circle adds the heavy bead below the narrow neck.
        var drip = Shape.TaperedCapsule(new(12, 33), new(12, 17), 7.5f, 3f).Union(Shape.Circle(new(12, 10), 6.5f));
        Glossy(p, drip, c);
        p.Fill(Shape.Ellipse(new(9.5f, 11.5f), new(2f, 3f), -15f), Color.White.WithAlpha(0.6f));
        p.Line(new(10, 30), new(10, 18), 1.5f, Color.White.WithAlpha(0.45f));
    }
}
