using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>Makes a texture, lets a drawing fill it and turns it into a sprite.</summary>
internal static class ArtCanvas
{
    public static Texture Draw(string name, int width, int height, Action<Painter> draw)
    {
        var texture = new Texture(width, height, name);
        draw(new Painter(texture));
        texture.Apply();
        return texture;
    }

    public static Sprite Sprite(string name, int width, int height, Vector2 pivot, Action<Painter> draw, float pixelsPerUnit = Engine.Rendering.Sprite.DefaultPixelsPerUnit) =>
        Engine.Rendering.Sprite.Create(Draw(name, width, height, draw), pixelsPerUnit, pivot, name);

    public static Sprite Centered(string name, int width, int height, Action<Painter> draw) => Sprite(name, width, height, new Vector2(0.5f, 0.5f), draw);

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
