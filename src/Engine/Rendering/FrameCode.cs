namespace Engine.Rendering;

/// <summary>
/// A fast lossless code for pictures of 16-bit (5-6-5) pixels, row by row: runs of pixels as in the
/// frame before (for a picture coded after another, so what did not move costs next to nothing), runs
/// as in the row above, runs of one colour, and the rest as they are. Each run is a word (two bits of
/// kind, fourteen of length less one) and never leaves its row.
/// </summary>
public static class FrameCode
{
    private const int AsBefore = 0, Repeat = 1, Literal = 2, AsAbove = 3;
    private const int MaxRun = 1 << 14;

    /// <summary>
    /// The most words a picture can code to: each plain stretch costs a word more than its pixels,
    /// but the run after it saves at least that, so only a row's last stretch (and its splits at the
    /// longest run) goes over.
    /// </summary>
    public static int MaxLength(int width, int height) => height * (width + 2 + width / MaxRun);

    /// <summary>
    /// Codes <paramref name="pixels"/> into <paramref name="code"/> (at least <see cref="MaxLength"/>
    /// words) and gives the words written: after <paramref name="previous"/>, or on its own where
    /// that is empty.
    /// </summary>
    public static int Encode(ReadOnlySpan<ushort> pixels, ReadOnlySpan<ushort> previous, int width, int height, Span<ushort> code)
    {
        bool alone = previous.IsEmpty;
        int n = 0;
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var before = alone ? default : previous.Slice(y * width, width);
            var above = y > 0 ? pixels.Slice((y - 1) * width, width) : default;
            int x = 0, plainFrom = 0;
            while (x < width)
            {
                ushort c = row[x];
                // Cheap looks first: in busy paint most pixels start no run, and the scans below cost more.
                if (!before.IsEmpty && x + 1 < width && c == before[x] && row[x + 1] == before[x + 1])
                {
                    int same = row[x..].CommonPrefixLength(before[x..]);
                    n = Plain(row, plainFrom, x, code, n);
                    n = Run(AsBefore, same, code, n, 0);
                    x += same;
                    plainFrom = x;
                }
                else if (!above.IsEmpty && x + 1 < width && c == above[x] && row[x + 1] == above[x + 1])
                {
                    int same = row[x..].CommonPrefixLength(above[x..]);
                    n = Plain(row, plainFrom, x, code, n);
                    n = Run(AsAbove, same, code, n, 0);
                    x += same;
                    plainFrom = x;
                }
                else if (x + 2 < width && row[x + 1] == c && row[x + 2] == c)
                {
                    int other = row[(x + 3)..].IndexOfAnyExcept(c);
                    int same = other < 0 ? width - x : other + 3;
                    n = Plain(row, plainFrom, x, code, n);
                    n = Run(Repeat, same, code, n, c);
                    x += same;
                    plainFrom = x;
                }
                else x++;
            }
            n = Plain(row, plainFrom, width, code, n);
        }
        return n;
    }

    private static int Plain(ReadOnlySpan<ushort> row, int from, int to, Span<ushort> code, int n)
    {
        while (from < to)
        {
            int length = Math.Min(to - from, MaxRun);
            code[n++] = (ushort)(Literal << 14 | (length - 1));
            row.Slice(from, length).CopyTo(code[n..]);
            n += length;
            from += length;
        }
        return n;
    }

    private static int Run(int kind, int length, Span<ushort> code, int n, ushort colour)
    {
        while (length > 0)
        {
            int part = Math.Min(length, MaxRun);
            code[n++] = (ushort)(kind << 14 | (part - 1));
            if (kind == Repeat) code[n++] = colour;
            length -= part;
        }
        return n;
    }

    /// <summary>
    /// Decodes into <paramref name="picture"/>: a picture coded on its own fills it whole; one coded
    /// after another needs that one in it, and changes it into this.
    /// </summary>
    public static void Decode(ReadOnlySpan<ushort> code, int width, int height, Span<ushort> picture)
    {
        int n = 0;
        for (int y = 0; y < height; y++)
        {
            int x = 0, rowStart = y * width;
            while (x < width)
            {
                int word = code[n++], kind = word >> 14, length = (word & (MaxRun - 1)) + 1;
                var into = picture.Slice(rowStart + x, length);
                switch (kind)
                {
                    // The frame before is what the picture holds.
                    case AsBefore: break;
                    case AsAbove: picture.Slice(rowStart - width + x, length).CopyTo(into); break;
                    case Repeat: into.Fill(code[n++]); break;
                    case Literal:
                        code.Slice(n, length).CopyTo(into);
                        n += length;
                        break;
                }
                x += length;
            }
        }
    }
}
