/*
 * Stores a colour in four bytes and converts implicitly from Color by rounding.
 */
namespace Engine;

/// <summary>A colour with byte channels; the pixel format of textures.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 Transparent = new(0, 0, 0, 0);
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);

    public static implicit operator Color32(Color c) => c.ToColor32();

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Mathf.Clamp01(t);
        // Byte differences are computed as int, so falling channels work. The cast truncates: 0 to
        // 255 at 0.5 gives 127, where ToColor32 would round to 128.
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}
