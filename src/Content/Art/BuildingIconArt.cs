using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// The Contraptions tab's icon, in the style of <see cref="IconArt"/> (white on transparent,
/// 128 px, y up): "UI/Icons/Contraptions", two crates on a tilted plank, tied by a sagging rope.
/// </summary>
public static class BuildingIconArt
{
    private static readonly Color W = Color.White;

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        const string name = "UI/Icons/Contraptions";
        yield return (name, () => ArtCanvas.Centered(name, IconArt.Size, IconArt.Size, Contraption));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Contraption(Painter p)
    {
        // A plank tilted up to the right, a crate at each end, and the rope between their tops.
        p.Fill(Shape.RoundedRect(V(64, 34), V(108, 10), 4f, 12f), W);
        p.Stroke(Shape.RoundedRect(V(34, 56), V(34, 34), 4f, 12f), 7f, W);
        p.Stroke(Shape.RoundedRect(V(94, 80), V(34, 34), 4f, 12f), 7f, W);
        p.StrokePolyline([V(38, 74), V(52, 84), V(66, 90), V(80, 94), V(90, 98)], 4f, W);
    }
}
