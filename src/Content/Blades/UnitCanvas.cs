using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Blades;

/// <summary>
/// Draws an item in world units onto a sprite of <see cref="PixelsPerUnit"/> pixels per unit, with the
/// sprite's pivot at the item's origin, so its art, colliders and joints share one set of numbers.
/// Drawn finer than the blocks because a blade is thin and the camera can come close.
/// </summary>
internal sealed class UnitCanvas
{
    public const float PixelsPerUnit = 300f;

    private readonly Vector2 min;

    private UnitCanvas(Vector2 min, Painter painter)
    {
        this.min = min;
        Painter = painter;
    }

    public Painter Painter { get; }

    /// <summary>A point in the item's units, in pixels.</summary>
    public Vector2 P(float x, float y) => (new Vector2(x, y) - min) * PixelsPerUnit;

    public Vector2 P(Vector2 unit) => (unit - min) * PixelsPerUnit;

    /// <summary>A length in the item's units, in pixels.</summary>
    public static float L(float units) => units * PixelsPerUnit;

    public Vector2[] Points(params Vector2[] units) => units.Select(P).ToArray();

    public Shape Polygon(params Vector2[] units) => Shape.Polygon(Points(units));

    public Shape Box(float x0, float y0, float x1, float y1, float corner = 0f) =>
        Shape.RoundedRect(P((x0 + x1) / 2f, (y0 + y1) / 2f), new Vector2(L(x1 - x0), L(y1 - y0)), L(corner));

    /// <summary>Makes a sprite covering <paramref name="min"/>..<paramref name="max"/> (units) whose pivot is the origin.</summary>
    public static Sprite Make(string name, Vector2 min, Vector2 max, Action<UnitCanvas> draw)
    {
        int w = (int)MathF.Ceiling((max.X - min.X) * PixelsPerUnit), h = (int)MathF.Ceiling((max.Y - min.Y) * PixelsPerUnit);
        var pivot = new Vector2(-min.X * PixelsPerUnit / w, -min.Y * PixelsPerUnit / h);
        return ArtCanvas.Sprite(name, w, h, pivot, p => draw(new UnitCanvas(min, p)), PixelsPerUnit);
    }
}
