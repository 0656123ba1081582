using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The interface font's glyphs rasterised and packed into one picture with its mipmaps, in the CPU's memory: the
/// slow part of loading a font, which needs no window and so can run on a worker while the window
/// opens. <see cref="FontAtlas.Load(FontRaster)"/> then hands it to the graphics card.
/// </summary>
public sealed unsafe class FontRaster
{
    internal GlyphInfo* Glyphs { get; private set; }
    internal Rectangle* Recs { get; private set; }
    internal int GlyphCount { get; }
    internal Image Atlas { get; private set; }

    /// <summary>The file the glyphs came from.</summary>
    public string Path { get; }

    private FontRaster(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Path = path;
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = count;
        Atlas = atlas;
    }

    /// <summary>
    /// Rasterises the TrueType file at <paramref name="path"/>; null when there is no such file or
    /// it holds no usable glyphs (the built-in font is used then). Safe on any thread.
    /// </summary>
    public static FontRaster? Rasterise(string? path, int size, int padding, int[] codepoints)
    {
        if (path is null || !File.Exists(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // Made here rather than on the graphics card: the software renderer takes tens of milliseconds
        // over them on the window's thread, while this may run on a worker.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(path, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>
    /// Frees the packed picture once it is on the graphics card; the glyphs and their rectangles
    /// now belong to the font made from them, so this raster cannot be used again.
    /// </summary>
    internal void Release()
    {
        Raylib.UnloadImage(Atlas);
        Atlas = default;
        Glyphs = null;
        Recs = null;
    }
}
