/*
 * Checks the chain of ever smaller copies of a texture: which level is picked for a given scale,
 * how pixels are averaged when halving, and when the levels notice that their texture has changed.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class TextureLevelsTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);

    /// <summary>
    /// Level n halves the size n times, so 8.3 texels per pixel allows level 3 (8) but not 4 (16).
    /// A 24-pixel side is 6 at level 2 and would be 3 at level 3, so the pick stops at 2.
    /// </summary>
    [Theory]
    // texels per screen pixel, width, height, level
    [InlineData(0.5f, 600, 600, 0)]
    [InlineData(1.9f, 600, 600, 0)]
    [InlineData(2f, 600, 600, 1)]
    [InlineData(8.3f, 600, 600, 3)]
    [InlineData(1000f, 600, 600, TextureLevels.MaxLevel)]
    [InlineData(float.PositiveInfinity, 600, 600, TextureLevels.MaxLevel)]
    [InlineData(float.NaN, 600, 600, 0)]
    // A thin blade keeps at least four pixels across.
    [InlineData(64f, 600, 24, 2)]
    [InlineData(64f, 3, 3, 0)]
    public void Pick_takes_the_smallest_level_whose_pixels_are_no_larger_than_the_screen_s(float texelsPerPixel, int width, int height, int level) =>
        Assert.Equal(level, TextureLevels.Pick(texelsPerPixel, width, height));

    [Fact]
    public void Halving_averages_colour_by_alpha_so_clear_pixels_never_darken_a_rim()
    {
        // Two opaque reds beside two clear blacks, and an odd last column averaged with itself.
        var source = new[]
        {
            Red, Color32.Transparent, Blue,
            Red, Color32.Transparent, Blue,
        };
        var target = new Color32[2];
        // An odd width rounds up: 3 x 2 becomes 2 x 1.
        TextureLevels.Halve(source, 3, 2, target);

        // Alpha is the plain mean, 510 / 4 = 127.5, rounded to 128. Red stays 255 because clear
        // pixels carry no weight in the colour.
        Assert.Equal(new Color32(255, 0, 0, 128), target[0]);
        Assert.Equal(Blue, target[1]);
    }

    [Fact]
    public void Levels_follow_the_texture_after_it_is_painted_again()
    {
        var texture = new Texture(4, 4);
        texture.Fill(Red);
        texture.Apply();
        var levels = new TextureLevels(texture);
        // Two halvings bring 4 x 4 down to a single pixel.
        Assert.Equal(Red, levels.Pixels(2)[0]);
        Assert.Equal(1, levels.Pixels(2).Length);

        texture.Fill(Blue);
        Assert.Equal(Red, levels.Pixels(1)[0]); // not applied yet
        texture.Apply();
        Assert.Equal(Blue, levels.Pixels(2)[0]);
        Assert.Equal(4, levels.Pixels(1).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => levels.Pixels(TextureLevels.MaxLevel + 1).Length);
    }
}
