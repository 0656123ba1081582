/*
 * Converts between textures and PNG bytes. Encode flips the rows, compresses them as one zlib
 * stream and wraps the result in checksummed chunks. Decode walks the chunks, checks each
 * checksum, gathers the compressed data, then unpacks it and undoes the row filters from top to
 * bottom, since a row may depend on the one above. Both directions share the CRC table, which is
 * only read once built.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Writes textures as 8-bit RGBA PNG and reads such files back (any filter, no interlace, no
/// palette). Enough for pictures the program makes itself; anything else is refused with a
/// <see cref="FormatException"/>, never a crash.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private const int MaxSide = 4096;
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        // Each row has one extra leading byte for its filter type, left at 0 for "none": a 2x3
        // picture takes 3 * (2 * 4 + 1) = 27 bytes.
        var raw = new byte[h * (w * 4 + 1)];
        var pixels = texture.Pixels;
        for (int row = 0; row < h; row++)
        {
            // PNG runs top to bottom; textures keep row 0 at the bottom.
            int src = (h - 1 - row) * w, dst = row * (w * 4 + 1) + 1;
            for (int x = 0; x < w; x++)
            {
                var c = pixels[src + x];
                raw[dst++] = c.R; raw[dst++] = c.G; raw[dst++] = c.B; raw[dst++] = c.A;
            }
        }
        using var body = new MemoryStream();
        // The compressor must be disposed before body is read, because that writes out its last
        // bytes; leaveOpen keeps body usable afterwards.
        using (var z = new ZLibStream(body, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Eight bits per channel, colour type 6 (RGBA); the three bytes left at zero mean deflate,
        // standard filtering and no interlace.
        header[8] = 8; header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", body.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <param name="maxSide">Largest width or height accepted, checked before any picture data is unpacked.</param>
    public static Texture Decode(ReadOnlySpan<byte> data, string name = "png", int maxSide = MaxSide)
    {
        // Callers can lower the limit but not raise it, which keeps the unpacked buffer to at most
        // 4096 * 16385 bytes.
        maxSide = Math.Min(maxSide, MaxSide);
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new FormatException("not a PNG file");
        int pos = 8, w = 0, h = 0;
        // The zlib stream may be split over several IDAT chunks, so their contents are joined here
        // before unpacking.
        using var idat = new MemoryStream();
        while (true)
        {
            // Twelve bytes is the smallest chunk: length, type and CRC, four each, with no
            // content.
            if (pos + 12 > data.Length) throw new FormatException("the file ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || pos + 12 + length > data.Length) throw new FormatException("a chunk runs past the end of the file");
            var type = System.Text.Encoding.ASCII.GetString(data.Slice(pos + 4, 4));
            var content = data.Slice(pos + 8, length);
            // The CRC covers type and content but not the length field, matching what Chunk
            // writes.
            if (Crc(data.Slice(pos + 4, 4 + length)) != BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..])) throw new FormatException($"chunk {type} is damaged");
            pos += 12 + length;
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(content);
                h = BinaryPrimitives.ReadInt32BigEndian(content[4..]);
                if (w <= 0 || h <= 0 || w > maxSide || h > maxSide) throw new FormatException($"picture size {w}x{h} is out of range");
                if (content[8] != 8 || content[9] != 6 || content[12] != 0) throw new FormatException("only 8-bit RGBA pictures without interlace are read");
            }
            else if (type == "IDAT") idat.Write(content);
            else if (type == "IEND") break;
        }
        // An accepted header has a positive width, so zero here means no IHDR was met.
        if (w == 0) throw new FormatException("the picture has no header");

        int stride = w * 4;
        var raw = new byte[h * (stride + 1)];
        // Writing left the position at the end; unpacking has to start from the beginning.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            try { z.ReadExactly(raw); }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { throw new FormatException("the picture data is damaged", e); }
        }
        var texture = new Texture(w, h, name);
        var pixels = texture.Pixels;
        // Starts as zeros, which is what the filters expect as the row above the first.
        var previous = new byte[stride];
        // Swapped with previous after each row, so the finished row serves as "up" for the next
        // without a new allocation.
        var line = new byte[stride];
        for (int row = 0; row < h; row++)
        {
            int start = row * (stride + 1);
            Unfilter(raw[start], raw.AsSpan(start + 1, stride), previous, line);
            // Undoes the vertical flip: with h = 3, file row 0 lands in texture row 2.
            int dst = (h - 1 - row) * w;
            for (int x = 0; x < w; x++) pixels[dst + x] = new Color32(line[x * 4], line[x * 4 + 1], line[x * 4 + 2], line[x * 4 + 3]);
            (previous, line) = (line, previous);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Rebuilds one row; dst must be a different buffer from up, and up must hold the row above
    /// already unfiltered.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] up, byte[] dst)
    {
        for (int i = 0; i < src.Length; i++)
        {
            // Left, above and above-left bytes of the same channel, four bytes being one pixel;
            // those left of the first pixel count as 0.
            int a = i >= 4 ? dst[i - 4] : 0, b = up[i], c = i >= 4 ? up[i - 4] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new FormatException($"unknown row filter {filter}"),
            };
            // The sum wraps modulo 256, as the filters require: 200 + 100 gives 44.
            dst[i] = (byte)(src[i] + predicted);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] content)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, content.Length);
        s.Write(word);
        // Type and content are joined so that one Crc call covers both; type must be four ASCII
        // characters.
        var typed = new byte[4 + content.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        content.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight steps, one per bit, with the reflected CRC-32 polynomial: 128 shifts down to 1
            // in seven steps, and the eighth yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
