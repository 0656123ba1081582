namespace Engine.Rendering;

/// <summary>
/// When large art lets its pixels go from memory: once the graphics card holds what was applied
/// (or, without a window, once it would have), into one scratch file for the process. Every host
/// goes through here, so the game holds the same memory with a window or without one.
/// </summary>
public static class ArtSetAside
{
    /// <summary>
    /// Art this large lets its pixels go once uploaded (read back from a file if ever wanted again).
    /// Smaller art stays: the humans' segments and the icons are copied at every spawn and cost little.
    /// </summary>
    public const int FromPixels = 128 * 1024;

    public static bool IsLarge(Texture texture) => texture.Width * texture.Height >= FromPixels;

    // Opened on the first texture set aside; null (nothing set aside) where no scratch file can be made.
    private static readonly Lazy<PixelSpill?> spill = new(OpenSpill);

    private static PixelSpill? OpenSpill()
    {
        try { return new PixelSpill(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"art keeps its pixels in memory: no scratch file could be made ({e.Message})");
            return null;
        }
    }

    private static long freedSinceCollection;

    /// <summary>
    /// The host's word that <paramref name="texture"/>'s applied pixels are on the card: large art
    /// is set aside. Painted textures keep theirs (the texture refuses); a failed write only keeps
    /// them in memory. Any thread may call.
    /// </summary>
    public static void Uploaded(Texture texture)
    {
        if (!IsLarge(texture) || spill.Value is not { } store) return;
        try
        {
            bool wasInMemory = !texture.IsSetAside;
            if (texture.SetAside(store) && wasInMemory) Freed(texture.Width * texture.Height * 4L);
        }
        catch (IOException e) { Log.Warning($"'{texture.Name}' keeps its pixels in memory: {e.Message}"); }
    }

    /// <summary>Sets aside again art that something read back since it was uploaded (a map's ground read when the map is built).</summary>
    public static void Recheck(Texture texture)
    {
        if (IsLarge(texture) && !texture.IsSetAside) Uploaded(texture);
    }

    // Art set aside leaves holes in the large-object heap, which grows on past them until a full
    // collection finds them free: after every few pictures one is asked for (in the background,
    // so the frame does not wait), and the next pictures reuse the space.
    private static void Freed(long bytes)
    {
        if (Interlocked.Add(ref freedSinceCollection, bytes) < FreedBeforeCollection) return;
        Interlocked.Exchange(ref freedSinceCollection, 0);
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    private const long FreedBeforeCollection = 16L << 20;
}
