/*
 * Checks the segmented human figure by holding its layout table (parents, joints, drawing order,
 * standing positions) against the pixels painted for each material. The Segments data pairs every
 * CharacterType with every segment name, so a new material is covered without a change here.
 * AlphaAt links the two sides by turning a joint's position into a pixel. Sprites from
 * HumanArt.Segment are shared and only read; the one test that paints does so on a texture from
 * CreateSegmentTexture.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Art;

public class HumanArtTests
{
    [Theory]
    [InlineData("Head", null)]
    [InlineData("UpperBody", "Head")]
    [InlineData("MiddleBody", "UpperBody")]
    [InlineData("LowerBody", "MiddleBody")]
    [InlineData("UpperLegFront", "LowerBody")]
    [InlineData("UpperLegBack", "LowerBody")]
    [InlineData("LowerLegFront", "UpperLegFront")]
    [InlineData("LowerLegBack", "UpperLegBack")]
    [InlineData("FootFront", "LowerLegFront")]
    [InlineData("FootBack", "LowerLegBack")]
    [InlineData("ArmFront", "UpperBody")]
    [InlineData("ArmBack", "UpperBody")]
    [InlineData("HandFront", "ArmFront")]
    [InlineData("HandBack", "ArmBack")]
    public void SegmentsHangFromTheirParents(string name, string? parent)
    {
        var l = HumanArt.LayoutOf(name);
        Assert.Equal(parent, l.Parent);
        Assert.Equal(name.EndsWith("Back", StringComparison.Ordinal), l.IsBack);
        // Both anchors name the same joint, one seen from the segment and one from its parent. A
        // segment at (0, -0.3) with its anchor at (0, 0.1) must have the connected anchor (0,
        // -0.2).
        Assert.Equal(l.LocalPosition + l.Anchor, l.ConnectedAnchor);
        // Parents come before their children in the list, so code that builds the body in list
        // order finds each parent already made.
        if (parent is not null)
            Assert.True(HumanArt.SegmentNames.ToList().IndexOf(parent) < HumanArt.SegmentNames.ToList().IndexOf(name));
    }

    [Fact]
    public void ThereAreFourteenSegmentsEachWithItsOwnDrawingOrder()
    {
        Assert.Equal(14, HumanArt.Layout.Count);
        // Two segments with the same order would have no settled front and back where they
        // overlap.
        Assert.Equal(14, HumanArt.Layout.Select(l => l.SortingOrder).Distinct().Count());
        foreach (var (front, back) in new[] { ("ArmFront", "ArmBack"), ("UpperLegFront", "UpperLegBack"), ("HandFront", "HandBack") })
        {
            // Front limbs are drawn over the upper body and back limbs behind the lower body,
            // which puts the torso between the two sides.
            Assert.True(HumanArt.LayoutOf(front).SortingOrder > HumanArt.LayoutOf("UpperBody").SortingOrder);
            Assert.True(HumanArt.LayoutOf(back).SortingOrder < HumanArt.LayoutOf("LowerBody").SortingOrder);
        }
        Assert.Throws<ArgumentException>(() => HumanArt.LayoutOf("Tail"));
    }

    public static TheoryData<CharacterType, string> Segments()
    {
        var data = new TheoryData<CharacterType, string>();
        foreach (var m in Enum.GetValues<CharacterType>())
            foreach (var n in HumanArt.SegmentNames) data.Add(m, n);
        return data;
    }

    /// <summary>The hinge must sit on paint in both segments, or the ragdoll shows a gap at the joint.</summary>
    [Theory]
    [MemberData(nameof(Segments))]
    public void HingesLieOnBothSegments(CharacterType material, string name)
    {
        var l = HumanArt.LayoutOf(name);
        var own = HumanArt.Segment(material, name);
        // Segments are compared without any detail factor, so each must be painted at exactly the
        // pixel size in the layout.
        Assert.Equal(new Vector2(l.PixelWidth, l.PixelHeight), own.Rect.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), own.Pivot);
        // The head is the root and has no hinge, so its check ends with size and pivot.
        if (l.Parent is null) return;
        var parent = HumanArt.Segment(material, l.Parent);
        Assert.Equal(255, AlphaAt(own, l.Anchor));
        Assert.Equal(255, AlphaAt(parent, l.ConnectedAnchor));
    }

    private static byte AlphaAt(Sprite s, Vector2 local)
    {
        // With the pivot at pixel (20, 20) and 100 pixels per unit, the local point (0, 0.15)
        // lands on pixel (20, 35). Floor sends a point just below zero to -1, where a plain cast
        // would pull it back to pixel 0. The result is used as a texture coordinate, so the sprite
        // must fill its texture from the corner.
        var px = s.PivotPixels + local * s.PixelsPerUnit;
        return s.Texture.GetPixel((int)MathF.Floor(px.X), (int)MathF.Floor(px.Y)).A;
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void SegmentsHaveADarkOutline(CharacterType material, string name)
    {
        var t = HumanArt.Segment(material, name).Texture;
        int rim = 0, dark = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.A < 128) continue;
                // A rim pixel has a fully clear neighbour on one of its four sides or lies on the
                // texture's border. The border is tested separately so that such pixels count
                // whatever GetPixel returns for a position outside.
                bool nextToClear = t.GetPixel(x + 1, y).A == 0 || t.GetPixel(x - 1, y).A == 0 || t.GetPixel(x, y + 1).A == 0 || t.GetPixel(x, y - 1).A == 0
                                   || x == 0 || y == 0 || x == t.Width - 1 || y == t.Height - 1;
                if (!nextToClear) continue;
                rim++;
                // The weights add up to 1, so brightness runs from 0 to 255. A brown of (60, 40,
                // 30) gives about 45 and counts as dark.
                if (0.3f * c.R + 0.59f * c.G + 0.11f * c.B < 90) dark++;
            }
        // Without the rim > 0 part an empty segment would pass, since 0 >= 0 holds.
        Assert.True(rim > 0 && dark >= rim * 0.9f, $"{dark} of {rim} rim pixels are dark");
    }

    [Fact]
    public void StandingFigureStandsOnItsSolesAndIsAboutOnePointEightTall()
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var l in HumanArt.Layout)
        {
            var s = HumanArt.Segment(CharacterType.Flesh, l.Name);
            var at = HumanArt.StandingPosition(l.Name) * 100f;
            for (int y = 0; y < s.Texture.Height; y++)
                for (int x = 0; x < s.Texture.Width; x++)
                    if (s.Texture.GetPixel(x, y).A > 128)
                    {
                        // Height of the pixel's centre in pixels: for a segment placed at -50 with
                        // its pivot at row 20, row 0 lies at -50 + 0.5 - 20 = -69.5.
                        float wy = at.Y + y + 0.5f - s.PivotPixels.Y;
                        lowest = MathF.Min(lowest, wy);
                        highest = MathF.Max(highest, wy);
                    }
        }
        // Heights are measured from an origin that lies HeadHeight above the soles, so the soles
        // are at -HeadHeight and the top is StandingHeight above them. The tolerance is 3 pixels,
        // or 0.03 units.
        Assert.Equal(-HumanArt.HeadHeight * 100f, lowest, 3f);
        Assert.Equal((HumanArt.StandingHeight - HumanArt.HeadHeight) * 100f, highest, 3f);
    }

    [Fact]
    public void BackLimbsAreDarkerThanFrontOnes()
    {
        // The back limb must be more than a tenth darker: if the front one averages 150, the back
        // one must stay below 135.
        foreach (var m in Enum.GetValues<CharacterType>())
            foreach (var limb in new[] { "Arm", "Hand", "UpperLeg", "LowerLeg", "Foot" })
                Assert.True(Luma(HumanArt.Segment(m, limb + "Back")) < Luma(HumanArt.Segment(m, limb + "Front")) * 0.9f, $"{m} {limb}");
    }

    private static float Luma(Sprite s)
    {
        float sum = 0, n = 0;
        foreach (var c in s.Texture.Pixels)
        {
            // Soft edge pixels are left out so that they don't shift the average. With no opaque
            // pixel the result is NaN, which fails the comparison in the calling test.
            if (c.A < 255) continue;
            sum += 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            n++;
        }
        return sum / n;
    }

    [Fact]
    public void MaterialsLookDifferent()
    {
        var heads = Enum.GetValues<CharacterType>().Select(m => HumanArt.Segment(m, "Head").Texture.GetPixels32()).ToArray();
        // Heads are compared pair by pair in enum order, which needs at least three materials.
        Assert.NotEqual(heads[0], heads[1]);
        Assert.NotEqual(heads[1], heads[2]);
    }

    [Fact]
    public void SegmentTexturesAreFreshSoWoundsStayOnOneHuman()
    {
        var a = HumanArt.CreateSegmentTexture(CharacterType.Flesh, "UpperBody");
        var b = HumanArt.CreateSegmentTexture(CharacterType.Flesh, "UpperBody");
        var shared = HumanArt.Segment(CharacterType.Flesh, "UpperBody").Texture;
        Assert.NotSame(a, b);
        Assert.NotSame(shared, a);
        Assert.Equal(a.GetPixels32(), b.GetPixels32());
        // The fresh copies must start out equal to the shared sprite, or a human would change its
        // look on getting a texture of its own.
        Assert.Equal(shared.GetPixels32(), a.GetPixels32());

        // Only the copy is painted. The shared texture is cached for the whole process, so a mark
        // on it would show up in other tests.
        a.SetPixel(19, 17, new Color32(255, 0, 0, 255));
        a.Apply();
        Assert.NotEqual(a.GetPixel(19, 17), b.GetPixel(19, 17));
        Assert.NotEqual(a.GetPixel(19, 17), shared.GetPixel(19, 17));
        Assert.NotSame(HumanArt.CreateSegmentSprite(CharacterType.Metal, "Head").Texture, HumanArt.CreateSegmentSprite(CharacterType.Metal, "Head").Texture);
    }

    [Theory]
    [InlineData("Head")]
    [InlineData("UpperBody")]
    [InlineData("LowerBody")]
    [InlineData("ArmBack")]
    [InlineData("FootFront")]
    public void BonesMatchTheirSegmentAndLieUnderTheSkin(string name)
    {
        var bone = HumanArt.Bone(name);
        var skin = HumanArt.Segment(CharacterType.Flesh, name);
        // An equal rectangle and pivot make the bone line up with the skin when both are drawn at
        // the same place, and let the pixels below be paired by index.
        Assert.Equal(skin.Rect, bone.Rect);
        Assert.Equal(skin.Pivot, bone.Pivot);
        Assert.Same(bone, ArtLibrary.Get($"Humans/Bone/{name}"));
        var bonePixels = bone.Texture.Pixels.ToArray();
        var skinPixels = skin.Texture.Pixels.ToArray();
        int opaque = bonePixels.Count(c => c.A > 200);
        Assert.True(opaque > 20);
        // Bone shows only through holes in the skin, so it must not reach past the segment.
        int outside = bonePixels.Zip(skinPixels).Count(p => p.First.A > 0 && p.Second.A == 0);
        // The integer division allows one stray pixel for every 50 opaque ones: 1000 allow 20, and
        // fewer than 50 allow none.
        Assert.True(outside <= opaque / 50, $"{outside} bone pixels lie outside the skin");
    }
}
