using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Xunit;

namespace Game.Tests.Play;

/// <summary>Things let go of over a menu land in the visible world, not behind the panel.</summary>
public class MenuLetGoTests
{
    private static Rect Panel(HeadlessGame play, string name)
    {
        EventSystem.For(play.Scene).UpdateLayout();
        return HeadlessGame.Find(play.Hud.SceneObject.Transform, name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
    }

    private static Rect ScreenBounds(HeadlessGame play, SceneObject thing)
    {
        var root = thing.GetComponent<BaseBodyPartController>()?.humanController?.SceneObject ?? thing;
        play.Scene.GetSystem<PhysicsWorld>()!.SyncTransforms();
        var world = root.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Select(c => c.Bounds)
            .Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        return Rect.FromMinMax(play.Screen(world.Min), play.Screen(world.Max));
    }

    /// <summary>Slides the finger from where it is to <paramref name="to"/> (screen pixels) in twenty frames.</summary>
    private static void SlideTo(HeadlessGame play, Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= 20; i++)
        {
            play.Host.Move(Vector2.Lerp(from, to, i / 20f));
            play.Frames(1);
        }
    }

    private static void AssertInSight(HeadlessGame play, SceneObject thing, Rect panel, string when)
    {
        var seen = ScreenBounds(play, thing);
        Assert.False(seen.Overlaps(panel), $"{when}: the thing at {seen} lies behind the panel at {panel}");
        Assert.InRange(seen.Center.X, 0f, Engine.Platform.Screen.Width);
        Assert.InRange(seen.Center.Y, 0f, Engine.Platform.Screen.Height);
    }

    // Where on the panel the finger lifts, as a share of its width and height from its lower left,
    // and how: placed (the finger rests before lifting), thrown (lifted on the move), carried while
    // paused, or a frozen thing carried.
    public static TheoryData<string, ObjectID, float, float, string> Drags => new()
    {
        { "containMenuItem", ObjectID.Wood, 0.5f, 0.6f, "placed" },
        { "containMenuItem", ObjectID.Wood, 0.5f, 0.6f, "thrown" },
        { "containMenuItem", ObjectID.Wood, 0.9f, 0.2f, "paused" },
        { "containMenuItem", ObjectID.Wood, 0.5f, 0.5f, "frozen" },
        { "containTabItem", ObjectID.Katana, 0.5f, 0.5f, "placed" },
        { "topRight", ObjectID.Wood, 0.3f, 0.5f, "placed" },
        { "containMenuTool", ObjectID.Wood, 0.5f, 0.5f, "placed" },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_thing_dragged_over_a_panel_and_let_go_lands_in_sight(string panelName, ObjectID id, float u, float v, string how)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var thing = play.Spawn(id, new Vector2(0f, -1f))!;
        play.RunSeconds(1f);
        if (how == "paused") play.Hud.OnClickPauseResume();
        if (how == "frozen") thing.GetComponent<IBaseActionObject>()!.Pin(true);
        if (panelName == "containMenuTool") play.Hud.ShowMenuTool(true);
        var panel = Panel(play, panelName);
        var from = play.Screen(thing.GetComponentInChildren<Collider>()!.Bounds.Center);
        play.Host.Press(from);
        play.Frames(1);
        SlideTo(play, from, new Vector2(panel.X + panel.Width * u, panel.Y + panel.Height * v));
        Assert.True(ScreenBounds(play, thing).Overlaps(panel), "the drag did not carry the thing behind the panel");
        // A player placing a thing rests the finger before lifting it; a throw lifts it on the move.
        bool thrown = how == "thrown";
        if (!thrown) play.Frames(15);
        play.Release();
        if (!thrown) AssertInSight(play, thing, panel, "let go");
        play.RunSeconds(3f);
        AssertInSight(play, thing, panel, "once it has come down");
    }

    public static TheoryData<ObjectID, CategoryItemType> Pulled => new()
    {
        { ObjectID.FleshMan, CategoryItemType.Living },
        { ObjectID.Wood, CategoryItemType.Material },
    };

    /// <summary>Pulled out of the menu and back over it before the finger lifts.</summary>
    [Theory]
    [MemberData(nameof(Pulled))]
    public void A_thing_pulled_out_of_the_menu_and_let_go_over_it_lands_in_sight(ObjectID id, CategoryItemType category)
    {
        using var play = new HeadlessGame();
        int before = play.Play.allObjects.Count;
        play.PullOut(category, id);
        var panel = Panel(play, "containMenuItem");
        var button = play.Hud.dictButtonWeapons[id].SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        SlideTo(play, button + new Vector2(480f, 0f), new Vector2(panel.Center.X, button.Y));
        play.Release();
        Assert.Equal(before + 1, play.Play.allObjects.Count);
        var thing = play.Play.allObjects[^1];
        AssertInSight(play, thing, panel, "let go");
        play.RunSeconds(1f);
        AssertInSight(play, thing, panel, "a second later");
    }

    [Fact]
    public void A_group_carried_over_a_panel_and_let_go_lands_in_sight_together()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var held = play.Spawn(ObjectID.Wood, new Vector2(0f, -1f))!;
        var other = play.Spawn(ObjectID.Wood, new Vector2(1.2f, -1f))!;
        play.RunSeconds(1f);
        play.Play.Group.Set([held, other]);
        var panel = Panel(play, "containMenuItem");
        var from = play.Screen(held.GetComponentInChildren<Collider>()!.Bounds.Center);
        play.Host.Press(from);
        play.Frames(1);
        SlideTo(play, from, new Vector2(panel.X + panel.Width * 0.3f, panel.Y + panel.Height * 0.6f));
        play.Frames(15);
        Assert.True(ScreenBounds(play, held).Overlaps(panel) && ScreenBounds(play, other).Overlaps(panel), "the drag did not carry both behind the panel");
        var apart = other.Transform.Position2D - held.Transform.Position2D;
        play.Release();
        AssertInSight(play, held, panel, "the held one let go");
        AssertInSight(play, other, panel, "the other let go");
        Assert.True(Vector2.Distance(apart, other.Transform.Position2D - held.Transform.Position2D) < 0.2f, "the group came apart");
    }

    [Fact]
    public void A_thing_that_only_reaches_under_a_panel_is_not_moved_when_the_finger_lifts_in_the_world()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var thing = play.Spawn(ObjectID.Wood, new Vector2(0f, -1f))!;
        play.RunSeconds(1f);
        var panel = Panel(play, "containMenuItem");
        var from = play.Screen(thing.GetComponentInChildren<Collider>()!.Bounds.Center);
        var bounds = ScreenBounds(play, thing);
        // The finger stops just right of the panel, with the thing's left part under it.
        var to = new Vector2(panel.XMax + 4f, from.Y + 40f);
        play.Host.Press(from);
        play.Frames(1);
        SlideTo(play, from, to);
        var held = thing.Transform.Position2D;
        play.Host.Release();
        play.Frames(1);
        Assert.True(Vector2.Distance(held, thing.Transform.Position2D) < 0.2f, "a thing let go in the world was moved");
        Assert.True(bounds.Width > 8f);
    }

    public static TheoryData<string, Rect, Rect[], Vector2> Shifts => new()
    {
        // Behind a tall left panel: out to its right, not down through the bottom.
        { "left panel", new Rect(100, 300, 40, 40), [new Rect(0, 0, 200, 720)], new Vector2(106, 0) },
        // Under a short top bar: down, not sideways across half the screen.
        { "top bar", new Rect(1000, 650, 40, 40), [new Rect(900, 660, 380, 60)], new Vector2(0, -36) },
        // In the corner between two panels: clear of both at once.
        { "corner", new Rect(60, 640, 40, 40), [new Rect(0, 0, 80, 720), new Rect(80, 600, 200, 120)], new Vector2(26, -86) },
        // A thing moved up falls back behind the panel: sideways, however far, while there is room.
        { "bottom panel", new Rect(300, 10, 40, 40), [new Rect(0, 0, 800, 60)], new Vector2(506, 0) },
        { "bottom bar", new Rect(300, 10, 40, 40), [new Rect(0, 0, 1280, 60)], new Vector2(0, 56) },
        // Too wide for the free space beside the panel: its middle is cleared instead.
        { "too large", new Rect(0, 300, 1260, 40), [new Rect(0, 0, 200, 720), new Rect(1080, 0, 200, 720)], new Vector2(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void The_shift_is_the_shortest_way_clear(string name, Rect thing, Rect[] covers, Vector2 expected)
    {
        var shift = MenuLetGo.ClearShift(thing, covers.ToList(), new Rect(0, 0, 1280, 720), Vector2.Zero);
        Assert.True(Vector2.Distance(expected, shift) < 0.01f, $"{name}: shifted by {shift}, expected {expected}");
    }
}
