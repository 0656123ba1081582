using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Gameplay overlays: "Other/goRangeAttack" (a thin red ring, 512 px across, pivot centre) and "Other/LineConnectPreview" (dashed) / "Other/LineConnectPreviewSolid":
/// 64 × 8 px white line pieces with a dark edge, repeating along x, pivot at the left end, to stretch or
/// tile from a connection's start to its end.
/// </summary>
public static class OtherArt
{
    public const int LineLength = 64, LineThickness = 8;

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        yield return ("Other/goRangeAttack", () => ArtCanvas.Centered("Other/goRangeAttack", RingSize, RingSize, RangeRing));
        yield return ("Other/LineConnectPreview", () => LinePiece("Other/LineConnectPreview", true));
        yield return ("Other/LineConnectPreviewSolid", () => LinePiece("Other/LineConnectPreviewSolid", false));
    }

    /// <summary>Pixels across the range ring; its template shrinks it to one world unit across.</summary>
    public const int RingSize = 512;

    /// <summary>
    /// A thin bright ring between two dark edges, so it reads over sky, grass and night alike, over
    /// a faint tint of the area it covers. The stroke is a small share of the diameter: the circle
    /// is scaled up to the attack radius, and a thicker line would turn into a band.
    /// </summary>
    private static void RangeRing(Painter p)
    {
        float half = RingSize / 2f;
        var c = new Vector2(half, half);
        var red = Color.FromHex("#ff4a3d");
        p.Fill(Shape.Circle(c, half - 2f), red.WithAlpha(0.06f));
        p.Stroke(Shape.Circle(c, half - 1f), 12f, Palette.Ink.WithAlpha(0.55f), StrokeAlign.Inside);
        p.Stroke(Shape.Circle(c, half - 3.5f), 7f, red.Lighten(0.2f), StrokeAlign.Inside);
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
