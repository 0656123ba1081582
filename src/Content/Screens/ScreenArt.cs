/*
 * Draws the screens' own sprites in code and hands them out through properties backed by Lazy
 * fields. The first read of a property runs its drawing, and later reads return the same sprite,
 * so its users share one instance. Drawing coordinates are texture pixels with y growing upwards,
 * which is why the gradients start at the larger y.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Screens;

/// <summary>
/// Backgrounds and frames only the screens use, drawn once on first use: soft vertical gradients to
/// stretch over a screen, a selection ring (nine-sliced, hollow), rolling hills and a cloud.
/// </summary>
internal static class ScreenArt
{
    private static readonly Lazy<Sprite> sky = new(() => Gradient("Screens/Sky", Color.FromHex("#5cb8f5"), Color.FromHex("#c9ecff")));
    private static readonly Lazy<Sprite> dusk = new(() => Gradient("Screens/Dusk", Color.FromHex("#2a2545"), Color.FromHex("#4c4476")));
    private static readonly Lazy<Sprite> ring = new(MakeRing);
    private static readonly Lazy<Sprite> hills = new(MakeHills);
    private static readonly Lazy<Sprite> cloud = new(MakeCloud);

    public static Sprite Sky => sky.Value;
    public static Sprite Dusk => dusk.Value;
    public static Sprite SelectionRing => ring.Value;
    public static Sprite Hills => hills.Value;
    public static Sprite Cloud => cloud.Value;

    /// <summary>
    /// The rounded corners must stay inside this border, or stretching the ring would distort them.
    /// The outer curve ends at 1 + 28 = 29 pixels from the edge and the inner one at 13 + 17 = 30,
    /// so larger radii need a larger border.
    /// </summary>
    public const int RingBorder = 30;

    private static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int height = 128;
        // The colour changes only with height, so four pixels of width are enough for a sprite
        // that is stretched sideways.
        return ArtCanvas.Centered(name, 4, height, p => p.FillRect(new Rect(0, 0, 4, height), Brush.Linear(new(0, height), new(0, 0), top, bottom)));
    }

    /// <summary>A rounded frame with an ink edge either side of a bright band and nothing in the middle.</summary>
    private static Sprite MakeRing()
    {
        const int size = 96;
        var texture = ArtCanvas.Draw("Screens/SelectionRing", size, size, p =>
        {
            var c = new Vector2(size / 2f, size / 2f);
            var outer = Shape.RoundedRect(c, new(size - 2, size - 2), 28f);
            var inner = Shape.RoundedRect(c, new(size - 26, size - 26), 17f);
            // Ink fills the full 12-pixel width of the ring first. The 6-pixel band painted next
            // covers its middle and leaves 3 pixels of ink on each side, so the order of the two
            // fills matters.
            p.Fill(outer.Subtract(inner), Palette.Ink);
            var band = Shape.RoundedRect(c, new(size - 8, size - 8), 25f).Subtract(Shape.RoundedRect(c, new(size - 20, size - 20), 20f));
            p.Fill(band, Brush.Linear(new(0, size), new(0, 0), ScreenStyle.Accent.Lighten(0.35f), ScreenStyle.Accent.Darken(0.1f)));
        });
        return new Sprite(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, "Screens/SelectionRing")
        {
            Border = new Vector4(RingBorder),
        };
    }

    /// <summary>Two layers of green hills, to stretch along the bottom of a screen.</summary>
    private static Sprite MakeHills()
    {
        const int w = 512, h = 160;
        return ArtCanvas.Sprite("Screens/Hills", w, h, new Vector2(0.5f, 0f), p =>
        {
            var far = Color.FromHex("#8fd36b");
            var near = Color.FromHex("#5fb548");
            // The far layer goes first so the near one covers it. Its 1.5 waves do not end where
            // they began (about 110.7 at the left, 81.3 at the right), so copies set side by side
            // would show a step.
            p.FillBelow(x => 96f + 26f * MathF.Sin(x / w * MathF.Tau * 1.5f + 0.6f) + 10f * MathF.Sin(x / w * MathF.Tau * 4f), far);
            // The crests reach at most 58 + 22 + 7 = 87, just under the 90 where the gradient
            // starts.
            p.FillBelow(x => 58f + 22f * MathF.Sin(x / w * MathF.Tau * 1.1f + 2.4f) + 7f * MathF.Sin(x / w * MathF.Tau * 3.3f + 1f),
                Brush.Linear(new(0, 90), new(0, 0), near, near.Darken(0.25f)));
        });
    }

    private static Sprite MakeCloud()
    {
        const int w = 256, h = 128;
        return ArtCanvas.Centered("Screens/Cloud", w, h, p =>
        {
            // The parts are joined before filling, so one gradient runs across the whole cloud
            // without seams. The circles reach down to 14 or 16 and the rounded bar to 12, so the
            // bar alone forms the flat underside.
            var shape = Shape.Circle(new(128, 58), 44f)
                .Union(Shape.Circle(new(78, 48), 32f))
                .Union(Shape.Circle(new(178, 48), 34f))
                .Union(Shape.RoundedRect(new(128, 34), new(200, 44), 22f));
            p.Fill(shape, Brush.Linear(new(0, 104), new(0, 12), Color.White, Color.FromHex("#e3f1fb")));
        });
    }
}
