using System.Numerics;
using Engine;

namespace Content.Art;

/// <summary>The shared colours of the art and the shading rules every sprite uses (light from the top left).</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2b2233");
    public static readonly Color White = Color.FromHex("#fffaf2");

    public static readonly Color Skin = Color.FromHex("#f6c7a1");
    public static readonly Color Shirt = Color.FromHex("#ee5a47");
    public static readonly Color Trousers = Color.FromHex("#3f5c9e");
    public static readonly Color Shoe = Color.FromHex("#5d3b2b");
    public static readonly Color Hair = Color.FromHex("#6e4128");
    public static readonly Color Belt = Color.FromHex("#3b2a24");
    public static readonly Color Blush = Color.FromHex("#ff8c8c");
    public static readonly Color Lips = Color.FromHex("#8a3232");

    public static readonly Color Plastic = Color.FromHex("#38a3ff");

    public static readonly Color Steel = Color.FromHex("#a8b3bf");
    public static readonly Color SteelDark = Color.FromHex("#6b7684");
    public static readonly Color Visor = Color.FromHex("#263140");
    public static readonly Color Glow = Color.FromHex("#62f3ff");

    public static readonly Color Bone = Color.FromHex("#f3ead6");
    public static readonly Color BoneShade = Color.FromHex("#d3c4a4");
    public static readonly Color BoneInk = Color.FromHex("#6e5e52");

    public static readonly Color Brick = Color.FromHex("#c65a3c");
    public static readonly Color Mortar = Color.FromHex("#d9cdb8");
    public static readonly Color WoodLight = Color.FromHex("#dca266");
    public static readonly Color WoodDark = Color.FromHex("#a8683a");
    public static readonly Color Blood = Color.FromHex("#c8182b");

    /// <summary>Mixes toward white by <paramref name="k"/> (0..1).</summary>
    public static Color Lighten(this Color c, float k) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), k);

    /// <summary>Mixes toward a cool shadow of the same hue by <paramref name="k"/> (0..1).</summary>
    public static Color Darken(this Color c, float k) => Color.Lerp(c, new Color(c.R * 0.45f, c.G * 0.42f, c.B * 0.55f + 0.04f, c.A), k);

    /// <summary>
    /// Soft top-left lighting across <paramref name="box"/>: lighter at the top, darker at the bottom
    /// and on the right, by up to <paramref name="strength"/>.
    /// </summary>
    public static Brush Lit(Color c, Rect box, float strength = 0.22f) => Brush.From((x, y) =>
    {
        float v = (y - box.Y) / MathF.Max(box.Height, 1f) - 0.5f;
        float u = (x - box.X) / MathF.Max(box.Width, 1f) - 0.5f;
        float k = (v * 1.1f - u * 0.6f) * strength * 1.6f;
        return k >= 0f ? c.Lighten(k) : c.Darken(-k);
    });

    /// <summary>A lit brush for a limb or bar lying along <paramref name="a"/> → <paramref name="b"/>: light on its upper-left side.</summary>
    public static Brush LitAlong(Color c, Vector2 a, Vector2 b, float radius, float strength = 0.25f)
    {
        var axis = Vector2.Normalize(b - a);
        var side = new Vector2(-axis.Y, axis.X);
        if (side.Y < 0f || (side.Y == 0f && side.X > 0f)) side = -side;
        return Brush.From((x, y) =>
        {
            float s = Vector2.Dot(new Vector2(x, y) - a, side) / MathF.Max(radius, 1f);
            float k = s * strength;
            return k >= 0f ? c.Lighten(k) : c.Darken(-k * 1.3f);
        });
    }
}
