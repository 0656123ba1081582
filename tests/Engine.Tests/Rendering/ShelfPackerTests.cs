using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class ShelfPackerTests
{
    // Each case: rectangles packed in turn (width, height), first side, largest side, the side the page ends at.
    public static TheoryData<(int W, int H)[], int, int, int> Cases => new()
    {
        // A home screen's worth of icons stays on a small page.
        { Enumerable.Repeat((132, 132), 40).ToArray(), 1024, 4096, 1024 },
        // More than a small page holds: it doubles only as far as needed.
        { Enumerable.Repeat((132, 132), 100).ToArray(), 1024, 4096, 2048 },
        { Enumerable.Repeat((260, 260), 200).ToArray(), 1024, 4096, 4096 },
        // A first rectangle wider than the first side grows the page at once.
        { [(1284, 300), (40, 40)], 1024, 2048, 2048 },
        // Mixed heights and widths, as segments, icons and block levels come (5.3 M pixels: more than a 2048 page).
        { Enumerable.Range(0, 300).Select(i => (20 + i * 37 % 230, 12 + i * 53 % 240)).ToArray(), 512, 4096, 4096 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_page_grows_only_as_far_as_it_must_and_keeps_every_rectangle_in_place((int W, int H)[] sizes, int first, int max, int endSize)
    {
        var packer = new ShelfPacker(first, max);
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, mayGrow: true, out int x, out int y, out _), $"{w}x{h} found no place at {packer.Size}");
            placed.Add((x, y, w, h));
        }

        Assert.Equal(endSize, packer.Size);
        // Places never move when the page grows, so they are checked once all are in: inside, apart.
        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= packer.Size && a.Y + a.H <= packer.Size, $"{a} lies outside {packer.Size}");
            for (int j = 0; j < i; j++)
            {
                var b = placed[j];
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_full_page_says_so_and_grows_only_when_allowed_and_never_past_its_largest_side()
    {
        var packer = new ShelfPacker(256, 512);
        int placedAt256 = 0;
        while (packer.TryPlace(100, 100, mayGrow: false, out _, out _, out bool grew))
        {
            Assert.False(grew);
            placedAt256++;
        }
        Assert.Equal(4, placedAt256);
        Assert.Equal(256, packer.Size);

        Assert.True(packer.TryPlace(100, 100, mayGrow: true, out _, out _, out bool grewNow));
        Assert.True(grewNow);
        Assert.Equal(512, packer.Size);

        while (packer.TryPlace(100, 100, mayGrow: true, out _, out _, out _)) { }
        Assert.Equal(512, packer.Size);
        Assert.False(packer.TryPlace(600, 10, mayGrow: true, out _, out _, out _));
    }
}
