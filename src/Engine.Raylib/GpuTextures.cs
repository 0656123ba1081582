using System.Runtime.InteropServices;
using Raylib_cs;
using Engine.Rendering;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of engine textures. A texture is uploaded on first use and again whenever its
/// <see cref="EngineTexture.Version"/> changed (that is, after Apply); rows are flipped, since the
/// engine keeps row 0 at the bottom. GPU copies of textures that were garbage collected are freed
/// by <see cref="Collect"/>.
/// </summary>
public static class GpuTextures
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version = -1;
        public FilterMode? Filter;
        public TextureWrapMode? Wrap;
        public Color32[] Staging = [];
        public bool Unloaded;
    }

    private static readonly List<(WeakReference<EngineTexture> Owner, Entry Entry)> entries = new();

    public static int Count => entries.Count;

    /// <summary>The up-to-date GPU texture for an engine texture. Needs an open window.</summary>
    public static Texture2D Get(EngineTexture texture)
    {
        if (texture.BackendHandle is not Entry entry || entry.Unloaded)
        {
            var image = Raylib.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
            entry = new Entry { Gpu = Raylib.LoadTextureFromImage(image) };
            Raylib.UnloadImage(image);
            texture.BackendHandle = entry;
            entries.Add((new WeakReference<EngineTexture>(texture), entry));
        }
        if (entry.Version != texture.Version) Upload(texture, entry);
        if (entry.Filter != texture.FilterMode)
        {
            entry.Filter = texture.FilterMode;
            if (texture.FilterMode != FilterMode.Point && entry.Gpu.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref entry.Gpu);
            // Smoothed textures blend between their mipmaps, so zooming out stays clean instead of shimmering.
            Raylib.SetTextureFilter(entry.Gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Trilinear);
        }
        if (entry.Wrap != texture.WrapMode)
        {
            entry.Wrap = texture.WrapMode;
            Raylib.SetTextureWrap(entry.Gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return entry.Gpu;
    }

    private static unsafe void Upload(EngineTexture texture, Entry entry)
    {
        int w = texture.Width, h = texture.Height;
        if (entry.Staging.Length != w * h) entry.Staging = new Color32[w * h];
        var source = texture.AppliedPixels;
        for (int row = 0; row < h; row++)
            source.Slice(row * w, w).CopyTo(entry.Staging.AsSpan((h - 1 - row) * w, w));
        fixed (Color32* p = entry.Staging) Raylib.UpdateTexture(entry.Gpu, p);
        // New pixels need new mipmaps; point-filtered (painted) textures never use them.
        if (texture.FilterMode != FilterMode.Point) Raylib.GenTextureMipmaps(ref entry.Gpu);
        entry.Version = texture.Version;
    }

    /// <summary>Frees the GPU copies of textures nothing refers to any more.</summary>
    public static void Collect()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var (owner, entry) = entries[i];
            if (owner.TryGetTarget(out _)) continue;
            Unload(entry);
            entries.RemoveAt(i);
        }
    }

    public static void UnloadAll()
    {
        foreach (var (_, entry) in entries) Unload(entry);
        entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Unloaded) return;
        entry.Unloaded = true;
        Raylib.UnloadTexture(entry.Gpu);
    }
}
