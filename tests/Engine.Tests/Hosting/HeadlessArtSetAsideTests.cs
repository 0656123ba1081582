/*
 * Checks when a headless host lets a texture's pixels go from memory, and that reading them brings
 * back the same values. Each test gives a host a texture, drawn by a sprite or queued for
 * preloading, runs frames, and looks at IsSetAside. Size, painting in play and a recent read
 * decide the outcome.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>A headless host lets large art go from memory the way a window does once it has uploaded it.</summary>
public class HeadlessArtSetAsideTests
{
    private static Texture Art(int width, int height, FilterMode filter = FilterMode.Bilinear)
    {
        var source = new Color32[width * height];
        // Spreads the index over red, green and blue, so no two pixels match and a lost or shifted
        // one shows. At 512 x 512 the last index is 262143, giving (255, 255, 3).
        for (int i = 0; i < source.Length; i++) source[i] = new Color32((byte)i, (byte)(i >> 8), (byte)(i >> 16), 255);
        return new Texture(width, height, source, "art") { FilterMode = filter };
    }

    private static Texture Drawn(HeadlessHost host, Texture texture)
    {
        new SceneObject("art", host.Scene).AddComponent(new SpriteRenderer { Sprite = Sprite.Create(texture) });
        return texture;
    }

    /// <summary>
    /// Holds factories, not textures, so each one is made inside its own test run. The painted case
    /// is as large as the first, so Apply and the point filter are what set it apart.
    /// </summary>
    public static TheoryData<string, Func<Texture>, bool> Textures => new()
    {
        { "large art", () => Art(512, 512), true },
        { "small art", () => Art(64, 64), false },
        { "large art painted in play", () => Art(512, 512, FilterMode.Point).Also(t => t.Apply()), false },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void Drawn_large_art_is_set_aside_after_a_frame_and_reads_back_whole(string kind, Func<Texture> make, bool setAside)
    {
        using var host = new HeadlessHost();
        var texture = Drawn(host, make());
        // Taken before the frame, while the pixels are still in memory, to compare with what is
        // read back later.
        var before = texture.GetPixels32();
        host.RunFrame();

        Assert.True(setAside == texture.IsSetAside, kind);
        Assert.True(before.SequenceEqual(texture.GetPixels32()), $"{kind} came back changed");
    }

    [Fact]
    public void Art_queued_for_the_card_is_set_aside_without_being_drawn()
    {
        using var host = new HeadlessHost();
        var texture = Art(512, 512);
        // No renderer uses this texture, so the queue alone must lead to it being set aside.
        GpuPreload.Enqueue(texture);
        host.RunFrame();
        Assert.True(texture.IsSetAside);
    }

    [Fact]
    public void Art_read_back_goes_aside_again_at_the_next_check_not_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var texture = Drawn(host, Art(512, 512));
        host.RunFrame();
        // Reading one pixel is enough to bring the texture back into memory.
        _ = texture.GetPixel(1, 1);
        // Not every frame: something reading the art each frame would read the file each frame.
        host.RunFrame();
        Assert.False(texture.IsSetAside);
        // Allows one full recheck interval plus a frame, since the read may fall anywhere between
        // two checks.
        host.RunUntil(() => texture.IsSetAside, HeadlessHost.RecheckFrames + 1);
        Assert.True(texture.IsSetAside);
    }
}
