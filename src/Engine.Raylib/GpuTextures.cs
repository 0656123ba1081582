using System.Runtime.InteropServices;
using Raylib_cs;
using Engine.Rendering;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of engine textures. A texture is uploaded on first use and again whenever its
/// <see cref="EngineTexture.Version"/> changed (that is, after Apply); rows are flipped, since the
/// engine keeps row 0 at the bottom. GPU copies of textures that were garbage collected are freed
/// by <see cref="Collect"/>. Most textures also live in shared atlas pages for the world renderer.
/// </summary>
public static class GpuTextures
{
    private sealed class Entry : IDisposable
    {
        /// <summary>Frees the GPU copy now (<see cref="GpuCopy.Release"/>); drawn again, the texture is uploaded anew.</summary>
        public void Dispose() => Unload(this);

        public Texture2D Gpu;
        public bool HasGpu;
        /// <summary>Atlas rectangles of the texture and of its smaller copies, by level.</summary>
        public readonly TextureAtlas.Slot?[] Slots = new TextureAtlas.Slot?[TextureLevels.MaxLevel + 1];
        public TextureLevels? Levels;
        public int Version = -1;
        public FilterMode? Filter;
        public TextureWrapMode? Wrap;
        public bool Unloaded;
    }

    private static readonly List<(WeakReference<EngineTexture> Owner, Entry Entry)> entries = new();

    public static int Count => entries.Count;

    /// <summary>The up-to-date GPU texture for an engine texture, on its own. Needs an open window.</summary>
    public static Texture2D Get(EngineTexture texture)
    {
        var entry = EntryOf(texture);
        if (!entry.HasGpu)
        {
            // Made empty, without a blank picture on the CPU to send: the upload just below fills every pixel.
            entry.Gpu = TextureAtlas.EmptyTexture(texture.Width, texture.Height);
            entry.HasGpu = true;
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

    /// <summary>
    /// Where the world renderer finds a texture: a rectangle of a shared atlas page (so that
    /// neighbours in the draw order batch), else the texture on its own. A smoothed texture drawn
    /// with <paramref name="texelsPerPixel"/> of its pixels to a screen pixel comes as one of its
    /// smaller copies, the way a mipmap would serve it.
    /// </summary>
    public static GpuRegion Region(EngineTexture texture, float texelsPerPixel = 1f)
    {
        var entry = EntryOf(texture);
        if (TextureAtlas.For(texture.Width, texture.Height, texture.WrapMode) is not null)
        {
            int level = texture.FilterMode == FilterMode.Point ? 0 : TextureLevels.Pick(texelsPerPixel, texture.Width, texture.Height);
            int w = TextureLevels.Side(texture.Width, level), h = TextureLevels.Side(texture.Height, level);
            var atlas = TextureAtlas.For(w, h, texture.WrapMode)!;
            ref var slot = ref entry.Slots[level];
            if (slot is not null && (slot.Atlas != atlas || slot.Page.Filter != texture.FilterMode || slot.Width != w || slot.Height != h))
            {
                slot.Atlas.Free(slot);
                slot = null;
            }
            slot ??= atlas.Allocate(w, h, texture.FilterMode);
            if (slot is not null)
            {
                if (!slot.Holds(texture.Version))
                {
                    var pixels = level == 0 ? texture.AppliedPixels : (entry.Levels ??= new TextureLevels(texture)).Pixels(level);
                    TextureAtlas.Upload(pixels, texture.Version, slot);
                    // The page holds this level now; a level asked for later is made again from the texture.
                    if (ArtSetAside.IsLarge(texture)) entry.Levels = null;
                    ArtSetAside.Uploaded(texture);
                }
                float inv = 1f / slot.Page.Size;
                return new GpuRegion(slot.Page.Gpu.Id, slot.X * inv, slot.Y * inv, inv * w / texture.Width, inv * h / texture.Height);
            }
        }
        var gpu = Get(texture);
        return new GpuRegion(gpu.Id, 0f, 0f, 1f / texture.Width, 1f / texture.Height);
    }

    private static Entry EntryOf(EngineTexture texture)
    {
        if (texture.BackendHandle is Entry entry && !entry.Unloaded) return entry;
        entry = new Entry();
        texture.BackendHandle = entry;
        entries.Add((new WeakReference<EngineTexture>(texture), entry));
        return entry;
    }

    private static unsafe void Upload(EngineTexture texture, Entry entry)
    {
        int w = texture.Width, h = texture.Height;
        var staging = UploadScratch.Take(w * h);
        var source = texture.AppliedPixels;
        for (int row = 0; row < h; row++)
            source.Slice(row * w, w).CopyTo(staging.Slice((h - 1 - row) * w, w));
        fixed (Color32* p = staging) Raylib.UpdateTexture(entry.Gpu, p);
        // New pixels need new mipmaps; point-filtered (painted) textures never use them.
        if (texture.FilterMode != FilterMode.Point) Raylib.GenTextureMipmaps(ref entry.Gpu);
        entry.Version = texture.Version;
        ArtSetAside.Uploaded(texture);
    }

    /// <summary>
    /// Frees the GPU copies of textures nothing refers to any more, and sets aside again the pixels
    /// of art that something read back since (a map's ground read when the map is built).
    /// </summary>
    public static void Collect()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var (owner, entry) = entries[i];
            if (owner.TryGetTarget(out var texture))
            {
                ArtSetAside.Recheck(texture);
                continue;
            }
            Unload(entry);
            entries.RemoveAt(i);
        }
    }

    public static void UnloadAll()
    {
        foreach (var (_, entry) in entries) Unload(entry);
        entries.Clear();
        TextureAtlas.Small.UnloadAll();
        TextureAtlas.Large.UnloadAll();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Unloaded) return;
        entry.Unloaded = true;
        if (entry.HasGpu) Raylib.UnloadTexture(entry.Gpu);
        foreach (var slot in entry.Slots) slot?.Atlas.Free(slot);
    }
}
