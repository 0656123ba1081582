using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Interface icons of the desktop extras, in the style of <see cref="IconArt"/> (white on
/// transparent, 128 px, y up): "UI/Icons/SlowMotion" (an hourglass), "UI/Icons/Save" (a disk).
/// </summary>
public static class ExtraIconArt
{
    private static readonly Color W = Color.White;

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        var icons = new (string name, Action<Painter> draw)[] { ("SlowMotion", Hourglass), ("Save", Disk) };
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
}
