using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Explosives;

/// <summary>The explosives' sprites: the blast flash and debris chunks, and the items themselves.</summary>
public static class ExplosiveArt
{
    public const string Flash = "Effects/Explosion/Flash";
    public const string Debris = "Effects/Explosion/Debris";
    public const int FlashPixels = 256;
    /// <summary>Diameter of the flash sprite in world units at scale 1.</summary>
    public const float FlashUnits = FlashPixels / 100f;

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        yield return (Flash, () => ArtCanvas.Centered(Flash, FlashPixels, FlashPixels, DrawFlash));
        yield return (Debris, () => ArtCanvas.Centered(Debris, 24, 24, DrawDebris));
    }

    private static void DrawFlash(Painter p)
    {
        var c = new Vector2(FlashPixels / 2f);
        float r = FlashPixels / 2f - 1f;
        p.Fill(Shape.Circle(c, r), Brush.Radial(c, r,
            (0f, Color.White), (0.25f, Color.FromHex("#fff7d6")), (0.55f, Color.FromHex("#ffd27a").WithAlpha(0.55f)), (1f, Color.FromHex("#ff9a3c").WithAlpha(0f))));
        // Short rays, so the flash reads as a burst rather than a disc.
        p.Fill(Shape.Star(c, 12, r * 0.95f, r * 0.32f, 90f), Brush.Radial(c, r * 0.95f, (0f, Color.White.WithAlpha(0.9f)), (1f, Color.FromHex("#ffe7a0").WithAlpha(0f))));
    }

    private static void DrawDebris(Painter p)
    {
        Vector2[] chunk = [new(3, 8), new(9, 3), new(18, 5), new(21, 13), new(15, 21), new(6, 18)];
        var shape = Shape.Polygon(chunk);
        var stone = Color.FromHex("#5a4a42");
        p.Fill(shape, Palette.Lit(stone, shape.Bounds, 0.35f));
        p.Stroke(shape, 1.5f, stone.Darken(0.6f), StrokeAlign.Inside);
    }
}
