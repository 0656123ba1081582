using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Play;

/// <summary>Taking hold of things with the pointer: near misses, and things that are frozen.</summary>
public class GrabTests
{
    private static SceneObject Settled(HeadlessGame play, ObjectID id, Vector2 at)
    {
        var thing = play.Spawn(id, at)!;
        play.RunSeconds(1.5f);
        return thing;
    }

    /// <summary>Presses <paramref name="pixelsAbove"/> pixels above the top of the thing's outline, drags up 2 units and lets go.</summary>
    private static (Vector2 moved, Vector2 panned) PressAboveAndDrag(HeadlessGame play, SceneObject thing, float pixelsAbove)
    {
        var top = thing.GetComponentsInChildren<Collider>().Select(c => c.Bounds).Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        var cam = play.Play.mainCam;
        // Above the middle of the outline's top edge, along the thing's own top where it lies flat.
        var surface = new Vector2(top.Center.X, top.YMax);
        for (float y = top.YMax; y > top.YMin; y -= 0.005f)
            if (thing.GetComponentsInChildren<Collider>().Any(c => c.OverlapPoint(new Vector2(top.Center.X, y)))) { surface = new Vector2(top.Center.X, y); break; }
        var screen = play.Screen(surface) + new Vector2(0f, pixelsAbove);
        var thingBefore = thing.Transform.Position2D;
        var camBefore = cam.Transform.Position2D;
        play.Host.Press(screen);
        play.Frames(1);
        for (int i = 1; i <= 20; i++)
        {
            play.Host.Move(screen + new Vector2(0f, 8f * i));
            play.Frames(1);
        }
        var moved = thing.Transform.Position2D - thingBefore;
        var panned = cam.Transform.Position2D - camBefore;
        play.Release();
        return (moved, panned);
    }

    // The pick query's own reach is about 10 pixels at the opening zoom; these lie beyond it.
    public static TheoryData<ObjectID, float, bool> NearMisses => new()
    {
        { ObjectID.CrossbowArrow, 14f, true },
        { ObjectID.Wood, 14f, true },
        { ObjectID.CrossbowArrow, 30f, false },
        { ObjectID.Katana, 40f, false },
    };

    [Theory]
    [MemberData(nameof(NearMisses))]
    public void A_press_a_few_pixels_off_a_thing_takes_hold_of_it_and_a_clear_miss_pans(ObjectID id, float pixelsOff, bool grabs)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var thing = Settled(play, id, new Vector2(0f, -3f));
        var (moved, panned) = PressAboveAndDrag(play, thing, pixelsOff);
        Assert.Equal(grabs, moved.Y > 0.5f);
        Assert.Equal(grabs, panned.Length() < 0.01f);
    }

    [Fact]
    public void Between_two_things_both_just_out_of_the_pick_query_reach_the_nearer_one_is_taken()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var left = Settled(play, ObjectID.Wood, new Vector2(-0.664f, -3.5f));
        var right = Settled(play, ObjectID.Wood, new Vector2(0.664f, -3.5f));
        float y = right.Transform.Position2D.Y;
        float gapLeft = play.Screen(new Vector2(left.GetComponentInChildren<Collider>()!.Bounds.XMax, y)).X;
        float gapRight = play.Screen(new Vector2(right.GetComponentInChildren<Collider>()!.Bounds.XMin, y)).X;
        Assert.InRange(gapRight - gapLeft, 23f, 30f);
        // 11 pixels from the right box, 12 or more from the left one: both within the grab tolerance.
        play.Host.Press(new Vector2(gapRight - 11f, play.Screen(new Vector2(0f, y)).Y));
        play.Frames(2);
        Assert.Same(right, play.Play.relativeJointTemp?.SceneObject);
        play.Release();
    }

    [Fact]
    public void A_frozen_thing_is_carried_to_a_new_place_and_stays_frozen_there()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = Settled(play, ObjectID.Wood, new Vector2(0f, -3.5f));
        var actions = box.GetComponent<IBaseActionObject>()!;
        actions.Pin(true);
        play.Frames(2);
        var cam = play.Play.mainCam.Transform.Position2D;
        var from = box.Transform.Position2D;
        var to = from + new Vector2(2.5f, 3f);

        play.Press(from);
        for (int i = 1; i <= 20; i++) play.MoveTo(Vector2.Lerp(from, to, i / 20f));
        play.Frames(5);
        play.Release();
        Assert.True(Vector2.Distance(to, box.Transform.Position2D) < 0.15f, $"at {box.Transform.Position2D}, wanted {to}");
        Assert.Equal(cam, play.Play.mainCam.Transform.Position2D);

        // Frozen where it was let go: it hangs in the air.
        play.RunSeconds(1.5f);
        Assert.True(actions.GetStateAction(ActionObjectType.Freeze));
        Assert.True(Vector2.Distance(to, box.Transform.Position2D) < 0.15f, $"fell to {box.Transform.Position2D}");
        // And a thrown box would stay put too: the pin holds against a push.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector2(0f, -5f);
        play.RunSeconds(0.5f);
        Assert.True(Vector2.Distance(to, box.Transform.Position2D) < 0.15f);
    }
}
