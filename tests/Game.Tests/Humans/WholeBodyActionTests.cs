/*
 * Checks that an action chosen on one segment reaches the whole body, and that a gravity change
 * wakes a sleeping thing. StandingHuman spawns a human, lets it settle and selects its chest,
 * after which the tests drive the HUD's resize handle or slider. The resize test compares sizes,
 * mass and hinges with values taken before the drag. The box test uses RunUntilAsleep to reach
 * real sleep before it touches the slider.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Humans;

/// <summary>The resize handle and the gravity slider on a selected segment act on the whole human.</summary>
public class WholeBodyActionTests
{
    /// <summary>
    /// Turns canvas units, 600 to the screen's height, into pixels: on a screen 1200 high the
    /// factor is 2, so 40 units are 80 pixels.
    /// </summary>
    private static float CanvasToPixels => Engine.Platform.Screen.Height / 600f;

    /// <summary>
    /// The game is handed over still running, so the caller must dispose it.
    /// </summary>
    private static (HeadlessGame play, HumanController human, SceneObject chest) StandingHuman()
    {
        var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(0f, -2f))!.GetComponent<HumanController>()!;
        play.RunSeconds(2f);
        var chest = HumanScene.Part(human, "UpperBody").SceneObject;
        play.Play.objectSelected = chest;
        play.Play.ShowMenuSelectedObject();
        return (play, human, chest);
    }

    /// <summary>
    /// Length of the local up vector in world space, which takes in the scale of parents but not
    /// position or rotation.
    /// </summary>
    private static float Size(Transform t) => MathF.Abs(Vector2.TransformNormal(Vector2.UnitY, t.LocalToWorld).Length());

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // Shift: the old resize of one segment
    public void Dragging_the_resize_handle_out_grows_the_whole_human_or_with_Shift_the_segment(bool shift)
    {
        var (play, human, chest) = StandingHuman();
        using var _ = play;
        var sizes = human.bodyParts.ToDictionary(p => p, p => Size(p.Transform));
        float mass = human.bodyParts.Sum(p => p.GetComponent<Rigidbody>()!.Mass);
        int hinges = human.bodyParts.Count(p => p.hingeJoint2d is { } j && Component.IsAlive(j));
        play.Hud.OnClickAction(CategoryItemType.Living, ActionObjectType.Resize);
        play.Frames(2);
        // Shift goes down before the press and comes up after the release, so it is held for the
        // whole drag.
        if (shift) play.Host.KeyDown(Key.LeftShift);
        var centre = play.Screen(chest.Transform.Position2D);
        // The press lands 40 canvas units right of the chest's centre, and five moves of 8 take it
        // to 80, twice as far out.
        play.Host.Press(centre + new Vector2(40f * CanvasToPixels, 0f));
        play.Frames(1);
        for (int i = 1; i <= 5; i++)
        {
            play.Host.Move(centre + new Vector2((40f + 8f * i) * CanvasToPixels, 0f));
            play.Frames(1);
        }
        play.Release();
        if (shift) play.Host.KeyUp(Key.LeftShift);
        // Gives the resized joints time to fail before they are counted.
        play.RunSeconds(2f);

        foreach (var part in human.bodyParts)
        {
            float grew = Size(part.Transform) / sizes[part];
            // With Shift only the chest may grow; the other segments must keep their size to
            // within 0.01.
            bool chosen = part.SceneObject == chest;
            if (!shift || chosen) Assert.True(grew > 1.2f, $"{part.Name} grew only ×{grew:0.00}");
            else Assert.Equal(1f, grew, 0.01f);
        }
        if (!shift)
        {
            Assert.True(human.bodyParts.Sum(p => p.GetComponent<Rigidbody>()!.Mass) > mass * 1.2f);
            Assert.Equal(hinges, human.bodyParts.Count(p => p.hingeJoint2d is { } j && Component.IsAlive(j)));
        }
    }

    [Fact]
    public void The_gravity_slider_on_one_segment_lifts_the_whole_human()
    {
        var (play, human, _) = StandingHuman();
        using var __ = play;
        play.Hud.OnClickAction(CategoryItemType.Living, ActionObjectType.ChangeGravity);
        play.Hud.OnSliderChange(-1f);
        // Checked before any frame runs, so the slider must set the parts at once. A scale of -1
        // makes them fall upwards.
        Assert.All(human.bodyParts, p => Assert.Equal(-1f, p.GetComponent<Rigidbody>()!.GravityScale));
        float feet = HumanScene.Part(human, "FootFront").Transform.Position2D.Y;
        play.RunSeconds(1.5f);
        // The chest was selected, so a risen foot shows that more than the chosen segment was
        // lifted.
        Assert.True(HumanScene.Part(human, "FootFront").Transform.Position2D.Y > feet + 1f, "the feet stayed down");
    }

    [Fact]
    public void A_gravity_change_wakes_a_thing_at_rest()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, -3f))!;
        var body = box.GetComponent<Rigidbody>()!;
        // Without real sleep here, the rise at the end would say nothing about waking.
        play.RunUntilAsleep(body);
        float y = box.Transform.Position2D.Y;
        play.Play.objectSelected = box;
        play.Play.ShowMenuSelectedObject();
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.ChangeGravity);
        play.Hud.OnSliderChange(-1f);
        play.RunSeconds(1f);
        Assert.True(box.Transform.Position2D.Y > y + 1f, "the box stayed where it slept");
    }
}

internal static class SleepExtensions
{
    /// <summary>
    /// Stops at the first frame that finds the body asleep, and fails the test if 600 frames are
    /// not enough.
    /// </summary>
    public static void RunUntilAsleep(this HeadlessGame play, Rigidbody body)
    {
        for (int i = 0; i < 600 && !body.IsSleeping; i++) play.Frames(1);
        Assert.True(body.IsSleeping, "the body never fell asleep");
    }
}
