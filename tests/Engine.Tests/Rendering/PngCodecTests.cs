/*
 * Checks that a texture encoded as PNG decodes to the same size and pixels, and that bad input
 * ends in a FormatException. Each test encodes a small texture first, then decodes it whole,
 * spoiled, or under a limit on its sides.
 */
using Engine;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class PngCodecTests
{
    [Fact]
    public void A_picture_comes_back_pixel_for_pixel_the_right_way_up()
    {
        var texture = new Texture(5, 3);
        // Width and height differ and the channels vary with x and y, so swapped axes, a flipped
        // picture or exchanged channels would show.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), (byte)(x + y), (byte)(255 - x)));
        texture.Apply();

        var back = PngCodec.Decode(PngCodec.Encode(texture));

        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(texture.GetPixels32(), back.GetPixels32());
    }

    /// <summary>
    /// Each function gets a good file and returns a spoiled one; the flip works on a clone.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Spoiled => new()
    {
        { "empty", _ => [] },
        { "cut short", b => b[..(b.Length / 2)] },
        { "one byte flipped in the data", b => { var c = (byte[])b.Clone(); c[45] ^= 0x40; return c; } },
        { "not a picture", _ => "{\"format\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_damaged_file_is_refused_as_a_format_error(string what, Func<byte[], byte[]> spoil)
    {
        var good = PngCodec.Encode(new Texture(8, 8));
        Assert.Throws<FormatException>(() => PngCodec.Decode(spoil(good)));
        Assert.NotNull(what);
    }

    [Fact]
    public void A_picture_larger_than_the_limit_is_refused_before_it_is_unpacked()
    {
        var big = PngCodec.Encode(new Texture(64, 16));
        // A side equal to the limit is accepted. At 32 the width of 64 is too much although the
        // height of 16 would fit, and the message names the size found.
        Assert.Equal(64, PngCodec.Decode(big, maxSide: 64).Width);
        var error = Assert.Throws<FormatException>(() => PngCodec.Decode(big, maxSide: 32));
        Assert.Contains("64x16", error.Message);
    }
}
