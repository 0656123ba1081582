namespace Engine.Rendering;

/// <summary>
/// Ever smaller copies of a texture, each half the size of the one before (rounded up), for
/// drawing art far below its own size without shimmering where the GPU keeps no mipmaps for it
/// (a rectangle of a shared atlas page). Colours are averaged by their alpha, so clear pixels
/// never darken the rim of what they surround. Levels are made when first asked for and again
/// after the texture's pixels change.
/// </summary>
public sealed class TextureLevels
{
    /// <summary>The smallest level kept: a sixteenth of the texture's size.</summary>
    public const int MaxLevel = 4;

    /// <summary>No level is made smaller than this many pixels on a side.</summary>
    private const int MinSide = 4;

    private readonly Texture texture;
    private readonly Color32[]?[] levels = new Color32[MaxLevel + 1][];
    private readonly int[] versions = new int[MaxLevel + 1];

    public TextureLevels(Texture texture)
    {
        this.texture = texture;
        Array.Fill(versions, -1);
    }

    /// <summary>The side of a level: level 0 is the texture's own side.</summary>
    public static int Side(int side, int level)
    {
        for (int i = 0; i < level; i++) side = (side + 1) / 2;
        return side;
    }

    /// <summary>
    /// The level to draw when one screen pixel covers <paramref name="texelsPerPixel"/> of the
    /// texture's pixels: the smallest whose pixels are still no larger than a screen pixel, so
    /// that smoothing never averages more than two of them across a screen pixel.
    /// </summary>
    public static int Pick(float texelsPerPixel, int width, int height)
    {
        if (!(texelsPerPixel >= 2f)) return 0;
        int level = texelsPerPixel >= 1 << MaxLevel ? MaxLevel : (int)MathF.Log2(texelsPerPixel);
        while (level > 0 && (Side(width, level) < MinSide || Side(height, level) < MinSide)) level--;
        return level;
    }

    /// <summary>The pixels of a level, rows from the bottom like the texture's own.</summary>
    public ReadOnlySpan<Color32> Pixels(int level)
    {
        if (level <= 0) return texture.AppliedPixels;
        if (level > MaxLevel) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels are 0..{MaxLevel}");
        if (versions[level] != texture.Version)
        {
            var larger = Pixels(level - 1);
            int w = Side(texture.Width, level - 1), h = Side(texture.Height, level - 1);
            var own = levels[level];
            int size = Side(texture.Width, level) * Side(texture.Height, level);
            if (own is null || own.Length != size) levels[level] = own = new Color32[size];
            Halve(larger, w, h, own);
            versions[level] = texture.Version;
        }
        return levels[level];
    }

    /// <summary>
    /// Averages each two-by-two block of <paramref name="source"/> (<paramref name="width"/> by
    /// <paramref name="height"/>) into one pixel of <paramref name="target"/>; an odd last row or
    /// column is averaged with itself.
    /// </summary>
    public static void Halve(ReadOnlySpan<Color32> source, int width, int height, Span<Color32> target)
    {
        int tw = (width + 1) / 2, th = (height + 1) / 2;
        if (source.Length < width * height) throw new ArgumentException("fewer pixels than the size says", nameof(source));
        if (target.Length < tw * th) throw new ArgumentException("target too small for half the size", nameof(target));
        for (int y = 0; y < th; y++)
        {
            int y0 = 2 * y * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < tw; x++)
            {
                int x0 = 2 * x, x1 = Math.Min(2 * x + 1, width - 1);
                target[y * tw + x] = Average(source[y0 + x0], source[y0 + x1], source[y1 + x0], source[y1 + x1]);
            }
        }
    }

    private static Color32 Average(Color32 a, Color32 b, Color32 c, Color32 d)
    {
        int alpha = a.A + b.A + c.A + d.A;
        if (alpha == 0) return Color32.Transparent;
        int half = alpha / 2;
        return new Color32(
            (byte)((a.R * a.A + b.R * b.A + c.R * c.A + d.R * d.A + half) / alpha),
            (byte)((a.G * a.A + b.G * b.A + c.G * c.A + d.G * d.A + half) / alpha),
            (byte)((a.B * a.A + b.B * b.A + c.B * c.A + d.B * d.A + half) / alpha),
            (byte)((alpha + 2) / 4));
    }
}
