using Content.Art;
using Xunit;

namespace Game.Tests.Art;

public class ArtCopiesTests
{
    // Large art (blocks, map pictures, effects): what a second set of pixels would cost the most.
    public static TheoryData<string> LargeArt => new(ArtLibrary.Names
        .Where(n => ArtLibrary.GetTexture(n) is { } t && t.Width * t.Height >= 128 * 1024)
        .OrderBy(n => n, StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(LargeArt))]
    public void Art_keeps_one_set_of_pixels_after_other_art_is_painted_from_it(string name)
    {
        // Painting every icon and damaged stage reads the blocks; reading must not make them a copy.
        foreach (var icon in ArtLibrary.Names.Where(n => n.StartsWith("UI/Items/", StringComparison.Ordinal) || n.StartsWith("Blocks/", StringComparison.Ordinal)))
            _ = ArtLibrary.Get(icon);
        var texture = ArtLibrary.GetTexture(name);
        Assert.False(texture.KeepsAppliedCopy, $"{name} ({texture.Width}x{texture.Height}) holds its pixels twice");
    }
}
