namespace Engine.Rendering;

/// <summary>
/// The last few seconds of the window as small copies: a fixed number of frames, each scaled down
/// to at most <see cref="MaxSide"/> pixels on its longer side at 16 bits a pixel (a clip's 256
/// colours lose nothing to it), overwritten oldest first. Frames are kept coded (<see cref="FrameCode"/>):
/// every <see cref="GroupLength"/>th on its own, the rest after the frame before, so what stands
/// still costs next to nothing; the ring holds up to a group more than it shows, so the oldest
/// frame shown can always be rebuilt. Memory is bounded by the slots however long the game runs; a
/// slot grows only when a frame codes larger than any it held before, so steady play allocates nothing.
/// </summary>
public sealed class FrameRing
{
    /// <summary>Frames from one coded on its own to the next.</summary>
    public const int GroupLength = 20;

    private readonly ushort[]?[] slots;
    private readonly int[] lengths;
    private readonly bool[] alone;
    private readonly long[] serials;
    private readonly double[] times;
    private int[] columns = [];
    // The frame being kept and the one before it, scaled; the code before it goes into its slot; the
    // frame last decoded. Made once for a size and reused.
    private ushort[] scaled = [], previous = [], coded = [], decoded = [];
    private long serial, decodedSerial = -1;
    private int next, stored, sinceAlone;

    public FrameRing(int capacity, int maxSide)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        Capacity = capacity;
        // Whole groups, so a slot always holds the same kind of frame and settles at its size.
        int kept = (capacity + GroupLength - 1 + GroupLength - 1) / GroupLength * GroupLength;
        slots = new ushort[]?[kept];
        lengths = new int[kept];
        alone = new bool[kept];
        serials = new long[kept];
        times = new double[kept];
        MaxSide = maxSide;
    }

    /// <summary>How many frames are shown at most: the clip's length.</summary>
    public int Capacity { get; }
    public int MaxSide { get; }
    public int Count => Math.Min(stored, Capacity);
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
        if (w != Width || h != Height || scaled.Length != w * h)
        {
            // A new window size: frames of the old one cannot go into the same clip.
            Array.Clear(slots);
            next = stored = sinceAlone = 0;
            decodedSerial = -1;
            Width = w;
            Height = h;
            columns = new int[w];
            scaled = new ushort[w * h];
            previous = new ushort[w * h];
            decoded = new ushort[w * h];
            coded = new ushort[FrameCode.MaxLength(w, h)];
        }
        for (int x = 0; x < w; x++) columns[x] = (int)((long)x * width / w);
        // A pixel a word: this runs on the game's thread twenty times a second.
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        for (int y = 0; y < h; y++)
        {
            var row = words.Slice((int)((long)y * height / h) * width, width);
            var dst = scaled.AsSpan(y * w, w);
            for (int x = 0; x < dst.Length; x++)
            {
                // Little-endian RGBA: red in the low byte.
                uint c = row[columns[x]];
                dst[x] = (ushort)((c & 0xF8) << 8 | (c & 0xFC00) >> 5 | (c & 0xF80000) >> 19);
            }
        }

        bool onItsOwn = sinceAlone == 0;
        int length = FrameCode.Encode(scaled, onItsOwn ? default : previous, w, h, coded);
        sinceAlone = (sinceAlone + 1) % GroupLength;
        ref var slot = ref slots[next];
        // A little room over, so a picture that changes a little does not grow its slot every frame.
        if (slot is null || slot.Length < length) slot = new ushort[Math.Min(coded.Length, length + length / 4)];
        coded.AsSpan(0, length).CopyTo(slot);
        lengths[next] = length;
        alone[next] = onItsOwn;
        serials[next] = serial++;
        times[next] = time;
        (scaled, previous) = (previous, scaled);
        next = (next + 1) % slots.Length;
        stored = Math.Min(stored + 1, slots.Length);
    }

    /// <summary>When frame <paramref name="index"/> (0 the oldest kept) was taken.</summary>
    public double TimeOf(int index) => times[Slot(index)];

    /// <summary>
    /// Frame <paramref name="index"/> (0 the oldest kept) as RGBA rows from the top. Reading the
    /// frames in order decodes each once; any other order goes back to its group's first frame.
    /// </summary>
    public void CopyRgba(int index, Span<byte> rgba)
    {
        int at = Slot(index);
        if (alone[at] || decodedSerial != serials[at] - 1)
        {
            int from = at;
            while (!alone[from]) from = (from - 1 + slots.Length) % slots.Length;
            for (; from != at; from = (from + 1) % slots.Length) Decode(from);
        }
        Decode(at);
        var output = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(decoded.Length * 4)]);
        for (int i = 0; i < decoded.Length; i++)
        {
            int c = decoded[i], r = c >> 11, g = (c >> 5) & 63, b = c & 31;
            // Little-endian RGBA, opaque.
            output[i] = (uint)(r << 3 | r >> 2) | (uint)(g << 2 | g >> 4) << 8 | (uint)(b << 3 | b >> 2) << 16 | 0xFF000000u;
        }
    }

    private void Decode(int at)
    {
        FrameCode.Decode(slots[at].AsSpan(0, lengths[at]), Width, Height, decoded);
        decodedSerial = serials[at];
    }

    /// <summary>Forgets the kept frames; the slots stay for the next ones.</summary>
    public void Clear() => next = stored = sinceAlone = 0;

    /// <summary>Forgets the kept frames and gives their memory back.</summary>
    public void Release()
    {
        Array.Clear(slots);
        Clear();
        decodedSerial = -1;
        Width = Height = 0;
        columns = [];
        scaled = previous = coded = decoded = [];
    }

    private int Slot(int index)
    {
        int count = Count;
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return (next - count + index + slots.Length) % slots.Length;
    }
}
