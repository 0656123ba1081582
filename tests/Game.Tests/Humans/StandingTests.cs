/*
 * Leaves a human of each material alone for 600 frames and checks that it neither dies, falls nor
 * drifts away.
 */
using System.Numerics;
using Content.Art;
using Xunit;

namespace Game.Tests.Humans;

public class StandingTests
{
    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void A_human_left_alone_on_flat_ground_stays_upright_for_ten_seconds(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        var feet = new[] { human.trFootFront!, human.trFootBack! };
        float lowestHead = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            scene.Host.RunFrame();
            float head = human.Transform.Position.Y;
            // Measured from the higher foot and kept as the lowest value of the run, so a human
            // that sinks and rises again still fails.
            lowestHead = MathF.Min(lowestHead, head - MathF.Max(feet[0].Position.Y, feet[1].Position.Y));
        }
        Assert.False(human.isDied);
        Assert.True(human.IsOnGround);
        Assert.True(lowestHead > 1.2f, $"head came down to {lowestHead:F2} above the feet");
        Assert.InRange(human.Transform.Position.X, -0.5f, 0.5f);
    }
}
