using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Blades;

/// <summary>Menu icons of the blades: the item's own art laid on the diagonal, so long thin things fill the square.</summary>
internal static class BladeIcons
{
    public static void Register(ResourceLibrary library, string itemName, Func<Sprite> art, float angle = -45f)
    {
        ItemIcons.Register(itemName, () => Diagonal(itemName, art(), angle));
        library.Register($"UI/Items/{itemName}", () => ItemIcons.For(itemName)!);
    }

    /// <summary><paramref name="art"/> turned by <paramref name="angle"/> degrees onto a canvas that just holds it.</summary>
    public static Sprite Diagonal(string name, Sprite art, float angle)
    {
        var size = art.Rect.Size;
        float rad = angle * Mathf.Deg2Rad, c = MathF.Abs(MathF.Cos(rad)), s = MathF.Abs(MathF.Sin(rad));
        int w = (int)MathF.Ceiling(size.X * c + size.Y * s) + 4, h = (int)MathF.Ceiling(size.X * s + size.Y * c) + 4;
        return ArtCanvas.Centered($"Blades/Icon/{name}", w, h, p =>
            p.DrawTexture(art.Texture, art.Rect, size / 2f, new Vector2(w, h) / 2f, angle, Vector2.One, Color.White));
    }

    /// <summary>Several sprites of one pixel density laid over each other at their pivots, as they sit on the item.</summary>
    public static Sprite Stack(string name, params Sprite[] layers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var l in layers)
        {
            min = Vector2.Min(min, -l.PivotPixels);
            max = Vector2.Max(max, l.Rect.Size - l.PivotPixels);
        }
        int w = (int)MathF.Ceiling(max.X - min.X), h = (int)MathF.Ceiling(max.Y - min.Y);
        return ArtCanvas.Sprite($"Blades/Stack/{name}", w, h, -min / new Vector2(w, h), p =>
        {
            foreach (var l in layers) p.DrawTexture(l.Texture, l.Rect, l.PivotPixels, -min, 0f, Vector2.One, Color.White);
        }, layers[0].PixelsPerUnit);
    }
}
