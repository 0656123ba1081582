using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The last few seconds of the window as small copies: a fixed number of slots, each a frame scaled
/// down to at most <see cref="MaxSide"/> pixels on its longer side at 16 bits a pixel (a clip's 256 colours lose
/// nothing to it), overwritten oldest first. Memory is bounded by the slots however long the game
/// runs; a slot is allocated once, the first time it is filled at a size, and reused after.
/// </summary>
public sealed class FrameRing
{
    private readonly ushort[]?[] slots;
    private readonly double[] times;
    private int[] columns = [];
    private int next, count;

    public FrameRing(int capacity, int maxSide)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        slots = new ushort[]?[capacity];
        times = new double[capacity];
        MaxSide = maxSide;
    }

    public int Capacity => slots.Length;
    public int MaxSide { get; }
    public int Count => count;
    /// <summary>Size of the kept frames (0 before the first).</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Bytes held by the slots.</summary>
    public long Bytes => slots.Sum(s => (long)(s?.Length ?? 0) * sizeof(ushort));

    /// <summary>
    /// The kept size of a window: its own, scaled down so neither side passes <paramref name="maxSide"/>
    /// (a portrait window is bounded by its height, so memory stays bounded whatever the window's shape).
    /// </summary>
    public static (int Width, int Height) ScaledSize(int width, int height, int maxSide)
    {
        int longer = Math.Max(width, height);
        if (longer <= maxSide) return (width, height);
        return (Math.Max(1, (int)((long)width * maxSide / longer)), Math.Max(1, (int)((long)height * maxSide / longer)));
    }

    /// <summary>Keeps a frame given as RGBA rows from the top, taken at <paramref name="time"/> seconds.</summary>
    public void Add(ReadOnlySpan<byte> rgba, int width, int height, double time)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("the pixels do not fill the size given");
        var (w, h) = ScaledSize(width, height, MaxSide);
        if (w != Width || h != Height || columns.Length != w || slots[next] is { } s && s.Length != w * h)
        {
            // A new window size: frames of the old one cannot go into the same clip.
            Array.Clear(slots);
            next = count = 0;
            Width = w;
            Height = h;
            columns = new int[w];
        }
        for (int x = 0; x < w; x++) columns[x] = (int)((long)x * width / w);
        var slot = slots[next] ??= new ushort[w * h];
        // A pixel a word: this runs on the game's thread twenty times a second.
        var words = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int y = 0; y < h; y++)
        {
            var row = words.Slice((int)((long)y * height / h) * width, width);
            var dst = slot.AsSpan(y * w, w);
            for (int x = 0; x < dst.Length; x++)
            {
                // Little-endian RGBA: red in the low byte.
                uint c = row[columns[x]];
                dst[x] = (ushort)((c & 0xF8) << 8 | (c & 0xFC00) >> 5 | (c & 0xF80000) >> 19);
            }
        }
        times[next] = time;
        next = (next + 1) % slots.Length;
        count = Math.Min(count + 1, slots.Length);
    }

    /// <summary>When frame <paramref name="index"/> (0 the oldest kept) was taken.</summary>
    public double TimeOf(int index) => times[Slot(index)];

    /// <summary>Frame <paramref name="index"/> (0 the oldest kept) as RGBA rows from the top.</summary>
    public void CopyRgba(int index, Span<byte> rgba)
    {
        var slot = slots[Slot(index)]!;
        for (int i = 0; i < slot.Length; i++)
        {
            int c = slot[i];
            int r = c >> 11, g = (c >> 5) & 63, b = c & 31;
            rgba[i * 4] = (byte)(r << 3 | r >> 2);
            rgba[i * 4 + 1] = (byte)(g << 2 | g >> 4);
            rgba[i * 4 + 2] = (byte)(b << 3 | b >> 2);
            rgba[i * 4 + 3] = 255;
        }
    }

    /// <summary>Forgets the kept frames; the slots stay for the next ones.</summary>
    public void Clear() => next = count = 0;

    /// <summary>Forgets the kept frames and gives their memory back.</summary>
    public void Release()
    {
        Array.Clear(slots);
        next = count = 0;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return (next - count + index + slots.Length) % slots.Length;
    }
}
