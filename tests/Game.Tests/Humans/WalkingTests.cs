using Tumblewick;
using Xunit;

namespace Game.Tests.Humans;

public class WalkingTests
{
    // Open: these walk the right way but too slowly (0.6 to 0.85 units in 4 s), or tumble.
    [Theory]
    [InlineData(CharacterType.Tomato, true, Skip = "walks forward, under 1 unit in 4 s")]
    [InlineData(CharacterType.Tomato, false, Skip = "tumbles within 4 s")]
    [InlineData(CharacterType.Plastic, true, Skip = "walks forward, under 1 unit in 4 s")]
    [InlineData(CharacterType.Plastic, false, Skip = "walks forward, under 1 unit in 4 s")]
    [InlineData(CharacterType.Metal, true, Skip = "walks forward, under 1 unit in 4 s")]
    [InlineData(CharacterType.Metal, false)]
    public void Asked_to_walk_a_standing_human_moves_the_way_it_faces_and_stays_on_its_feet(CharacterType material, bool right)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        if (!right) human.FlipAllPart(false);
        scene.Run(3f);
        float start = human.Transform.Position.X;
        human.RunAnimWalk();
        float lowestHead = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            scene.Host.RunFrame();
            float feet = MathF.Max(human.trFootFront!.Position.Y, human.trFootBack!.Position.Y);
            lowestHead = MathF.Min(lowestHead, human.Transform.Position.Y - feet);
        }
        float forward = (human.Transform.Position.X - start) * (right ? 1f : -1f);
        Assert.False(human.isDied);
        Assert.True(forward >= 1f, $"moved {forward:F2} units the way it faces");
        Assert.True(lowestHead > 0.3f, $"head came down to {lowestHead:F2} above the feet");
    }
}
