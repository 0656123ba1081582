namespace Engine.Rendering;

/// <summary>
/// RGBA pixels kept on the CPU, so the game can paint without a window. Writes change the working
/// pixels only; <see cref="Apply"/> publishes them and the back end uploads what was applied.
/// Row 0 is the bottom row. Most textures are painted once and never again (the art), so the
/// applied pixels share the working ones until the first write after an Apply; a texture painted
/// in play (point-filtered, or made by <see cref="Clone"/>) keeps two copies. Art that is never
/// painted again may be set aside (<see cref="SetAside"/>) once the graphics card holds it: its pixels
/// then live in a file and come back by themselves when anything reads or writes them.
/// </summary>
public sealed class Texture
{
    // Null while set aside; read through Working(), which brings them back.
    private Color32[]? pixels;
    private PixelSpill? spill;
    // Where the pixels were set aside and as of which Apply; a copy still current is not written again.
    private long spillAt = -1;
    private int spillVersion = -1;
    private readonly object gate = new();
    // Null while the applied pixels are the working ones.
    private Color32[]? applied;

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped by every <see cref="Apply"/>; the back end re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Free slot for the back end's GPU handle.</summary>
    public object? BackendHandle { get; set; }

    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        Name = name;
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    private int Length => Width * Height;

    public Texture(int width, int height, Color32[] source, string name = "texture") : this(width, height, name)
    {
        if (source.Length != width * height) throw new ArgumentException($"expected {width * height} pixels, got {source.Length}", nameof(source));
        source.CopyTo(pixels!, 0);
        Apply();
    }

    /// <summary>The pixels as last applied; what the screen shows.</summary>
    public ReadOnlySpan<Color32> AppliedPixels => applied ?? (Version == 0 ? Blank(Length) : Working());

    // Clear pixels for a texture never applied, shared by all (only ever read, so any thread may grow it).
    private static Color32[] blank = [];

    private static ReadOnlySpan<Color32> Blank(int length)
    {
        // Grown only, never swapped for a smaller one another thread made meanwhile, so once the
        // largest texture has asked, no thread allocates here again.
        var b = Volatile.Read(ref blank);
        while (b.Length < length)
        {
            var grown = new Color32[Math.Max(length, b.Length * 2)];
            var seen = Interlocked.CompareExchange(ref blank, grown, b);
            b = ReferenceEquals(seen, b) ? grown : seen;
        }
        return b.AsSpan(0, length);
    }

    /// <summary>The working pixels, for reading in bulk; unlike <see cref="Pixels"/> it never makes the applied pixels a copy of their own.</summary>
    public ReadOnlySpan<Color32> ReadOnlyPixels => Working();

    /// <summary>The working pixels, for fast bulk painting.</summary>
    public Span<Color32> Pixels => Writable();

    /// <summary>Whether the applied pixels have a copy of their own (the texture was painted after being applied).</summary>
    public bool KeepsAppliedCopy => applied is not null;

    // What the screen shows must not change before the next Apply, so the first write after one
    // gives the applied pixels a copy of their own.
    private Color32[] Writable()
    {
        var working = Working();
        if (applied is null && Version > 0) applied = (Color32[])working.Clone();
        return working;
    }

    /// <summary>Whether the pixels are set aside in a file rather than held in memory.</summary>
    public bool IsSetAside => Volatile.Read(ref pixels) is null;

    /// <summary>
    /// Lets the pixels go from memory into <paramref name="store"/>, for art the graphics card now
    /// holds and that is never painted again. Refused (false) for a texture painted in play or since
    /// its last Apply, where the screen's copy and the working one differ.
    /// </summary>
    public bool SetAside(PixelSpill store)
    {
        lock (gate)
        {
            var working = pixels;
            if (working is null) return true;
            if (Version == 0 || applied is not null || FilterMode == FilterMode.Point) return false;
            if (spillVersion != Version || !ReferenceEquals(spill, store))
            {
                spillAt = store.Write(working);
                spill = store;
                spillVersion = Version;
            }
            Volatile.Write(ref pixels, null);
            return true;
        }
    }

    // The working pixels, read back first if they were set aside. A reader on another thread that
    // took them just before they went keeps a whole, unchanged array.
    private Color32[] Working()
    {
        var working = Volatile.Read(ref pixels);
        if (working is not null) return working;
        lock (gate)
        {
            if (pixels is null)
            {
                var back = new Color32[Length];
                spill!.Read(spillAt, back);
                Volatile.Write(ref pixels, back);
            }
            return pixels!;
        }
    }

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Color32 GetPixel(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }
        return Working()[y * Width + x];
    }

    /// <summary>Writes one pixel; writes outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if (InBounds(x, y)) Writable()[y * Width + x] = c;
    }

    public Color32[] GetPixels32() => (Color32[])Working().Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != Length) throw new ArgumentException($"expected {Length} pixels, got {source.Length}", nameof(source));
        source.CopyTo(Writable());
    }

    /// <summary>A block of pixels, row by row from (x, y) upwards.</summary>
    public Color32[] GetPixels(int x, int y, int width, int height)
    {
        CheckBlock(x, y, width, height);
        var block = new Color32[width * height];
        var working = Working();
        for (int row = 0; row < height; row++)
            working.AsSpan((y + row) * Width + x, width).CopyTo(block.AsSpan(row * width, width));
        return block;
    }

    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color32> block)
    {
        CheckBlock(x, y, width, height);
        if (block.Length != width * height) throw new ArgumentException($"expected {width * height} pixels, got {block.Length}", nameof(block));
        var working = Writable();
        for (int row = 0; row < height; row++)
            block.Slice(row * width, width).CopyTo(working.AsSpan((y + row) * Width + x, width));
    }

    public void Fill(Color32 c) => Array.Fill(Writable(), c);

    public void Apply()
    {
        // Point-filtered textures are the ones painted in play (wounds, stains): their second set of
        // pixels is made at their first apply, not at their first wound in the middle of play.
        var working = Working();
        if (applied is null && FilterMode == FilterMode.Point) applied = new Color32[Length];
        if (applied is not null) working.AsSpan().CopyTo(applied);
        Version++;
    }

    /// <summary>A readable copy with its own pixels (painting one copy leaves the other untouched), ready to be painted.</summary>
    public Texture Clone(string? name = null)
    {
        var copy = new Texture(Width, Height, name ?? Name) { FilterMode = FilterMode, WrapMode = WrapMode };
        Working().CopyTo(copy.pixels!, 0);
        // A copy is made to be painted on (a body part's wounds): its second set of pixels is made
        // now, not at the first wound in the middle of play.
        copy.applied = new Color32[Length];
        copy.Apply();
        return copy;
    }

    private void CheckBlock(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block {x},{y} {width}x{height} lies outside {Width}x{Height}");
    }
}
