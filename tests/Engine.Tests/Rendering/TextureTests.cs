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

    public static TheoryData<string, Action<Texture>> Writes => new()
    {
        { "SetPixel", t => t.SetPixel(0, 0, Color32.White) },
        { "SetPixels", t => t.SetPixels(0, 0, 1, 1, [Color32.White]) },
        { "SetPixels32", t => t.SetPixels32(Enumerable.Repeat(Color32.White, t.Width * t.Height).ToArray()) },
        { "Fill", t => t.Fill(Color32.White) },
        { "Pixels", t => t.Pixels[0] = Color32.White },
    };

    /// <summary>
    /// Art is painted once and applied, and then shares its pixels with what the screen shows; the
    /// first write after that must not reach the screen before the next apply, whichever way it writes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void A_texture_painted_after_apply_shows_its_old_pixels_until_the_next_apply(string _, Action<Texture> write)
    {
        var red = new Color32(255, 0, 0);
        var texture = new Texture(3, 2);
        texture.Fill(red);
        texture.Apply();
        Assert.False(texture.KeepsAppliedCopy);

        write(texture);
        Assert.True(texture.KeepsAppliedCopy);
        Assert.Equal(red, texture.AppliedPixels[0]);
        Assert.Equal(Color32.White, texture.GetPixel(0, 0));

        texture.Apply();
        Assert.Equal(Color32.White, texture.AppliedPixels[0]);
        var clone = texture.Clone();
        Assert.Equal(texture.AppliedPixels.ToArray(), clone.AppliedPixels.ToArray());
        Assert.True(clone.KeepsAppliedCopy);
    }
}
