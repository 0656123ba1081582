using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Interface icons of the desktop extras, in the style of <see cref="IconArt"/> (white on
/// transparent, 128 px, y up): "UI/Icons/SlowMotion" (an hourglass), "UI/Icons/Save" (a disk),
/// "UI/Icons/Record" (a dot in a ring), "UI/Icons/Sound" and "UI/Icons/Music" (a speaker, a note)
/// with "…Off" versions struck through.
/// </summary>
public static class ExtraIconArt
{
    private static readonly Color W = Color.White;

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        var icons = new (string name, Action<Painter> draw)[] { ("SlowMotion", Hourglass), ("Save", Disk), ("Record", Record),
            ("Sound", Speaker), ("SoundOff", p => StruckThrough(p, Speaker)), ("Music", Note), ("MusicOff", p => StruckThrough(p, Note)) };
        foreach (var (name, draw) in icons)
        {
            string full = "UI/Icons/" + name;
            yield return (full, () => ArtCanvas.Centered(full, IconArt.Size, IconArt.Size, draw));
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Hourglass(Painter p)
    {
        p.Fill(Shape.RoundedRect(V(64, 112), V(76, 12), 5f), W);
        p.Fill(Shape.RoundedRect(V(64, 16), V(76, 12), 5f), W);
        // Glass outline, then the sand: a little left on top, a heap below.
        p.Stroke(Shape.Polygon([V(38, 104), V(90, 104), V(68, 64), V(90, 24), V(38, 24), V(60, 64)]).Inflate(3f), 8f, W);
        p.Fill(Shape.Polygon([V(54, 86), V(74, 86), V(64, 70)]), W);
        p.Fill(Shape.Polygon([V(46, 30), V(82, 30), V(64, 50)]), W);
        p.Line(V(64, 66), V(64, 48), 4f, W);
    }

    private static void Disk(Painter p)
    {
        p.Fill(Shape.Polygon([V(20, 20), V(108, 20), V(108, 94), V(94, 108), V(20, 108)]).Inflate(3f), W);
        p.InMode(BlendMode.Erase, () =>
        {
            p.Fill(Shape.RoundedRect(V(60, 90), V(48, 26), 3f), W);
            p.Fill(Shape.RoundedRect(V(64, 46), V(64, 40), 4f), W);
        });
        p.Fill(Shape.RoundedRect(V(72, 90), V(12, 18), 2f), W);
    }

    private static void Record(Painter p)
    {
        p.Stroke(Shape.Circle(V(64, 64), 50f), 9f, W, StrokeAlign.Inside);
        p.Fill(Shape.Circle(V(64, 64), 24f), W);
    }

    private static void Speaker(Painter p)
    {
        p.Fill(Shape.Polygon([V(18, 50), V(40, 50), V(66, 24), V(66, 104), V(40, 78), V(18, 78)]).Inflate(3f), W);
        p.Stroke(Shape.Circle(V(70, 64), 22f), 7f, W);
        p.Stroke(Shape.Circle(V(70, 64), 42f), 7f, W);
        // Only the arcs on the right of the cone show.
        p.InMode(BlendMode.Erase, () => p.Fill(Shape.Polygon([V(0, 0), V(78, 0), V(78, 128), V(0, 128)]), W));
        p.Fill(Shape.Polygon([V(18, 50), V(40, 50), V(66, 24), V(66, 104), V(40, 78), V(18, 78)]).Inflate(3f), W);
    }

    private static void Note(Painter p)
    {
        p.Fill(Shape.Circle(V(42, 34), 16f), W);
        p.Fill(Shape.Circle(V(94, 44), 16f), W);
        p.Line(V(55, 34), V(55, 104), 8f, W);
        p.Line(V(107, 44), V(107, 114), 8f, W);
        p.Fill(Shape.Polygon([V(51, 96), V(111, 106), V(111, 120), V(51, 110)]), W);
    }

    /// <summary>The icon with a slash through it, cut clear of the icon so it reads at small sizes.</summary>
    private static void StruckThrough(Painter p, Action<Painter> icon)
    {
        icon(p);
        p.InMode(BlendMode.Erase, () => p.Line(V(20, 118), V(112, 10), 22f, W));
        p.Line(V(20, 118), V(112, 10), 9f, W);
    }
}
