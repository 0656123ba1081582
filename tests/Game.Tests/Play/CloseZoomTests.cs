/*
 * Spawns two kinds of human in a headless game and checks the texture of each body segment:
 * bilinear filtering, and a size equal to the rectangle of its origin sprite.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Play;

public class CloseZoomTests
{
    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.MetalMan)]
    public void Human_segments_keep_their_painting_size_and_are_drawn_smoothly(ObjectID kind)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(kind, new Vector2(0f, 0f))!;
        play.Frames(3);
        foreach (var part in human.GetComponentsInChildren<BaseBodyPartController>())
        {
            var texture = part.textureSprite;
            Assert.Equal(FilterMode.Bilinear, texture.FilterMode);
            // The rectangle's sides are cut to whole numbers to compare with the texture's size.
            Assert.Equal((int)part.spriteOrigin.Rect.Width, texture.Width);
            Assert.Equal((int)part.spriteOrigin.Rect.Height, texture.Height);
        }
    }
}
