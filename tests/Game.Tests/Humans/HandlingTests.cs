using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Humans;

/// <summary>A human in the hand: it keeps up with a quick finger, and a flick throws it like a block of its weight.</summary>
public class HandlingTests(ITestOutputHelper output)
{
    public static TheoryData<ObjectID> Humans() => new() { ObjectID.FleshMan, ObjectID.PlasticMan, ObjectID.MetalMan };

    /// <summary>The human and the segment pressed: the chest, and a hand, the light end of a chain of hinges.</summary>
    public static TheoryData<ObjectID, string> Holds() => new()
    {
        { ObjectID.FleshMan, "UpperBody" }, { ObjectID.PlasticMan, "UpperBody" }, { ObjectID.MetalMan, "UpperBody" },
        { ObjectID.FleshMan, "HandFront" }, { ObjectID.PlasticMan, "HandFront" }, { ObjectID.MetalMan, "HandFront" },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_held_human_keeps_within_half_a_unit_of_a_finger_moving_ten_units_a_second(ObjectID id, string pressed)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(id, new Vector2(-3f, PostureTests.Floor(play, new Vector2(-3f, 10f)) + PostureTests.StandingSpawnHeight))!.GetComponent<HumanController>()!;
        play.RunSeconds(1.5f);
        var part = HumanScene.Part(human, pressed);
        var bounds = part.GetComponentInChildren<Collider>()!.Bounds;
        // A hand is taken by its fingers, the point farthest from where its hinge turns it.
        var finger = pressed.StartsWith("Hand") ? new Vector2((bounds.Min.X + bounds.Max.X) / 2f, bounds.Min.Y + 0.03f) : part.Transform.Position2D;
        play.PressAt(finger);
        play.Frames(1);
        // The point of whichever segment the finger took, followed in that segment's own frame.
        var held = play.Play.Hold.relativeJointTemp!.SceneObject.Transform;
        var grip = held.InverseTransformPoint(finger);
        // Up off the ground first, then across and back at ten units a second; each turn is
        // allowed 0.15 s to take the new speed.
        float step = 10f * play.Host.FrameTime, worst = 0f;
        Vector2[] legs = [new(0f, 1f), new(1f, 0f), new(-1f, 0f)];
        int[] frames = [12, 36, 36];
        for (int leg = 0; leg < legs.Length; leg++)
            for (int f = 0; f < frames[leg]; f++)
            {
                play.MoveTo(finger += legs[leg] * step);
                if (leg > 0 && f >= 9) worst = MathF.Max(worst, Vector2.Distance(held.TransformPoint(grip), finger));
            }
        play.Release();
        output.WriteLine($"{id} by {pressed}: worst trail {worst:0.00} holding {held.Name}");
        Assert.True(worst < 0.5f, $"{id} trailed {worst:0.00} units behind the finger");
    }

    /// <summary>
    /// Standing, the front arm hangs over the chest and the front thigh over the hips: a press on
    /// the middle of the body takes the body, a press on a hand, a foot or the head takes that.
    /// </summary>
    [Theory]
    [InlineData("UpperBody", "UpperBody")]
    [InlineData("MiddleBody", "MiddleBody")]
    [InlineData("LowerBody", "LowerBody")]
    [InlineData("HandFront", "HandFront")]
    [InlineData("FootFront", "FootFront")]
    [InlineData("", "")]
    public void A_press_takes_the_segment_a_player_means(string pressed, string held)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(0f, PostureTests.Floor(play, new Vector2(0f, 10f)) + PostureTests.StandingSpawnHeight))!.GetComponent<HumanController>()!;
        play.RunSeconds(1.5f);
        var at = pressed.Length == 0 ? human.Transform : HumanScene.Part(human, pressed).Transform;
        play.PressAt(at.Position2D);
        play.Frames(1);
        var took = play.Play.Hold.relativeJointTemp!.SceneObject;
        play.Release();
        Assert.Same(held.Length == 0 ? human.SceneObject : HumanScene.Part(human, held).SceneObject, took);
    }

    [Theory]
    [MemberData(nameof(Humans))]
    public void A_flick_up_throws_a_human_several_units_above_where_it_was_let_go(ObjectID id)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(id, new Vector2(0f, PostureTests.Floor(play, new Vector2(0f, 10f)) + PostureTests.StandingSpawnHeight))!.GetComponent<HumanController>()!;
        play.RunSeconds(1.5f);
        var chest = HumanScene.Part(human, "UpperBody").Transform;
        var ratings = Hinges(human).Select(h => (h.BreakForce, h.BreakTorque)).ToArray();
        var finger = chest.Position2D;
        play.PressAt(finger);
        play.Frames(1);
        // Two units up in a tenth of a second.
        int frames = (int)MathF.Round(0.1f / play.Host.FrameTime);
        for (int f = 0; f < frames; f++) play.MoveTo(finger += new Vector2(0f, 2f / frames));
        float letGo = chest.Position2D.Y, highest = letGo;
        play.Release();
        for (int f = 0; f < 120; f++)
        {
            play.Frames(1);
            highest = MathF.Max(highest, chest.Position2D.Y);
        }
        output.WriteLine($"{id}: rose {highest - letGo:0.00}");
        Assert.True(highest - letGo > 3f, $"{id} rose only {highest - letGo:0.00} above where it was let go");
        // Whole, and out of the hand its hinges are back to their own ratings: violence tears them again.
        Assert.Equal(ratings, Hinges(human).Select(h => (h.BreakForce, h.BreakTorque)));
    }

    private static HingeJoint[] Hinges(HumanController human) =>
        human.bodyParts.Select(p => p.hingeJoint2d).Where(j => j is not null && Component.IsAlive(j)).Select(j => j!).ToArray();
}
