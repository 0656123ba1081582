using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Tools;

/// <summary>
/// Art of the connection tools, drawn at 600 px a unit so it stays crisp at the closest zoom:
/// seamless strips for the rope and the elastic (repeating along x), sliced bars for the wood lath and
/// the steel bar (bolted end caps, stretchable middle), one coil turn of the spring that tiles along x,
/// and the five menu icons. Bars and the coil have their pivot at the left end, where a connection starts.
/// </summary>
internal static class ToolArt
{
    public const float PixelsPerUnit = 600f;
    public const int StrandWidth = 96, StrandHeight = 48;
    public const int BarWidth = 240, CapWidth = 40;
    public const int LathHeight = 96, SteelBarHeight = 72;
    public const int CoilWidth = 72, CoilHeight = 180;

    private static readonly Color RopeLight = Color.FromHex("#e2c58d");
    private static readonly Color RopeDark = Color.FromHex("#9c7444");
    private static readonly Color Rubber = Color.FromHex("#e8433a");
    private static readonly Color Bolt = Color.FromHex("#4a4a52");

    /// <summary>Twisted strands: three diagonal plies per tile, dark where they tuck under each other.</summary>
    public static Sprite RopeStrand() => Strip("Tools/Rope/Strand", p =>
    {
        float h = StrandHeight, w = StrandWidth;
        var body = new Rect(0, 3, w, h - 6);
        p.FillRect(body, Brush.Linear(new(0, 3), new(0, h - 3), (0f, RopeDark), (0.55f, RopeLight), (1f, RopeDark)));
        // Plies lean at 45 degrees; three per tile, wrapping across the tile edge so copies join.
        for (int k = -2; k < 4; k++)
        {
            float x = k * w / 3f;
            var ply = Shape.Polygon(new Vector2[] { new(x, 3), new(x + 14, 3), new(x + 14 + h - 6, h - 3), new(x + h - 6, h - 3) });
            p.Fill(ply, RopeDark.Darken(0.25f).WithAlpha(0.55f));
            var sheen = Shape.Polygon(new Vector2[] { new(x + 18, 3), new(x + 22, 3), new(x + 22 + h - 6, h - 3), new(x + 18 + h - 6, h - 3) });
            p.Fill(sheen, RopeLight.Lighten(0.3f).WithAlpha(0.5f));
        }
        p.FillRect(new Rect(0, 0, w, 3.5f), Palette.Ink.WithAlpha(0.85f));
        p.FillRect(new Rect(0, h - 3.5f, w, 3.5f), Palette.Ink.WithAlpha(0.85f));
    });

    /// <summary>A rubber band: glossy red with a faint ribbing, so a stretch is visible.</summary>
    public static Sprite ElasticBand() => Strip("Tools/Elastic/Band", p =>
    {
        float h = StrandHeight, w = StrandWidth;
        p.FillRect(new Rect(0, 8, w, h - 16), Brush.Linear(new(0, 8), new(0, h - 8), (0f, Rubber.Darken(0.4f)), (0.6f, Rubber.Lighten(0.15f)), (1f, Rubber.Darken(0.3f))));
        for (int k = 0; k < 4; k++) p.FillRect(new Rect(k * w / 4f + 6, 8, 3, h - 16), Rubber.Darken(0.35f).WithAlpha(0.5f));
        p.FillRect(new Rect(0, h - 18, w, 3), Color.White.WithAlpha(0.45f));
        p.FillRect(new Rect(0, 5, w, 3.5f), Palette.Ink.WithAlpha(0.85f));
        p.FillRect(new Rect(0, h - 8.5f, w, 3.5f), Palette.Ink.WithAlpha(0.85f));
    });

    /// <summary>A wooden lath with a bolt through each end cap.</summary>
    public static Sprite WoodLath() => Bar("Tools/WoodLath", LathHeight, p =>
    {
        float h = LathHeight;
        var body = Shape.RoundedRect(new(BarWidth / 2f, h / 2f), new(BarWidth - 2, h - 10), 12f);
        var noise = new ValueNoise(31);
        p.Fill(body, Brush.From((x, y) =>
        {
            float grain = noise.Fractal(x * 0.01f, y * 0.22f, 3);
            return Color.Lerp(Palette.WoodLight, Palette.WoodDark, grain * 0.8f);
        }));
        p.InMode(BlendMode.Atop, () =>
        {
            p.FillRect(new Rect(0, h - 16, BarWidth, 6), Palette.WoodLight.Lighten(0.3f).WithAlpha(0.6f));
            p.FillRect(new Rect(0, 5, BarWidth, 7), Palette.WoodDark.Darken(0.4f).WithAlpha(0.5f));
        });
        p.Stroke(body, 5f, Palette.Ink, StrokeAlign.Inside);
        Bolts(p, h);
    });

    /// <summary>A round steel rod with lighter end caps and a rivet in each.</summary>
    public static Sprite SteelBar() => Bar("Tools/SteelBar", SteelBarHeight, p =>
    {
        float h = SteelBarHeight;
        var steel = Palette.Steel;
        var rod = Shape.RoundedRect(new(BarWidth / 2f, h / 2f), new(BarWidth - 2, h - 22), 8f);
        p.Fill(rod, Brush.Linear(new(0, 11), new(0, h - 11), (0f, steel.Darken(0.55f)), (0.7f, steel.Lighten(0.45f)), (1f, steel.Darken(0.2f))));
        p.Stroke(rod, 4f, Palette.Ink, StrokeAlign.Inside);
        foreach (float cx in new[] { CapWidth / 2f, BarWidth - CapWidth / 2f })
        {
            var cap = Shape.RoundedRect(new(cx, h / 2f), new(CapWidth - 4, h - 4), 10f);
            p.Fill(cap, Brush.Linear(new(0, 2), new(0, h - 2), steel.Darken(0.5f), steel.Lighten(0.3f)));
            p.Stroke(cap, 4f, Palette.Ink, StrokeAlign.Inside);
        }
        Bolts(p, h);
    });

    /// <summary>One turn of a steel coil; tiled along x it makes the spring, and stretching opens the turns.</summary>
    public static Sprite SpringCoil()
    {
        var steel = Palette.Steel;
        float w = CoilWidth, h = CoilHeight, top = h - 14, bottom = 14;
        return ArtCanvas.Sprite("Tools/Spring/Coil", CoilWidth, CoilHeight, new Vector2(0f, 0.5f), p =>
        {
            // The back half of the turn, darker, then the front half over it.
            p.Line(new(w * 0.5f, top), new(w, bottom), 15f, Palette.Ink);
            p.Line(new(w * 0.5f, top), new(w, bottom), 9f, steel.Darken(0.45f));
            var front = Shape.Capsule(new(0, bottom), new(w * 0.5f, top), 9f);
            p.Fill(front, Palette.Ink);
            p.Fill(Shape.Capsule(new(0, bottom), new(w * 0.5f, top), 6f), Brush.Linear(new(0, 0), new(w * 0.5f, 0), steel.Darken(0.2f), steel.Lighten(0.5f)));
        }, PixelsPerUnit);
    }

    // ---- Menu icons -------------------------------------------------------------------------------

    private const int IconSize = 128;

    public static Sprite RopeIcon() => Icon("Tools/Icon/Rope", p =>
    {
        // A loop of rope with a hanging end and a knot.
        var strand = Brush.Linear(new(0, 20), new(0, 110), RopeDark, RopeLight);
        p.Stroke(Shape.Circle(new(64, 76), 34f), 19f, Palette.Ink, StrokeAlign.Center);
        p.Stroke(Shape.Circle(new(64, 76), 34f), 13f, strand, StrokeAlign.Center);
        p.Line(new(86, 50), new(100, 14), 19f, Palette.Ink);
        p.Line(new(86, 50), new(100, 14), 13f, strand);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            var c = new Vector2(64, 76) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34f;
            p.Line(c - new Vector2(4, 4), c + new Vector2(4, 4), 2.5f, RopeDark.Darken(0.35f));
        }
        p.Fill(Shape.Circle(new(86, 50), 12f), Palette.Ink);
        p.Fill(Shape.Circle(new(86, 50), 8.5f), RopeLight);
    });

    public static Sprite WoodLathIcon() => FromBar("Tools/Icon/WoodLath", WoodLath());
    public static Sprite SteelBarIcon() => FromBar("Tools/Icon/SteelBar", SteelBar());

    public static Sprite SpringIcon() => Icon("Tools/Icon/Spring", p =>
    {
        var steel = Palette.Steel;
        // Five turns along the diagonal, between two end plates.
        var from = new Vector2(24, 24);
        var to = new Vector2(104, 104);
        var along = (to - from) / 5f;
        var side = Vector2.Normalize(new Vector2(-1, 1)) * 22f;
        for (int i = 0; i < 5; i++)
        {
            var a = from + along * i;
            p.Line(a + side, a + along - side, 11f, Palette.Ink);
            p.Line(a + side, a + along - side, 6f, steel.Darken(0.4f));
        }
        for (int i = 0; i < 5; i++)
        {
            var a = from + along * i;
            p.Line(a - side, a + side, 12f, Palette.Ink);
            p.Line(a - side, a + side, 7f, steel.Lighten(0.35f));
        }
        foreach (var end in new[] { from, to })
        {
            p.Line(end - side * 1.2f, end + side * 1.2f, 14f, Palette.Ink);
            p.Line(end - side * 1.2f, end + side * 1.2f, 8f, steel);
        }
    });

    public static Sprite ElasticIcon() => Icon("Tools/Icon/Elastic", p =>
    {
        // A rubber band stretched between two pegs.
        var band = Shape.RoundedRect(new(64, 64), new(104, 40), 20f, 30f);
        p.Stroke(band, 14f, Palette.Ink, StrokeAlign.Center);
        p.Stroke(band, 8f, Rubber, StrokeAlign.Center);
        foreach (var peg in new Vector2[] { new(24, 42), new(104, 86) })
        {
            p.Fill(Shape.Circle(peg, 11f), Palette.Ink);
            p.Fill(Shape.Circle(peg, 7.5f), Palette.Steel);
        }
    });

    // ---- helpers ----------------------------------------------------------------------------------

    private static Sprite Strip(string name, Action<Painter> draw) =>
        ArtCanvas.Sprite(name, StrandWidth, StrandHeight, new Vector2(0f, 0.5f), draw, PixelsPerUnit);

    private static Sprite Bar(string name, int height, Action<Painter> draw)
    {
        var texture = ArtCanvas.Draw(name, BarWidth, height, draw);
        // The end caps keep their size however long the bar is; the middle stretches.
        return new Sprite(texture, new Rect(0, 0, BarWidth, height), new Vector2(0f, 0.5f), PixelsPerUnit, name)
        {
            Border = new Vector4(CapWidth, 0, CapWidth, 0),
        };
    }

    private static void Bolts(Painter p, float h)
    {
        foreach (float cx in new[] { CapWidth / 2f, BarWidth - CapWidth / 2f })
        {
            var c = new Vector2(cx, h / 2f);
            p.Fill(Shape.Circle(c, 11f), Palette.Ink);
            p.Fill(Shape.Circle(c, 8f), Bolt);
            p.Fill(Shape.Circle(c + new Vector2(-2.5f, 2.5f), 3.5f), Color.FromHex("#c9cdd6"));
        }
    }

    private static Sprite Icon(string name, Action<Painter> draw) => ArtCanvas.Centered(name, IconSize, IconSize, draw);

    /// <summary>A bar laid across the icon's diagonal.</summary>
    private static Sprite FromBar(string name, Sprite bar) => Icon(name, p =>
    {
        float scale = 0.58f;
        p.DrawTexture(bar.Texture, bar.Rect, bar.Rect.Size / 2f, new Vector2(IconSize / 2f), 45f, new Vector2(scale), Color.White);
    });
}
