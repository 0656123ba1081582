using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Gameplay overlays: "Other/goRangeAttack" (a translucent red ring, 100 px = 1 unit across at unit
/// scale, pivot centre) and "Other/LineConnectPreview" (dashed) / "Other/LineConnectPreviewSolid":
/// 64 × 8 px white line pieces with a dark edge, repeating along x, pivot at the left end, to stretch or
/// tile from a connection's start to its end.
/// </summary>
public static class OtherArt
{
    public const int LineLength = 64, LineThickness = 8;

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        yield return ("Other/goRangeAttack", () => ArtCanvas.Centered("Other/goRangeAttack", 100, 100, RangeRing, ArtCanvas.Fine));
        yield return ("Other/LineConnectPreview", () => LinePiece("Other/LineConnectPreview", true));
        yield return ("Other/LineConnectPreviewSolid", () => LinePiece("Other/LineConnectPreviewSolid", false));
    }

    private static void RangeRing(Painter p)
    {
        var c = new Vector2(50, 50);
        var red = Color.FromHex("#ff3b3b");
        p.Fill(Shape.Circle(c, 49f), Brush.Radial(c, 49f, (0f, red.WithAlpha(0.04f)), (0.85f, red.WithAlpha(0.14f)), (1f, red.WithAlpha(0.22f))));
        p.Stroke(Shape.Circle(c, 49.5f), 3.5f, red.WithAlpha(0.85f), StrokeAlign.Inside);
    }

    private static Sprite LinePiece(string name, bool dashed)
    {
        var texture = ArtCanvas.Draw(name, LineLength, LineThickness, p =>
        {
            float mid = LineThickness / 2f;
            if (dashed)
            {
                // One 40 px dash centred in the tile, so dashes stay evenly spaced when it repeats.
                var dash = Shape.Capsule(new(12 + mid / 2, mid), new(52 - mid / 2, mid), 2.5f);
                p.Fill(dash.Inflate(1.5f), Palette.Ink.WithAlpha(0.6f));
                p.Fill(dash, Color.White);
            }
            else
            {
                p.FillRect(new Rect(0, mid - 3f, LineLength, 6f), Palette.Ink.WithAlpha(0.6f));
                p.FillRect(new Rect(0, mid - 1.75f, LineLength, 3.5f), Color.White);
            }
        });
        texture.WrapMode = TextureWrapMode.Repeat;
        return Sprite.Create(texture, 100f, new Vector2(0f, 0.5f), name);
    }
}
