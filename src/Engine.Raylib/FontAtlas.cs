using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The interface font on the GPU: a system TrueType font rasterised large (so it stays crisp when
/// scaled down, with mipmaps), or raylib's built-in font when none is found. It is also the
/// <see cref="IFontMetrics"/> that texts lay out with, so measured and drawn widths agree.
/// </summary>
public sealed unsafe class FontAtlas : IFontMetrics, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int RasterSize = 64;

    private const float TrueTypeLineHeight = 1.2f;

    private readonly Font font;
    private readonly bool owned;
    private readonly int[] glyphIndex = new int[char.MaxValue + 1];
    private readonly float[] advance;

    /// <summary>The file the font came from, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Extra space after each character, as a fraction of the font size (the built-in font is set loose).</summary>
    public float SpacingRatio { get; }

    public float LineHeightRatio { get; }

    public uint TextureId => font.Texture.Id;
    public int AtlasWidth => font.Texture.Width;
    public int AtlasHeight => font.Texture.Height;
    public int BaseSize => font.BaseSize;
    public int Padding => font.GlyphPadding;

    private FontAtlas(Font font, bool owned, string? path, float spacingRatio, float lineHeightRatio)
    {
        this.font = font;
        this.owned = owned;
        Path = path;
        SpacingRatio = spacingRatio;
        LineHeightRatio = lineHeightRatio;

        int fallback = 0;
        advance = new float[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            if (g.Value == '?') fallback = i;
        }
        Array.Fill(glyphIndex, fallback);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp <= char.MaxValue) glyphIndex[cp] = i;
        }
    }

    /// <summary>Loads the system font, or the built-in one; needs an open window.</summary>
    public static FontAtlas Load() => Load(FontFinder.Find());

    // Raylib's own padding around each TrueType glyph in the atlas.
    private const int TrueTypePadding = 4;

    /// <summary>
    /// Rasterises the system font without a window, on any thread: the slow part of <see cref="Load()"/>,
    /// done ahead so that only the upload is left once the window is open.
    /// </summary>
    public static FontRaster? Rasterise() => FontRaster.Rasterise(FontFinder.Find(), RasterSize, TrueTypePadding, Codepoints());

    /// <summary>Puts a font rasterised ahead on the graphics card (needs an open window); the built-in font when there is none.</summary>
    public static FontAtlas Load(FontRaster? raster)
    {
        if (raster is null || raster.Glyphs is null) return Load((string?)null);
        var texture = Raylib.LoadTextureFromImage(raster.Atlas);
        var loaded = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = raster.GlyphCount,
            GlyphPadding = TrueTypePadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        raster.Release();
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(loaded);
            Log.Warning($"interface font {raster.Path} could not be loaded; using the built-in font");
            return Load((string?)null);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Log.Info($"interface font: {raster.Path}");
        return new FontAtlas(loaded, true, raster.Path, 0f, TrueTypeLineHeight);
    }

    /// <summary>Loads a TrueType file, or the built-in font when the path is null or the file will not load.</summary>
    public static FontAtlas Load(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            var codepoints = Codepoints();
            var loaded = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (loaded.Texture.Id != 0 && loaded.GlyphCount > 0 && loaded.BaseSize > 0)
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                Log.Info($"interface font: {path}");
                return new FontAtlas(loaded, true, path, 0f, TrueTypeLineHeight);
            }
            Log.Warning($"interface font {path} could not be loaded; using the built-in font");
        }
        else Log.Warning(path is null ? "no TrueType font found on this machine; using the built-in font" : $"interface font {path} does not exist; using the built-in font");
        return new FontAtlas(Raylib.GetFontDefault(), false, null, 0.1f, TrueTypeLineHeight);
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        float sum = 0f;
        foreach (char c in text) sum += advance[glyphIndex[c]];
        return sum * fontSize / font.BaseSize + (text.Length - 1) * fontSize * SpacingRatio;
    }

    /// <summary>Glyph data for one character: its atlas rectangle (pixels, top-left origin), offsets and advance at the raster size.</summary>
    public void Glyph(char c, out Rectangle atlas, out float offsetX, out float offsetY, out float advanceX)
    {
        int i = glyphIndex[c];
        atlas = font.Recs[i];
        offsetX = font.Glyphs[i].OffsetX;
        offsetY = font.Glyphs[i].OffsetY;
        advanceX = advance[i];
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols interface texts tend to use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
