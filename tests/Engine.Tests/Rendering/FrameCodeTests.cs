/*
 * Checks that pictures of 16-bit pixels survive coding and decoding unchanged, and that plain or
 * unmoving ones become short. Encode takes the pixels and, optionally, the frame before; Decode
 * then needs that same earlier frame already lying in the picture it writes to. The first test
 * runs a set of awkward pictures both ways, and the second bounds the code length for flat paint
 * and for a small change over noise.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class FrameCodeTests
{
    /// <summary>
    /// Fills the pixels row by row from a colour function. Just the low 16 bits of its result are
    /// kept, so a function may return more.
    /// </summary>
    private static ushort[] Picture(int width, int height, Func<int, int, int> colour)
    {
        var pixels = new ushort[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = (ushort)colour(x, y);
        return pixels;
    }

    /// <summary>
    /// The noise multiplies in unsigned 32-bit arithmetic, which wraps, and shifts the top 16 bits
    /// down, so neighbouring pixels rarely match. The last case opens each row with 17,000 equal
    /// pixels.
    /// </summary>
    public static TheoryData<string, int, int, Func<int, int, int>> Pictures => new()
    {
        { "one colour", 64, 36, (_, _) => 0x1234 },
        { "noise", 64, 36, (x, y) => (int)((uint)(x * 7919 + y * 104729) * 2654435761u >> 16) },
        { "vertical stripes (rows repeat)", 50, 20, (x, _) => x % 5 == 0 ? 0xFFFF : 0 },
        { "horizontal gradient", 64, 8, (x, _) => x * 997 },
        { "pairs of equal pixels", 40, 6, (x, y) => (x / 2 + y) * 31 },
        { "one plain pixel between runs", 41, 4, (x, y) => x % 4 == 0 ? x * 13 + y : 0x0F0F },
        { "a single column", 1, 30, (_, y) => y % 3 == 0 ? 5 : y },
        { "a single row", 30, 1, (x, _) => x < 10 ? 7 : x },
        { "one pixel", 1, 1, (_, _) => 0xBEEF },
        { "a row longer than the longest run", 20000, 2, (x, y) => x < 17000 ? y : x },
    };

    // The frame before: the same picture with a block moved through it and the last column changed.
    private static ushort[] Before(ushort[] pixels, int width, int height)
    {
        // Works on a clone so the current picture stays intact. XOR with a non-zero value is sure
        // to change a pixel, so the chosen ones really differ between the two frames.
        var before = (ushort[])pixels.Clone();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if ((x / 3 + y) % 7 == 0 || x == width - 1) before[y * width + x] ^= 0x0841;
        return before;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_decodes_to_exactly_what_was_coded_alone_or_after_the_frame_before(string kind, int width, int height, Func<int, int, int> colour)
    {
        var pixels = Picture(width, height, colour);
        var before = Before(pixels, width, height);
        foreach (bool alone in new[] { true, false })
        {
            // MaxLength gives the room a picture of this size may need; the code used is just the
            // first length entries, and Decode is handed that slice alone.
            var code = new ushort[FrameCode.MaxLength(width, height)];
            int length = FrameCode.Encode(pixels, alone ? default : before, width, height, code);
            Assert.InRange(length, 1, code.Length);

            // A picture coded alone decodes into blank pixels. One coded after another frame
            // starts from a copy of that frame, since pixels that did not change are taken from
            // it.
            var picture = alone ? new ushort[pixels.Length] : (ushort[])before.Clone();
            FrameCode.Decode(code.AsSpan(0, length), width, height, picture);
            Assert.True(pixels.AsSpan().SequenceEqual(picture), $"{kind} came back changed ({(alone ? "alone" : "after the frame before")})");
        }
    }

    [Fact]
    public void Flat_paint_and_what_stood_still_code_to_a_small_part_of_their_pixels()
    {
        // Sky over ground with a box on it: what most of a game picture is.
        var sky = Picture(640, 360, (x, y) => y < 200 ? 0x5D7F : x is > 300 and < 340 && y < 240 ? 0x8A22 : 0x4C00);
        var code = new ushort[FrameCode.MaxLength(640, 360)];
        // 640 x 360 is 230,400 pixels, so the code may take at most 4,608 entries.
        Assert.InRange(FrameCode.Encode(sky, default, 640, 360, code), 1, sky.Length / 50);
        // Busy paint that did not move but for one small thing.
        var busy = Picture(640, 360, (x, y) => (int)((uint)(x * 7919 + y * 104729) * 2654435761u >> 16));
        var moved = (ushort[])busy.Clone();
        // Paints a 20 x 20 square, 400 pixels of 230,400. Noise has few runs to shorten, so the
        // bound can be met only by leaning on the frame before.
        for (int y = 100; y < 120; y++) moved.AsSpan(y * 640 + 200, 20).Fill(0xFFFF);
        Assert.InRange(FrameCode.Encode(moved, busy, 640, 360, code), 1, busy.Length / 50);
    }
}
