/*
 * Checks that a ring of recent frames hands back the pixels and times it was given, for the newest
 * frames it has room for. Frame(k) can rebuild any test picture from its number, so a frame read
 * with CopyRgba is compared with a freshly drawn one. The tests cover reading in different orders
 * after old frames have been pushed out, and starting again after Clear.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class FrameRingTests
{
    private const int Width = 48, Height = 24;

    // Frame k: black, with a white square whose left edge is at column k (wrapping) and a red row at the top.
    private static byte[] Frame(int k)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                // Adding Width keeps the left side of % from going negative, so the square wraps:
                // for k = 47 it covers column 47 and columns 0 to 6.
                bool square = y is >= 8 and < 16 && (x - k % Width + Width) % Width < 8;
                rgba[i] = (byte)(square || y == 0 ? 255 : 0);
                rgba[i + 1] = rgba[i + 2] = (byte)(square ? 255 : 0);
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    public static TheoryData<string, int> Orders => new()
    {
        { "oldest first", 1 },
        { "newest first", -1 },
        { "every seventh", 7 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Frames_come_back_exactly_as_kept_in_any_order_after_the_ring_went_round(string order, int step)
    {
        var ring = new FrameRing(30, 640);
        // Goes past the ring's 30 places by two whole groups and five more frames, so the oldest
        // frame still held need not be the first of a group.
        const int added = 30 + FrameRing.GroupLength * 2 + 5;
        for (int k = 0; k < added; k++) ring.Add(Frame(k), Width, Height, k * 0.05);
        Assert.Equal(30, ring.Count);

        var rgba = new byte[Width * Height * 4];
        // Seven shares no factor with 30, so stepping by it visits each index once: 0, 7, 14, 21,
        // 28, 5 and so on. Each jump asks for a frame that does not follow the last one read.
        var indexes = step > 0
            ? Enumerable.Range(0, 30).Select(i => i * step % 30).ToArray()
            : Enumerable.Range(0, 30).Reverse().ToArray();
        foreach (int i in indexes)
        {
            // Index 0 is the oldest frame held, which is number added - 30.
            int k = added - 30 + i;
            ring.CopyRgba(i, rgba);
            Assert.True(Frame(k).AsSpan().SequenceEqual(rgba), $"{order}: frame {i} is not frame {k} as shown");
            Assert.Equal(k * 0.05, ring.TimeOf(i), 9);
        }
    }

    [Fact]
    public void After_a_clear_the_first_frame_kept_needs_none_from_before()
    {
        var ring = new FrameRing(10, 640);
        for (int k = 0; k < 7; k++) ring.Add(Frame(k), Width, Height, k);
        ring.Clear();
        // Follows seven other frames, but after Clear it sits at index 0 and must be readable with
        // nothing before it.
        ring.Add(Frame(40), Width, Height, 40);
        var rgba = new byte[Width * Height * 4];
        ring.CopyRgba(0, rgba);
        Assert.Equal(1, ring.Count);
        Assert.True(Frame(40).AsSpan().SequenceEqual(rgba));
    }
}
