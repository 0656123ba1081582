/*
 * Draws the sprites of the hit effects in code, each on first use of its Lazy field and then kept
 * for later readers. The splinter, chip and glow come from fixed outlines, while the lightning
 * frames are grown from random jagged lines with a fixed seed per frame. SparkContent gives the
 * splinter and chip to its material particles and the glow and bolts to the lightning blast.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Blades;

/// <summary>
/// Art of the hit effects: a wood splinter and a stone chip for the material sparks, and the power
/// hammer's electric glow and forked lightning frames (drawn white-blue, 100 pixels per unit).
/// </summary>
internal static class SparkArt
{
    public const int BoltFrames = 3;
    public const int BoltPixels = 260;
    private const int GlowPixels = 200;

    public static readonly Lazy<Sprite> Splinter = new(() => ArtCanvas.Centered("Effects/Splinter", 12, 40, p =>
    {
        var shape = Shape.Polygon([new(6, 39), new(10, 28), new(9, 4), new(5, 1), new(2, 12), new(3, 30)]);
        p.Fill(shape, Palette.Lit(Palette.WoodLight, shape.Bounds, 0.4f));
        p.Stroke(shape, 1.2f, Palette.WoodDark.Darken(0.3f), StrokeAlign.Inside);
    }));

    /// <summary>
    /// Kept white and grey because SparkContent tints this one sprite for both plastic and brick.
    /// </summary>
    public static readonly Lazy<Sprite> Chip = new(() => ArtCanvas.Centered("Effects/Chip", 20, 20, p =>
    {
        var shape = Shape.Polygon([new(2, 7), new(8, 2), new(17, 4), new(18, 12), new(12, 18), new(4, 15)]);
        p.Fill(shape, Palette.Lit(Color.White, shape.Bounds, 0.35f));
        p.Stroke(shape, 1.2f, Color.FromHex("#808080"), StrokeAlign.Inside);
    }));

    public static readonly Lazy<Sprite> Glow = new(() => ArtCanvas.Centered("Effects/ElectricGlow", GlowPixels, GlowPixels, p =>
    {
        var c = new Vector2(GlowPixels / 2f);
        float r = GlowPixels / 2f - 1f;
        p.Fill(Shape.Circle(c, r), Brush.Radial(c, r,
            (0f, Color.White), (0.18f, Color.FromHex("#e8fbff")), (0.45f, Color.FromHex("#7fe3ff").WithAlpha(0.55f)), (1f, Color.FromHex("#3a8cff").WithAlpha(0f))));
    }));

    public static readonly Lazy<Sprite[]> Bolts = new(() => Enumerable.Range(0, BoltFrames).Select(BoltFrame).ToArray());

    /// <summary>Forks of lightning thrown out from the centre; each frame a different set.</summary>
    private static Sprite BoltFrame(int frame) => ArtCanvas.Centered($"Effects/ElectricBolts/{frame}", BoltPixels, BoltPixels, p =>
    {
        // Seeds 70, 83 and 96 make each frame differ yet repeat; adding or reordering a draw from
        // rng changes the rest of that frame.
        var rng = new Random(70 + frame * 13);
        var c = new Vector2(BoltPixels / 2f);
        int forks = 6 + frame;
        for (int i = 0; i < forks; i++)
        {
            // A fork starts within the first 60% of its own slice of the turn: with 6 forks a
            // slice is 60°, so neighbours stay at least 24° apart.
            float a = (i + (float)rng.NextDouble() * 0.6f) / forks * MathF.Tau;
            // At 83 to 125 pixels, even with its sideways jitter, a fork stays inside the 130 from
            // centre to edge.
            var path = Jagged(rng, c, a, BoltPixels * (0.32f + 0.16f * (float)rng.NextDouble()), 7);
            p.StrokePolyline(path, 7f, Color.FromHex("#4fb8ff").WithAlpha(0.45f));
            p.StrokePolyline(path, 2.6f, Color.White);
            // A side branch from somewhere along the fork.
            var from = path[2 + rng.Next(3)];
            var branch = Jagged(rng, from, a + (rng.Next(2) == 0 ? 0.6f : -0.6f), BoltPixels * 0.14f, 4);
            p.StrokePolyline(branch, 4f, Color.FromHex("#4fb8ff").WithAlpha(0.4f));
            p.StrokePolyline(branch, 1.6f, Color.White.WithAlpha(0.9f));
        }
    });

    /// <summary>
    /// Returns steps + 1 points, the first exactly at from; each later one, the end included,
    /// strays sideways by up to 11% of length.
    /// </summary>
    private static Vector2[] Jagged(Random rng, Vector2 from, float angle, float length, int steps)
    {
        var points = new Vector2[steps + 1];
        points[0] = from;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        for (int s = 1; s <= steps; s++)
            points[s] = from + dir * (length * s / steps) + side * (((float)rng.NextDouble() - 0.5f) * length * 0.22f);
        return points;
    }
}
