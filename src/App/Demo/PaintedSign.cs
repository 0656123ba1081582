using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// A sign whose own texture is painted a column at a time after it was first drawn, the way
/// wounds are painted into body parts: a check that changed pixels reach the screen.
/// </summary>
public sealed class PaintedSign : Behaviour
{
    public static readonly Color32 Paint = new(255, 0, 255, 255);
    private static readonly Color32 Blank = new(235, 232, 225, 255);

    public const int Width = 48, Height = 32;

    private Texture? texture;
    private int column;

    public static Sprite CreateSprite(out Texture texture)
    {
        texture = new Texture(Width, Height, "Demo/PaintedSign");
        texture.Pixels.Fill(Blank);
        texture.Apply();
        return Sprite.Create(texture, 32f, null, "Demo/PaintedSign");
    }

    public void Use(Texture painted) => texture = painted;

    protected override void OnUpdate()
    {
        if (texture is null || column >= Width) return;
        var pixels = texture.Pixels;
        for (int y = 0; y < Height; y++) pixels[y * Width + column] = Paint;
        column++;
        texture.Apply();
    }
}
