/*
 * Checks that a texture keeps its working pixels apart from its applied ones, and that Apply
 * publishes the former and raises the version by one.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Writes_reach_the_applied_pixels_only_after_apply()
    {
        var texture = new Texture(4, 2);
        int version = texture.Version;
        var red = new Color32(255, 0, 0);

        texture.SetPixel(1, 1, red);
        texture.SetPixels(2, 0, 2, 1, [red, red]);
        Assert.Equal(red, texture.GetPixel(1, 1));
        // Applied pixels are stored row by row, so (x, y) sits at y * width + x, here index 5.
        Assert.Equal(default, texture.AppliedPixels[1 * 4 + 1]);
        Assert.Equal(version, texture.Version);

        texture.Apply();
        Assert.Equal(red, texture.AppliedPixels[1 * 4 + 1]);
        // Index 3 is (3, 0), the last pixel of the 2 x 1 block written at (2, 0).
        Assert.Equal(red, texture.AppliedPixels[3]);
        Assert.Equal(version + 1, texture.Version);

        // Later writes stay private again until the next apply.
        texture.Fill(Color32.White);
        Assert.Equal(red, texture.AppliedPixels[1 * 4 + 1]);
    }
}
