using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>Makes a texture, lets a drawing fill it and turns it into a sprite.</summary>
internal static class ArtCanvas
{
    /// <summary>
    /// Real pixels per design pixel of art seen in the world: at 600 px per unit it stays crisp at the
    /// closest zoom of a 1920 x 1080 window (675 px per unit), and mipmaps keep it clean further out.
    /// </summary>
    public const int Fine = 6;

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> design-pixel drawing, <paramref name="detail"/> real pixels per design pixel.</summary>
    public static Texture Draw(string name, int width, int height, Action<Painter> draw, int detail = 1)
    {
        var texture = new Texture(width * detail, height * detail, name);
        draw(new Painter(texture, detail));
        texture.Apply();
        return texture;
    }

    /// <summary>A sprite whose design pixels are <paramref name="pixelsPerUnit"/> per unit, whatever its detail.</summary>
    public static Sprite Sprite(string name, int width, int height, Vector2 pivot, Action<Painter> draw, float pixelsPerUnit = Engine.Rendering.Sprite.DefaultPixelsPerUnit, int detail = 1) =>
        Engine.Rendering.Sprite.Create(Draw(name, width, height, draw, detail), pixelsPerUnit * detail, pivot, name);

    public static Sprite Centered(string name, int width, int height, Action<Painter> draw, int detail = 1) => Sprite(name, width, height, new Vector2(0.5f, 0.5f), draw, detail: detail);

    /// <summary>
    /// Makes every pixel either solid or clear. Art shown through point filtering and magnified (the
    /// humans' working textures) then keeps a clean, solid edge instead of a fringe of see-through blocks.
    /// </summary>
    public static void HardenEdges(Texture texture, byte threshold = 110)
    {
        var px = texture.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            px[i] = c.A >= threshold ? c with { A = 255 } : Color32.Transparent;
        }
    }

    /// <summary>Multiplies the colour (not the alpha) of every pixel by <paramref name="k"/>.</summary>
    public static void Dim(Texture texture, float k)
    {
        var px = texture.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            px[i] = new Color32((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
        }
    }
}
