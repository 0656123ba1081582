/*
 * Builds the interface sprites from signed-distance shapes in code, with no image loaded here.
 * `Entries` pairs a name with a factory; running the factory sends a paint method through
 * `Sliced`, for pieces with stretch borders, or through `ArtCanvas.Centered`, for fixed pictures.
 * The paint methods work back to front: a larger ink shape first, then a smaller face over it, so
 * the uncovered rim becomes the outline. Y grows upwards, so `h` is the top edge.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Interface pieces. Nine-slice sprites carry their <see cref="Sprite.Border"/>: "UI/Panel", "UI/PanelDark",
/// "UI/Button", "UI/ButtonDark" (96 × 96 px, border 32 on every side), "UI/Tab", "UI/TabSelected"
/// (96 × 64 px, border 24 left, right and top, 8 bottom). Also "UI/Circle" (128 px white disc for
/// tinting), "UI/Check" (64 px green active marker) and "UI/Logo" (512 px emblem without text).
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Leaves a 32 px stretchable middle (96 - 2 × 32). `Panel`'s outer corners end 27 px from the
    /// edge (1 px margin + radius 26), inside the border; a radius above 31 would let stretching
    /// distort them.
    /// </summary>
    public const int SliceSize = 96, SliceBorder = 32;
    private static readonly Color Accent = Color.FromHex("#ffbf3a");
    private static readonly Color Night = Color.FromHex("#3f3a5c");

    /// <summary>
    /// Enumerating paints nothing: drawing happens when a `make` delegate is invoked, and again on
    /// each further call. Each name is written twice, as the key and as the sprite's own name, so
    /// change both together.
    /// </summary>
    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        yield return ("UI/Panel", () => Sliced("UI/Panel", SliceSize, SliceSize, new(SliceBorder), p => Panel(p, Color.FromHex("#fffaf2"), Color.FromHex("#efe0cc"), Palette.Ink, 0f)));
        yield return ("UI/PanelDark", () => Sliced("UI/PanelDark", SliceSize, SliceSize, new(SliceBorder), p => Panel(p, Night, Night.Darken(0.4f), Color.FromHex("#17131f"), 0f)));
        yield return ("UI/Button", () => Sliced("UI/Button", SliceSize, SliceSize, new(SliceBorder), p => Panel(p, Accent.Lighten(0.2f), Accent.Darken(0.15f), Palette.Ink, 6f)));
        yield return ("UI/ButtonDark", () => Sliced("UI/ButtonDark", SliceSize, SliceSize, new(SliceBorder), p => Panel(p, Night.Lighten(0.15f), Night.Darken(0.2f), Color.FromHex("#17131f"), 6f)));
        // Border order is left, bottom, right, top; the thin 8 belongs to the open bottom edge.
        yield return ("UI/Tab", () => Sliced("UI/Tab", 96, 64, new(24, 8, 24, 24), p => Tab(p, Color.FromHex("#cfc3d8"), Color.FromHex("#a89cb6"))));
        yield return ("UI/TabSelected", () => Sliced("UI/TabSelected", 96, 64, new(24, 8, 24, 24), p => Tab(p, Color.FromHex("#fffaf2"), Accent)));
        // Radius 63 in a 128 px square leaves 1 px for the soft edge. `Color.White` is used
        // because `Palette.White` is slightly warm and would shift a tint.
        yield return ("UI/Circle", () => ArtCanvas.Centered("UI/Circle", 128, 128, p => p.Fill(Shape.Circle(new(64, 64), 63f), Color.White)));
        yield return ("UI/Check", () => ArtCanvas.Centered("UI/Check", 64, 64, Check));
        yield return ("UI/Logo", () => ArtCanvas.Centered("UI/Logo", 512, 512, Logo));
    }

    private static Sprite Sliced(string name, int w, int h, Vector4 border, Action<Painter> draw) =>
        new(ArtCanvas.Draw(name, w, h, draw), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, name) { Border = border };

    /// <summary>A rounded card; a positive <paramref name="lip"/> adds the darker bottom edge of a pressable button.</summary>
    private static void Panel(Painter p, Color top, Color bottom, Color ink, float lip)
    {
        float w = p.Width, h = p.Height;
        var outer = Shape.RoundedRect(new(w / 2, h / 2), new(w - 2, h - 2), 26f);
        p.Fill(outer, ink);
        if (lip > 0f)
        {
            // The base spans y 4 to 92 at height 96. With a lip of 6 the face covers only 10 to
            // 92, so the bottom 6 px of the base stay visible as the darker edge.
            var baseShape = Shape.RoundedRect(new(w / 2, h / 2), new(w - 8, h - 8), 22f);
            p.Fill(baseShape, bottom.Darken(0.35f));
            var face = Shape.RoundedRect(new(w / 2, h / 2 + lip / 2), new(w - 8, h - 8 - lip), 22f);
            p.Fill(face, Brush.Linear(new(0, h - 4), new(0, 4 + lip), top, bottom));
            // The gloss spans y 65 to 83, within the top 32 px slice, so a taller button doesn't
            // stretch it.
            p.Fill(Shape.RoundedRect(new(w / 2, h - 22), new(w - 26, 18), 9f), Color.White.WithAlpha(0.22f));
        }
        else
        {
            var face = Shape.RoundedRect(new(w / 2, h / 2), new(w - 8, h - 8), 22f);
            p.Fill(face, Brush.Linear(new(0, h - 4), new(0, 4), top, bottom));
            p.Stroke(Shape.RoundedRect(new(w / 2, h / 2), new(w - 14, h - 14), 19f), 2f, Color.White.WithAlpha(0.25f));
        }
    }

    private static void Tab(Painter p, Color face, Color band)
    {
        float w = p.Width, h = p.Height;
        // At height 64 this runs from y -23 to 63: the lower rounded corners fall below the
        // canvas, leaving the tab open at the bottom with straight sides and no ink line.
        var shape = Shape.RoundedRect(new(w / 2, h / 2 - 12), new(w - 2, h + 22), 20f);
        p.Fill(shape, Palette.Ink);
        var inner = Shape.RoundedRect(new(w / 2, h / 2 - 12), new(w - 8, h + 16), 17f);
        p.Fill(inner, Brush.Linear(new(0, h), new(0, 0), face, face.Darken(0.12f)));
        // Atop paints only where pixels already exist, so the full-width band is cut to the tab's
        // rounded corners.
        p.InMode(BlendMode.Atop, () => p.FillRect(new Rect(0, h - 10, w, 6), band));
    }

    private static void Check(Painter p)
    {
        var disc = Shape.Circle(new(32, 32), 29f);
        p.Fill(disc, Brush.Linear(new(0, 60), new(0, 4), Color.FromHex("#6fe08f"), Color.FromHex("#2fae5a")));
        // Inside alignment keeps the disc's radius at 29 despite the outline.
        p.Stroke(disc, 3f, Palette.Ink, StrokeAlign.Inside);
        p.StrokePolyline([new(19, 33), new(28, 23), new(46, 42)], 7f, Color.White);
    }

    /// <summary>A badge with a stick figure tumbling head over heels through motion arcs.</summary>
    private static void Logo(Painter p)
    {
        var c = new Vector2(256, 256);
        var rim = Shape.Circle(c, 246f);
        p.Fill(rim, Palette.Ink);
        p.Fill(Shape.Circle(c, 236f), Brush.Linear(new(0, 490), new(0, 20), Color.FromHex("#ffd45c"), Color.FromHex("#ff7a59")));
        var sky = Shape.Circle(c, 206f);
        p.Fill(sky, Brush.Linear(new(0, 460), new(0, 50), Color.FromHex("#7fd0ff"), Color.FromHex("#3b7fe0")));
        // Intersecting with the sky disc trims the hills to the badge; the second, 20 px lower,
        // leaves a lighter crest showing.
        p.Fill(Shape.Ellipse(new(256, 40), new(260, 90)).Intersect(sky), Color.FromHex("#6cc04a"));
        p.Fill(Shape.Ellipse(new(256, 30), new(260, 80)).Intersect(sky), Color.FromHex("#4e9f3d"));
        // Each cloud is one union filled once; separate translucent circles would show their
        // overlaps.
        foreach (var (center, r) in new[] { (new Vector2(130, 360), 26f), (new Vector2(380, 330), 20f) })
            p.Fill(Shape.Circle(center, r).Union(Shape.Circle(center + new Vector2(30, -6), r * 0.75f)).Union(Shape.Circle(center - new Vector2(28, 6), r * 0.7f)), Color.White.WithAlpha(0.9f));
        p.Stroke(sky, 6f, Palette.Ink.WithAlpha(0.35f), StrokeAlign.Inside);
        // Motion arcs trail the spin.
        foreach (var (r, start, sweep) in new[] { (150f, 110f, 80f), (128f, 120f, 60f), (150f, 290f, 80f), (128f, 300f, 60f) })
            p.Fill(Shape.Arc(c, r, start, sweep, 7f), Color.White.WithAlpha(0.85f));
        var figure = IconArt.StickFigureShape(IconArt.Pose.Tumble, c + new Vector2(0, 6), 2.1f, -28f);
        // The figure grown by 9 px goes down first, so the white one on top gets an even outline.
        p.Fill(figure.Inflate(9f), Palette.Ink);
        p.Fill(figure, Color.White);
        foreach (var at in new[] { new Vector2(120, 140), new Vector2(395, 200), new Vector2(340, 405) })
        {
            p.Fill(Shape.Star(at, 4, 16f, 5f).Inflate(3f), Palette.Ink);
            p.Fill(Shape.Star(at, 4, 16f, 5f), Color.FromHex("#fff3b0"));
        }
    }
}
