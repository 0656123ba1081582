/*
 * Checks textures whose pixels are moved out of memory into a scratch file and fetched again when
 * something reads them. SetAside writes the pixels to a PixelSpill and returns whether it did so;
 * a later read brings them back without the caller asking. Textures painted in play are refused
 * and keep their pixels in memory. The tests compare pixels before and after, and use the spill's
 * Length to see whether anything was written.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class TextureSetAsideTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("set-aside-").FullName;
    private readonly PixelSpill spill;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists by the time the
    /// spill is opened in it.
    /// </summary>
    public TextureSetAsideTests() => spill = new PixelSpill(folder);

    public void Dispose()
    {
        // The spill goes first: while it holds its file open, Windows would not let the folder be
        // deleted.
        spill.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // A picture with a different colour in every pixel, so a row or pixel out of place shows.
    private static Texture Art(int width = 7, int height = 5, string name = "art")
    {
        var source = new Color32[width * height];
        // The casts wrap at 256, so colours repeat after 256 pixels; the 35 pixels of the default
        // size are all different. A texture built from such an array can be set aside without a
        // call to Apply.
        for (int i = 0; i < source.Length; i++) source[i] = new Color32((byte)i, (byte)(i * 7), (byte)(255 - i), (byte)(100 + i));
        return new Texture(width, height, source, name);
    }

    /// <summary>
    /// One entry for each way of reading. Each runs on its own freshly set aside texture, so no
    /// reader profits from pixels another has already fetched.
    /// </summary>
    public static TheoryData<string, Func<Texture, Color32[]>> Readers => new()
    {
        { "AppliedPixels", t => t.AppliedPixels.ToArray() },
        { "GetPixels32", t => t.GetPixels32() },
        { "GetPixel", t => Enumerable.Range(0, t.Width * t.Height).Select(i => t.GetPixel(i % t.Width, i / t.Width)).ToArray() },
        { "GetPixels", t => t.GetPixels(0, 0, t.Width, t.Height) },
        { "Clone", t => t.Clone().AppliedPixels.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Set_aside_pixels_come_back_whole_to_any_reader(string reader, Func<Texture, Color32[]> read)
    {
        var texture = Art();
        var before = texture.GetPixels32();

        Assert.True(texture.SetAside(spill));
        Assert.True(texture.IsSetAside);

        Assert.True(before.SequenceEqual(read(texture)), $"{reader} read other pixels than were set aside");
    }

    [Fact]
    public void Art_painted_after_being_set_aside_shows_the_paint_and_keeps_its_pixels_from_then_on()
    {
        var texture = Art();
        Assert.True(texture.SetAside(spill));
        texture.SetPixel(3, 2, Color32.White);
        // Index 2 * 7 + 3 is pixel (3, 2) in a picture seven wide. The write is not applied yet,
        // so this must still show the colour from before, although the pixels had been set aside.
        Assert.NotEqual(Color32.White, texture.AppliedPixels[2 * 7 + 3]);
        texture.Apply();

        Assert.Equal(Color32.White, texture.AppliedPixels[2 * 7 + 3]);
        // It is painted in play now: the copy in the file is stale and stays unread.
        Assert.False(texture.SetAside(spill));
        Assert.Equal(Color32.White, texture.GetPixel(3, 2));
    }

    [Fact]
    public void Setting_aside_again_without_a_change_writes_nothing_more()
    {
        var texture = Art(64, 32);
        Assert.True(texture.SetAside(spill));
        long written = spill.Length;
        // Four bytes a pixel, 8,192 in all: the file holds the pixels uncompressed.
        Assert.Equal(64 * 32 * 4, written);

        // Reading one pixel brings the whole texture back into memory. The copy in the file still
        // matches, so setting aside again can reuse it and the length stays the same.
        _ = texture.GetPixel(0, 0);
        Assert.False(texture.IsSetAside);
        Assert.True(texture.SetAside(spill));
        Assert.Equal(written, spill.Length);
    }

    public static TheoryData<string, Func<Texture>> Kept => new()
    {
        { "never applied", () => new Texture(4, 4) },
        { "point-filtered (painted in play)", () => new Texture(4, 4) { FilterMode = FilterMode.Point }.Also(t => t.Apply()) },
        { "a copy made to be painted on", () => Art().Clone() },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void Textures_painted_in_play_keep_their_pixels(string kind, Func<Texture> make)
    {
        var texture = make();
        // A refusal must leave no trace: the texture is not marked as set aside and the file stays
        // empty.
        Assert.False(texture.SetAside(spill), kind);
        Assert.False(texture.IsSetAside);
        Assert.Equal(0, spill.Length);
    }

    [Fact]
    public void Threads_reading_a_set_aside_texture_at_once_all_see_the_same_pixels()
    {
        var texture = Art(128, 64);
        var expected = texture.GetPixels32();
        for (int round = 0; round < 20; round++)
        {
            // The reads of the round before brought the pixels back, so each round sets them aside
            // anew and lets eight reads compete to fetch them.
            Assert.True(texture.SetAside(spill));
            var seen = new Color32[8][];
            Parallel.For(0, seen.Length, i => seen[i] = texture.GetPixels32());
            Assert.All(seen, s => Assert.True(expected.SequenceEqual(s)));
        }
    }

    [Fact]
    public void The_scratch_file_leaves_nothing_in_its_folder()
    {
        Art().SetAside(spill);
        // Outside Windows the file has no name in the folder even while it is open; on Windows it
        // may show until the spill is disposed.
        if (!OperatingSystem.IsWindows()) Assert.Empty(Directory.GetFiles(folder));
        // The test's own Dispose calls this again, so disposing a spill twice must do no harm.
        spill.Dispose();
        Assert.Empty(Directory.GetFiles(folder));
    }
}

internal static class TextureTestExtensions
{
    /// <summary>
    /// Returns the value it acted on, so a texture can be built and applied within a single
    /// expression, as the cases above need.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
