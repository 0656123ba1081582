using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Humans;

/// <summary>A human lifted high and held still drops where it is let go, whichever part the finger took.</summary>
public class LetGoTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(ObjectID.FleshMan, "UpperBody")]
    [InlineData(ObjectID.FleshMan, "HandFront")]
    [InlineData(ObjectID.FleshMan, "FootFront")]
    [InlineData(ObjectID.FleshMan, "Head")]
    [InlineData(ObjectID.PlasticMan, "UpperBody")]
    [InlineData(ObjectID.PlasticMan, "HandFront")]
    [InlineData(ObjectID.MetalMan, "UpperBody")]
    [InlineData(ObjectID.MetalMan, "HandFront")]
    public void A_human_held_still_high_up_drops_straight_down_when_let_go(ObjectID id, string pressed)
    {
        using var play = new HeadlessGame();
        float floor = PostureTests.Floor(play, new Vector2(0f, 10f));
        var human = play.Spawn(id, new Vector2(0f, floor + PostureTests.StandingSpawnHeight))!.GetComponent<HumanController>()!;
        play.RunSeconds(1.5f);
        var chest = HumanScene.Part(human, "UpperBody").Transform;
        var finger = HumanScene.Part(human, pressed).Transform.Position2D;
        play.PressAt(finger);
        play.Frames(1);
        // Eight units up in 0.4 s, then a second held still: long enough for any shaking in the hand to show.
        for (int f = 0; f < 24; f++) play.MoveTo(finger += new Vector2(0f, 8f / 24));
        for (int f = 0; f < 60; f++) play.MoveTo(finger);
        float letGo = chest.Position2D.X;
        play.Release();
        // Measured as it reaches the ground, before it tumbles there.
        for (int f = 0; f < 180 && chest.Position2D.Y > floor + 1.2f; f++) play.Frames(1);
        float aside = chest.Position2D.X - letGo;
        output.WriteLine($"{id} by {pressed}: came down {aside:0.00} units aside");
        Assert.True(MathF.Abs(aside) < 3.5f, $"{id} held by {pressed} flew {aside:0.00} units aside when let go");
    }
}
