/*
 * Checks the block pictures against the pieces they are cut into, the wall's damage stages and the
 * dark rim. Blocks feeds two theories with a texture name and a size in hundredths of a world
 * unit, and PiecesOf picks the matching pieces. One theory repaints the pieces with a Painter and
 * compares alpha with the whole picture; the other compares outline areas, using SignedArea.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Art;

public class BlockArtTests
{
    public static TheoryData<string, int, int> Blocks => new()
    {
        { "Blocks/Wall", BlockArt.WallWidth, BlockArt.WallHeight },
        { "Blocks/Wood", BlockArt.BoxSize, BlockArt.BoxSize },
    };

    /// <summary>
    /// A name other than the wall falls through to the wood pieces, so a new row in Blocks needs
    /// its own case here.
    /// </summary>
    private static IReadOnlyList<BlockPiece> PiecesOf(string block) => block == "Blocks/Wall" ? BlockArt.WallPieces : BlockArt.WoodPieces;

    [Theory]
    [MemberData(nameof(Blocks))]
    public void PiecesPutBackTogetherRebuildTheBlock(string block, int width, int height)
    {
        var whole = ArtLibrary.GetTexture(block);
        float ppu = ArtLibrary.Get(block).PixelsPerUnit;
        // Pixels times 100 over pixels per unit gives hundredths of a unit, the measure the data
        // uses; below this check width and height are reused as pixel counts.
        Assert.Equal(new Vector2(width, height), new Vector2(whole.Width, whole.Height) * 100f / ppu);
        (width, height) = (whole.Width, whole.Height);
        var rebuilt = new Texture(width, height);
        var painter = new Painter(rebuilt);
        var center = new Vector2(width, height) / 2f;
        foreach (var piece in PiecesOf(block))
        {
            var s = piece.Sprite;
            // Offset is in world units from the block's centre, so it is scaled to pixels before
            // it is added.
            painter.DrawTexture(s.Texture, s.Rect, s.PivotPixels, center + piece.Offset * ppu, 0f, Vector2.One, Color.White);
        }
        // Two anti-aliased edges along a cut still add up to at least three quarters of cover, so any
        // bigger difference is a hole or paint outside the block.
        int mismatched = 0;
        // Two half-covered edges leave 0.5 * 0.5 = 0.25 uncovered, an alpha loss of about 64,
        // which stays under the limit of 70.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (Math.Abs(whole.GetPixel(x, y).A - rebuilt.GetPixel(x, y).A) > 70) mismatched++;
        Assert.True(mismatched < width * height / 200, $"{mismatched} pixels differ");
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    public void PieceOutlinesAreCounterClockwiseAndSumToTheBlock(string block, int width, int height)
    {
        float total = 0;
        foreach (var piece in PiecesOf(block))
        {
            float area = SignedArea(piece.Outline);
            Assert.True(area > 0, "outline winds clockwise");
            total += area;
            // The outline lies inside the piece's sprite.
            var half = piece.Sprite.Size / 2f;
            Assert.All(piece.Outline, q => Assert.True(MathF.Abs(q.X) <= half.X + 0.011f && MathF.Abs(q.Y) <= half.Y + 0.011f));
        }
        // Two sizes in hundredths multiply to ten-thousandths of a square unit, hence the 10000.
        Assert.Equal(width * height / 10000f, total, 0.001f);
    }

    private static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float a = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            // Shoelace sum, positive for counter-clockwise points with y up. The unit square from
            // (0,0) gives 0 + 1 + 1 + 0 = 2, halved to an area of 1.
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    [Fact]
    public void DamageStagesShowGrowingCracks()
    {
        var intact = ArtLibrary.GetTexture("Blocks/Wall").GetPixels32();
        int previous = 0;
        for (int stage = 1; stage <= BlockArt.WallDamageStages; stage++)
        {
            var damaged = ArtLibrary.GetTexture($"Blocks/Wall/Damage{stage}").GetPixels32();
            int changed = intact.Zip(damaged).Count(p => p.First != p.Second);
            // Since previous starts at 0, the first stage must already differ from the intact
            // wall.
            Assert.True(changed > previous, $"stage {stage} changes {changed} pixels, stage {stage - 1} {previous}");
            previous = changed;
        }
    }

    [Fact]
    public void BlocksHaveADarkOutline()
    {
        foreach (var name in new[] { "Blocks/Wall", "Blocks/Wood", "Blocks/Steel" })
        {
            var t = ArtLibrary.GetTexture(name);
            var edge = t.GetPixel(1, t.Height / 2);
            Assert.True(edge.A == 255 && edge.R + edge.G + edge.B < 200, $"{name} edge {edge}");
        }
    }
}
