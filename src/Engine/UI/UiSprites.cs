using Engine.Rendering;

namespace Engine.UI;

/// <summary>Small sprites drawn in code for the stock controls: a rounded box (nine-sliced) and a disc.</summary>
public static class UiSprites
{
    private const int BoxSize = 32, BoxRadius = 10, DiscSize = 64;
    // Painted once and never again, so every game may draw the same ones; made by the first thread to ask.
    private static readonly Lazy<Sprite> roundedBox = new(MakeRoundedBox), disc = new(MakeDisc);

    /// <summary>A white box with rounded corners; its border keeps the corners round at any size.</summary>
    public static Sprite RoundedBox => roundedBox.Value;

    /// <summary>A white disc.</summary>
    public static Sprite Disc => disc.Value;

    private static Sprite MakeRoundedBox()
    {
        var texture = Paint(BoxSize, (x, y) =>
        {
            // Distance outside the rounded rectangle, in pixels, from the nearest corner circle's centre.
            float cx = Math.Clamp(x, BoxRadius, BoxSize - BoxRadius), cy = Math.Clamp(y, BoxRadius, BoxSize - BoxRadius);
            return BoxRadius - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        }, "ui-rounded-box");
        return new Sprite(texture, new Rect(0, 0, BoxSize, BoxSize), new Vector2(0.5f, 0.5f), name: "ui-rounded-box")
        {
            Border = new Vector4(BoxRadius, BoxRadius, BoxRadius, BoxRadius),
        };
    }

    private static Sprite MakeDisc()
    {
        const float r = DiscSize / 2f;
        var texture = Paint(DiscSize, (x, y) => r - 1f - MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)), "ui-disc");
        return Sprite.Create(texture, name: "ui-disc");
    }

    /// <summary>White pixels whose alpha is the signed distance inside a shape, clamped to one pixel of soft edge.</summary>
    private static Texture Paint(int size, Func<float, float, float> inside, string name)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = Mathf.Clamp01(inside(x + 0.5f, y + 0.5f) + 0.5f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
            }
        return new Texture(size, size, pixels, name) { FilterMode = FilterMode.Bilinear };
    }
}
