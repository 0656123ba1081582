/*
 * Checks the art library through the names it publishes: that the entries draw, how large they
 * are, how tiles join, and how icons, sheets and unknown names behave. The theories fed from
 * ArtLibrary.Names pick up new art by themselves, while the inline rows pin chosen entries to
 * exact values. Most tests fetch a sprite by name and read its pixels, through Pixels when only
 * the sprite's own rectangle matters. Repeated lookups must return the same object, so the sprites
 * are shared between tests and are only read here.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// Ordinal sorting keeps the order of the cases the same whatever the culture or the library's
    /// own enumeration order.
    /// </summary>
    public static TheoryData<string> AllNames => new(ArtLibrary.Names.OrderBy(n => n, StringComparer.Ordinal));

    /// <summary>Art that fills its whole rectangle (tiles and backgrounds must, or seams show).</summary>
    // Map tiles cover everything; the city's buildings stand against the sky.
    private static bool IsFullBleed(string name) =>
        name.StartsWith("Maps/", StringComparison.Ordinal) && !name.StartsWith("Maps/Map3/Building/", StringComparison.Ordinal)
        // The hills' ground pieces are clear above the curve of the ground.
        && !name.StartsWith("Maps/Map2/Hills/", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryEntryDrawsSomethingWithinItsTexture(string name)
    {
        var sprite = ArtLibrary.Get(name);
        // A second lookup must hand back the same object, which shows that the art is kept and not
        // painted again for each caller.
        Assert.Same(sprite, ArtLibrary.Get(name));
        // Wounds are painted at 100 px per unit on humans; other art may be finer so it stays crisp up close.
        if (name.StartsWith("Humans/", StringComparison.Ordinal)) Assert.Equal(100f, sprite.PixelsPerUnit);
        else if (name.EndsWith("/Background", StringComparison.Ordinal)) Assert.Equal(100f, sprite.PixelsPerUnit, 60f);
        else Assert.True(sprite.PixelsPerUnit >= 100f, $"{name}: {sprite.PixelsPerUnit} px per unit");
        // The limit is on the whole texture, so a frame cut from a sheet is judged by the size of
        // its sheet.
        Assert.True(sprite.Texture.Width <= 2048 && sprite.Texture.Height <= 2048);
        // The pivot is a fraction of the sprite's rectangle with both ends allowed: 0.5, 1 is the
        // middle of the top edge, from which ground pieces hang.
        Assert.InRange(sprite.Pivot.X, 0f, 1f);
        Assert.InRange(sprite.Pivot.Y, 0f, 1f);

        var pixels = Pixels(sprite);
        Assert.Contains(pixels, c => c.A > 0);
        // Full-bleed art must be opaque everywhere and other art must have at least one clear
        // pixel. Effects/Frost is held to neither rule, as it may cover its whole square without
        // being solid.
        if (IsFullBleed(name))
            Assert.All(pixels, c => Assert.Equal(255, c.A));
        else if (name != "Effects/Frost")
            Assert.Contains(pixels, c => c.A == 0);
        // What the screen would show has been published.
        Assert.True(sprite.Texture.Version > 0);
    }

    private static Color32[] Pixels(Sprite s)
    {
        // Reading only the sprite's rectangle keeps the neighbouring frames of a shared sheet out
        // of the result.
        var r = s.Rect;
        return s.Texture.GetPixels((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    [Theory]
    [InlineData("Blocks/Wall", 100, 200, 0.5f, 0.5f)]
    [InlineData("Blocks/Wall/Damage3", 100, 200, 0.5f, 0.5f)]
    [InlineData("Blocks/Wood", 100, 100, 0.5f, 0.5f)]
    [InlineData("Blocks/Steel", 100, 100, 0.5f, 0.5f)]
    [InlineData("Maps/Map2/Background", 1600, 480, 0.5f, 0f)]
    [InlineData("Maps/Map1/Ground", 200, 100, 0.5f, 1f)]
    [InlineData("Maps/Map3/Platform", 200, 50, 0.5f, 1f)]
    [InlineData("Effects/Flame/2", 64, 96, 0.5f, 0.12f)]
    [InlineData("Effects/MeltDrip", 24, 40, 0.5f, 1f)]
    [InlineData("Other/goRangeAttack", 512, 512, 0.5f, 0.5f)]
    [InlineData("Other/LineConnectPreview", 64, 8, 0f, 0.5f)]
    [InlineData("UI/Icons/Action/Gravity", 128, 128, 0.5f, 0.5f)]
    [InlineData("UI/Thumbnails/Map3", 256, 144, 0.5f, 0.5f)]
    [InlineData("UI/Items/MetalMan", 128, 128, 0.5f, 0.5f)]
    [InlineData("UI/Logo", 512, 512, 0.5f, 0.5f)]
    public void EntriesHaveTheirSizeAndPivot(string name, int width, int height, float pivotX, float pivotY)
    {
        var sprite = ArtLibrary.Get(name);
        // Sizes are design pixels (100 per unit); finer art holds more real pixels in the same size.
        float detail = name.EndsWith("/Background", StringComparison.Ordinal) ? 1f : sprite.PixelsPerUnit / 100f;
        // A wall drawn at 200 pixels per unit has detail 2, so a rectangle of 200 by 400 still
        // counts as 100 by 200. Backgrounds keep detail 1 and are compared in real pixels.
        Assert.Equal(new Vector2(width, height), sprite.Rect.Size / detail);
        Assert.Equal(new Vector2(pivotX, pivotY), sprite.Pivot);
    }

    [Fact]
    public void BackgroundsCoverTheMapsAtFortyByTwelveUnits()
    {
        // Sizes here are in world units, so a background may be coarse: 1600 by 480 pixels over 40
        // by 12 units is 40 pixels per unit.
        for (int map = 1; map <= MapArt.Maps; map++)
            Assert.Equal(new Vector2(40, 12), ArtLibrary.Get($"Maps/Map{map}/Background").Size);
    }

    [Fact]
    public void MapsAreDistinct()
    {
        // One pixel near the top of each background stands for its sky. Two maps with the same
        // colour at that point fail, even if they differ elsewhere.
        var tops = Enumerable.Range(1, MapArt.Maps).Select(m => ArtLibrary.GetTexture($"Maps/Map{m}/Background").GetPixel(800, 470)).ToArray();
        Assert.Equal(tops.Length, tops.Distinct().Count());
    }

    [Theory]
    [InlineData("UI/Panel")]
    [InlineData("UI/PanelDark")]
    [InlineData("UI/Button")]
    [InlineData("UI/ButtonDark")]
    [InlineData("UI/Tab")]
    [InlineData("UI/TabSelected")]
    public void SlicedSpritesHaveBordersThatLeaveAStretchableMiddle(string name)
    {
        var s = ArtLibrary.Get(name);
        var b = s.Border;
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0);
        // X and Z are the borders at the two sides, Y and W those at the bottom and top. The
        // comparison is strict, so something is left between them to stretch.
        Assert.True(b.X + b.Z < s.Rect.Width && b.Y + b.W < s.Rect.Height);
        // The middle row and column are uniform across the stretched part, so stretching shows no bands.
        var t = s.Texture;
        // With a 64 by 64 sprite and borders of 16, midY is 16 + 32 / 2 = 32, and the pixels
        // compared are columns 16 and 47, the two ends of the stretched part. Border offsets serve
        // directly as texture coordinates, so the sprite has to start at the texture's corner.
        int midY = (int)(b.Y + (s.Rect.Height - b.Y - b.W) / 2);
        Assert.Equal(t.GetPixel((int)b.X, midY), t.GetPixel((int)(s.Rect.Width - b.Z) - 1, midY));
    }

    public static TheoryData<string> IconNames => new(ArtLibrary.Names.Where(n => n.StartsWith("UI/Icons/", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(IconNames))]
    public void IconsAreWhiteSoTheInterfaceCanTintThem(string name)
    {
        var s = ArtLibrary.Get(name);
        Assert.Equal(new Vector2(128, 128), s.Rect.Size);
        // Half-clear edge pixels must be white too, because a tint multiplies the colour and a
        // grey edge would show as a dark fringe. Fully clear pixels are skipped, since their
        // colour is not seen.
        Assert.All(Pixels(s).Where(c => c.A > 0), c => Assert.True(c.R == 255 && c.G == 255 && c.B == 255));
        Assert.Contains(Pixels(s), c => c.A == 255);
    }

    [Fact]
    public void EveryCategoryHasAnIcon()
    {
        // The art name is built from the enum member's name, so adding or renaming a category
        // without matching art fails here.
        foreach (var category in Enum.GetValues<CategoryItemType>())
            Assert.True(ArtLibrary.Contains($"UI/Icons/Category/{category}"), category.ToString());
    }

    [Theory]
    [InlineData("Maps/Map1/Ground", true, false)]
    [InlineData("Maps/Map2/Ground", true, false)]
    [InlineData("Maps/Map3/Ground", true, false)]
    [InlineData("Maps/Map1/GroundFill", true, true)]
    [InlineData("Maps/Map3/GroundFill", true, true)]
    [InlineData("Maps/Map2/Wall", false, true)]
    [InlineData("Maps/Map3/Platform", true, false)]
    [InlineData("Effects/Frost", true, true)]
    public void TilesMeetThemselvesWithoutASeam(string name, bool acrossX, bool acrossY)
    {
        var t = ArtLibrary.GetTexture(name);
        // A row laid once (the cap) must clamp: repeating would blend its top edge into its bottom edge.
        Assert.Equal(acrossY ? TextureWrapMode.Repeat : TextureWrapMode.Clamp, t.WrapMode);
        // For the join across X, k walks the columns and i the rows, so whole columns are
        // compared; the next line swaps the two to compare rows.
        if (acrossX) AssertSeamless(t, (i, k) => t.GetPixel(k, i), t.Height, t.Width);
        if (acrossY) AssertSeamless(t, (i, k) => t.GetPixel(i, k), t.Width, t.Height);
    }

    /// <summary>The step from the last line to the first is no rougher than ordinary steps inside the tile.</summary>
    private static void AssertSeamless(Texture t, Func<int, int, Color32> at, int along, int across)
    {
        // Average difference between lines a and b, summed over the four channels: lines that
        // differ by 2 in each channel give 8.
        float Step(int a, int b)
        {
            float sum = 0;
            for (int i = 0; i < along; i++)
            {
                var p = at(i, a);
                var q = at(i, b);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
            }
            return sum / along;
        }
        // Covers the pairs (1, 2) up to (across - 2, across - 1), so the tile must be at least
        // three lines across or the average has nothing to work on.
        float inner = Enumerable.Range(1, across - 2).Average(k => Step(k, k + 1));
        float seam = Step(across - 1, 0);
        // The factor lets a rough tile have a rough seam, and the constant keeps a nearly flat
        // tile from failing over a tiny step. An inner step of 3 allows a seam of 11.5.
        Assert.True(seam <= inner * 2.5f + 4f, $"{t.Name}: seam step {seam:F1} against inner {inner:F1}");
    }

    [Fact]
    public void FlameSheetSharesOneTextureInDistinctFrames()
    {
        var frames = ArtLibrary.GetSheet("Effects/Flame");
        Assert.Equal(BlockArt.FlameFrames, frames.Count);
        Assert.All(frames, f => Assert.Same(frames[0].Texture, f.Texture));
        Assert.Equal(frames.Count, frames.Select(f => f.Rect).Distinct().Count());
        for (int i = 0; i < frames.Count; i++) Assert.Same(frames[i], ArtLibrary.Get($"Effects/Flame/{i}"));
        // Different rectangles could still hold the same picture, so the pixels of two frames are
        // compared as well.
        Assert.NotEqual(Pixels(frames[0]), Pixels(frames[3]));
    }

    [Fact]
    public void BloodHasADropAndSplats()
    {
        var sizes = Enumerable.Range(0, EffectArt.BloodVariants).Select(i => ArtLibrary.Get($"Effects/Blood/{i}").Rect.Size).ToArray();
        Assert.Equal(EffectArt.BloodVariants, sizes.Length);
        // Variant 0 is the drop, recognised by being taller than it is wide.
        Assert.True(sizes[0].Y > sizes[0].X);
    }

    [Fact]
    public void UnknownNamesAreReportedNotInvented()
    {
        // Get and GetSheet throw for an unknown name, while TryGet and ItemIcons.For answer with
        // null, so callers of those two have to check.
        Assert.Throws<KeyNotFoundException>(() => ArtLibrary.Get("Blocks/Glass"));
        Assert.False(ArtLibrary.TryGet("Blocks/Glass", out var none));
        Assert.Null(none);
        Assert.Throws<KeyNotFoundException>(() => ArtLibrary.GetSheet("Effects/Nothing"));
        Assert.Null(ItemIcons.For("Glass"));
    }

    [Fact]
    public void RegisteringPutsSpritesAndSheetsInTheResourceLibrary()
    {
        var library = new ResourceLibrary();
        ArtLibrary.Register(library, "Art/");
        Assert.Same(ArtLibrary.Get("Other/goRangeAttack"), library.Load<Sprite>("Art/Other/goRangeAttack"));
        Assert.Equal(BlockArt.FlameFrames, library.Load<Sprite[]>("Art/Effects/Flame")!.Length);
        // The prefix becomes part of the key, so the bare name finds nothing in this newly made
        // library.
        Assert.Null(library.Load<Sprite>("Other/goRangeAttack"));
    }

    [Theory]
    [InlineData("Wall")]
    [InlineData("Wood")]
    [InlineData("Steel")]
    [InlineData("FleshMan")]
    [InlineData("PlasticMan")]
    [InlineData("MetalMan")]
    public void ItemIconsExistForTheDrawnItems(string item)
    {
        var icon = ItemIcons.For(item);
        Assert.NotNull(icon);
        Assert.Same(icon, ItemIcons.For(item));
        // The icon can be reached by item name or by art name, and both ways must lead to one
        // object.
        Assert.Same(icon, ArtLibrary.Get($"UI/Items/{item}"));
        Assert.Equal(new Vector2(ItemIcons.Size), icon!.Rect.Size);
        Assert.Contains(Pixels(icon), c => c.A == 255);
    }

    [Fact]
    public void IconsCanBeMadeFromArtAddedLater()
    {
        // The registration is process-wide and outlives this test, so the name must not be that of
        // a real item.
        ItemIcons.Register("TestBlock", () => ArtLibrary.Get("Blocks/Steel"));
        var icon = ItemIcons.For("TestBlock");
        Assert.NotNull(icon);
        // The steel block is scaled up to fill the square but for the padding.
        Assert.Equal(255, icon!.Texture.GetPixel(64, 64).A);
        // Column 2 lies in the padding at the left edge, so it must stay clear while the centre is
        // opaque.
        Assert.Equal(0, icon.Texture.GetPixel(2, 64).A);
    }
}
