using System.Buffers.Binary;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace Engine.Rendering;

/// <summary>
/// Writes an animated GIF a frame at a time. The image library quantizes and compresses each frame
/// on its own (it holds a whole animation in memory, hundreds of megabytes for a clip); this class
/// only moves each compressed frame, with its palette, into one file with its delay. The library
/// is used here to encode the game's own frames only, never to read files from outside.
/// </summary>
public sealed class GifWriter : IDisposable
{
    private static readonly GifEncoder FrameEncoder = new()
    {
        ColorTableMode = GifColorTableMode.Global,
        // Ordered dithering stays put from frame to frame, where error diffusion would crawl.
        Quantizer = new WuQuantizer(new QuantizerOptions { Dither = KnownDitherings.Bayer4x4, MaxColors = 256 }),
    };

    private readonly Stream output;
    private readonly int width, height;
    private readonly MemoryStream frame = new();
    private bool finished;

    public GifWriter(Stream output, int width, int height)
    {
        this.output = output;
        this.width = width;
        this.height = height;
        Span<byte> head = stackalloc byte[13];
        "GIF89a"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head[6..], (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(head[8..], (ushort)height);
        // No global palette (each frame brings its own), background 0, square pixels.
        output.Write(head);
        // Loop for ever.
        output.Write([0x21, 0xFF, 0x0B, .. "NETSCAPE2.0"u8, 0x03, 0x01, 0x00, 0x00, 0x00]);
    }

    /// <summary>Adds a frame given as RGBA rows from the top, shown for <paramref name="delayCentiseconds"/>.</summary>
    public void AddFrame(ReadOnlySpan<byte> rgba, int delayCentiseconds)
    {
        using (var image = Image.LoadPixelData<Rgba32>(rgba, width, height))
        {
            frame.SetLength(0);
            image.SaveAsGif(frame, FrameEncoder);
        }
        var gif = frame.GetBuffer().AsSpan(0, (int)frame.Length);
        var (paletteAt, descriptorAt, dataAt) = FirstImage(gif);
        ReadOnlySpan<byte> palette = gif[paletteAt], descriptor = gif[descriptorAt], data = gif[dataAt];
        // Graphic control: leave the frame in place, no transparency, the delay.
        Span<byte> control = [0x21, 0xF9, 0x04, 0x04, 0, 0, 0, 0x00];
        BinaryPrimitives.WriteUInt16LittleEndian(control[4..], (ushort)Math.Clamp(delayCentiseconds, 1, ushort.MaxValue));
        output.Write(control);
        Span<byte> head = stackalloc byte[10];
        descriptor.CopyTo(head);
        int bits = System.Numerics.BitOperations.Log2((uint)(palette.Length / 3)) - 1;
        head[9] = (byte)(0x80 | (descriptor[9] & 0x40) | bits);
        output.Write(head);
        output.Write(palette);
        output.Write(data);
    }

    /// <summary>Ends the file; the stream is left open.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        output.WriteByte(0x3B);
        output.Flush();
    }

    public void Dispose() => frame.Dispose();

    /// <summary>The palette, image descriptor and compressed data (through its end marker) of a GIF's first image.</summary>
    private static (Range Palette, Range Descriptor, Range Data) FirstImage(ReadOnlySpan<byte> gif)
    {
        int pos = 13;
        Range global = 0..0;
        if ((gif[10] & 0x80) != 0)
        {
            int size = 3 << ((gif[10] & 7) + 1);
            global = pos..(pos + size);
            pos += size;
        }
        while (pos < gif.Length)
        {
            switch (gif[pos])
            {
                case 0x21:
                    pos = SkipSubBlocks(gif, pos + 2);
                    break;
                case 0x2C:
                {
                    var descriptor = pos..(pos + 10);
                    byte packed = gif[pos + 9];
                    pos += 10;
                    var palette = global;
                    if ((packed & 0x80) != 0)
                    {
                        int size = 3 << ((packed & 7) + 1);
                        palette = pos..(pos + size);
                        pos += size;
                    }
                    int start = pos;
                    pos = SkipSubBlocks(gif, pos + 1);
                    return (palette, descriptor, start..pos);
                }
                default:
                    throw new InvalidDataException($"unexpected block 0x{gif[pos]:X2} in an encoded frame");
            }
        }
        throw new InvalidDataException("the encoded frame has no image");
    }

    private static int SkipSubBlocks(ReadOnlySpan<byte> gif, int pos)
    {
        while (gif[pos] != 0) pos += gif[pos] + 1;
        return pos + 1;
    }
}
