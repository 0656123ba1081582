/*
 * Checks how a hit paints a body segment's texture: which pixels are cleared, tinted or left
 * alone. Each test makes a lone skin-coloured 21 × 21 segment with SegmentFixture, calls
 * ApplyEffectToTexture with a point, colour, radius in pixels and hardness, and reads pixels back
 * by their offset from the pivot. The point is in world units, and 0.05 of a unit is 5 pixels
 * here.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Humans;

public class PaintingTests
{
    /// <summary>
    /// With no green in it, any mix lowers the skin's green of 150, which is how the tests
    /// recognise a tint.
    /// </summary>
    private static readonly Color Red = new Color32(255, 0, 0, 200);

    [Fact]
    public void A_soft_hit_clears_its_core_and_tints_the_ring_out_to_the_radius()
    {
        using var scene = new HumanScene(ground: false);
        var part = SegmentFixture.Create<BaseBodyPartController>(scene);
        part.ApplyEffectToTexture(Vector2.Zero, Red, 5, 0.8f);

        // Goes two pixels past the radius to catch paint spilling over. (1,1) at 1.41 is cleared,
        // (2,0) and (3,4) are tinted, and (4,4) at 5.66 stays skin.
        for (int dx = -7; dx <= 7; dx++)
            for (int dy = -7; dy <= 7; dy++)
            {
                float d = MathF.Sqrt(dx * dx + dy * dy);
                var p = SegmentFixture.Pixel(part, dx, dy);
                if (d < 2f) Assert.Equal(0, p.A);
                else if (d <= 5f) Assert.True(p.A > 0 && p.G < SegmentFixture.Skin.G, $"({dx},{dy}) should be tinted, was {p}");
                else Assert.Equal(SegmentFixture.Skin, p);
            }
        // The edited pixels must also have been applied, not just changed in memory.
        Assert.Equal(part.textureSprite.Pixels.ToArray(), part.textureSprite.AppliedPixels.ToArray());
    }

    [Fact]
    public void Hardness_below_the_core_threshold_never_clears_and_hits_the_centre_at_full_strength()
    {
        using var scene = new HumanScene(ground: false);
        var part = SegmentFixture.Create<BaseBodyPartController>(scene);
        part.ApplyEffectToTexture(Vector2.Zero, Red, 6, 0.3f);

        Assert.DoesNotContain(part.textureSprite.Pixels.ToArray(), p => p.A == 0);
        // At the centre t = hardness: 30 % of the way from skin to red.
        var centre = SegmentFixture.Pixel(part, 0, 0);
        // Green goes from 150 towards 0 by 30 %, giving 105, with some room for rounding.
        Assert.InRange(centre.G, 100, 110);
    }

    [Fact]
    public void A_hard_hit_of_radius_zero_touches_only_the_centre_and_clears_it_about_half_the_time()
    {
        using var scene = new HumanScene(ground: false);
        int cleared = 0;
        const int trials = 400;
        var part = SegmentFixture.Create<BaseBodyPartController>(scene);
        for (int i = 0; i < trials; i++)
        {
            // Restores the skin first, or a centre cleared in one trial would still count as
            // cleared in the next.
            part.textureSprite.Fill(SegmentFixture.Skin);
            part.ApplyEffectToTexture(Vector2.Zero, Red, 0, 1f);
            if (SegmentFixture.Pixel(part, 0, 0).A == 0) cleared++;
            // Pixels are stored row by row, so the centre (10,10) is index 10 × 21 + 10 = 220.
            int centre = part.pivotMatrixTexture.y * part.texWidth + part.pivotMatrixTexture.x;
            var pixels = part.textureSprite.Pixels.ToArray();
            Assert.All(pixels.Where((_, index) => index != centre), p => Assert.Equal(SegmentFixture.Skin, p));
        }
        // For an even chance over 400 trials the standard deviation is 10, so 160 to 240 allows
        // four either way and chance failures are rare.
        Assert.InRange(cleared, trials * 0.4, trials * 0.6);
    }

    [Theory]
    [InlineData(30f, 30f)]   // far outside
    [InlineData(0.1f, 0.1f)] // over the corner: most of the disc lies outside the grid
    public void Points_outside_or_at_the_edge_paint_only_inside_the_grid_and_still_apply(float x, float y)
    {
        using var scene = new HumanScene(ground: false);
        var part = SegmentFixture.Create<BaseBodyPartController>(scene);
        int version = part.textureSprite.Version;
        part.ApplyEffectToTexture(new Vector2(x, y), Red, 7, 1f);
        // The texture is applied exactly once, even when the hit lands too far away to change a
        // pixel.
        Assert.Equal(version + 1, part.textureSprite.Version);
        if (x > 1f) Assert.All(part.textureSprite.Pixels.ToArray(), p => Assert.Equal(SegmentFixture.Skin, p));
    }

    [Fact]
    public void Nearly_transparent_pixels_are_never_repainted()
    {
        using var scene = new HumanScene(ground: false);
        var faint = new Color32(10, 10, 10, 25);
        // (10,10) is the pivot pixel, right under the hit. Its neighbour is checked too, to prove
        // that the hit did paint.
        var part = SegmentFixture.Create<BaseBodyPartController>(scene, paint: t => t.SetPixel(10, 10, faint));
        part.ApplyEffectToTexture(Vector2.Zero, Red, 3, 0.6f);
        Assert.Equal(faint, SegmentFixture.Pixel(part, 0, 0));
        Assert.NotEqual(SegmentFixture.Skin, SegmentFixture.Pixel(part, 1, 0));
    }

    [Fact]
    public void A_mirrored_segment_is_painted_on_the_same_body_spot()
    {
        using var scene = new HumanScene(ground: false);
        var right = SegmentFixture.Create<BaseBodyPartController>(scene);
        var left = SegmentFixture.Create<BaseBodyPartController>(scene, scaleX: -1f);
        right.ApplyEffectToTexture(new Vector2(0.05f, 0f), Red, 1, 1.5f);
        // The mirrored scale turns world −0.05 into local +0.05, so both hits belong at pixel +5.
        // Ignoring the mirroring would clear −5 instead.
        left.ApplyEffectToTexture(new Vector2(-0.05f, 0f), Red, 1, 1.5f);
        // Hardness 1.5 with radius 1 clears the core of radius 1: the pixel 5 to the segment's own right.
        Assert.Equal(0, SegmentFixture.Pixel(right, 5, 0).A);
        Assert.Equal(0, SegmentFixture.Pixel(left, 5, 0).A);
        Assert.Equal(SegmentFixture.Skin, SegmentFixture.Pixel(left, -5, 0));
    }
}
