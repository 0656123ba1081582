/*
 * Lets a spawned human stand for 3 seconds, starts its walk and checks over 240 frames that it
 * gets at least 1 unit the way it faces, alive and with its head above its feet.
 */
using Xunit;

namespace Game.Tests.Humans;

public class WalkingTests
{
    [Theory]
    [InlineData(CharacterType.Flesh, true)]
    [InlineData(CharacterType.Flesh, false)]
    [InlineData(CharacterType.Plastic, true)]
    [InlineData(CharacterType.Plastic, false)]
    [InlineData(CharacterType.Metal, true)]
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
            // The higher foot gives the smaller gap, so a foot swung up to the head would fail
            // just as a fall does.
            float feet = MathF.Max(human.trFootFront!.Position.Y, human.trFootBack!.Position.Y);
            lowestHead = MathF.Min(lowestHead, human.Transform.Position.Y - feet);
        }
        // Walking left lowers X, so the sign is turned: a move of -1.5 counts as 1.5 forward.
        float forward = (human.Transform.Position.X - start) * (right ? 1f : -1f);
        Assert.False(human.isDied);
        Assert.True(forward >= 1f, $"moved {forward:F2} units the way it faces");
        Assert.True(lowestHead > 0.3f, $"head came down to {lowestHead:F2} above the feet");
    }
}
