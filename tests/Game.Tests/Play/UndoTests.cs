/*
 * Checks undo by pressing Ctrl+Z and looking at what is left in the scene. Placing an item,
 * drawing a rope and sweeping the map with the broom each make one step, and steps are taken back
 * newest first. Standing takes snapshots that can be compared before and after, and Rope draws
 * with the tool as a player would.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Play;

public class UndoTests
{
    /// <summary>
    /// Control stays down through two frames so that Z is seen together with it, then is released
    /// with one more frame, so that calls in a row start with the key up.
    /// </summary>
    private static void CtrlZ(HeadlessGame play)
    {
        play.Host.KeyDown(Key.LeftControl);
        play.Host.PressKey(Key.Z);
        play.Frames(2);
        play.Host.KeyUp(Key.LeftControl);
        play.Frames(1);
    }

    /// <summary>
    /// Draws by dragging through the midpoint: from (2, -3) to (2, 2) the pointer passes (2, -0.5).
    /// </summary>
    private static void Rope(HeadlessGame play, Vector2 from, Vector2 to)
    {
        play.Play.ClickItem(CategoryItemType.Tool, ObjectID.Rope);
        play.Press(from);
        play.MoveTo(Vector2.Lerp(from, to, 0.5f));
        play.MoveTo(to);
        play.Release();
    }

    /// <summary>
    /// Lists active root objects, counting one held in both lists once. The number after the name
    /// is cut off, "Wood (2)" becoming "Wood", since a restored object may be another instance.
    /// Sorting by name and then X lets two snapshots be compared pair by pair.
    /// </summary>
    private static List<(string name, Vector2 at)> Standing(HeadlessGame play) =>
        play.Play.allObjects.Concat(play.Play.livingObjects).Distinct()
            .Where(o => o.Exists && o.ActiveInHierarchy && o.Transform.Parent is null)
            .Select(o => (name: o.Name.Split(" (")[0], at: o.Transform.Position2D)).OrderBy(t => t.name).ThenBy(t => t.at.X).ToList();

    [Fact]
    public void Ctrl_Z_after_the_broom_brings_the_whole_scene_back_and_undo_goes_on_from_there()
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(-3f, 0f))!;
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, -3f))!;
        play.Frames(60);
        Rope(play, box.Transform.Position2D, new Vector2(2f, 2f));
        play.Frames(30);
        var before = Standing(play);
        // A restored human must occupy as many layers as the swept one did, so this count has to
        // be the same again.
        int layersFree = play.Play.layerHumanAvailables.Count;

        play.Tap(play.Hud.SceneObject, "bt_clearAll");
        play.Frames(2);
        Assert.False(human.Exists || box.Exists);
        Assert.Empty(Standing(play));

        CtrlZ(play);
        var after = Standing(play);
        // Comparing the names first also proves that the lists are equally long; Zip below would
        // silently stop at the shorter one.
        Assert.Equal(before.Select(t => t.name), after.Select(t => t.name));
        Assert.All(before.Zip(after), p => Assert.True(Vector2.Distance(p.First.at, p.Second.at) < 0.3f, $"{p.First.name} moved"));
        Assert.Equal(layersFree, play.Play.layerHumanAvailables.Count);
        Assert.Single(play.Play.livingObjects);
        Assert.Single(play.Play.allObjects, o => o.GetComponent<IToolConnect>() is not null);

        // Undo goes on with what was placed last: the rope, then the box, and the human stays whole.
        CtrlZ(play);
        Assert.DoesNotContain(play.Play.allObjects, o => o.Exists && o.GetComponent<IToolConnect>() is not null);
        CtrlZ(play);
        Assert.DoesNotContain(play.Play.allObjects, o => o.Exists && o.GetComponent<HumanController>() is null);
        var restored = Assert.Single(play.Play.livingObjects);
        Assert.True(restored.Exists);
        Assert.Equal(human.Transform.ChildCount, restored.Transform.ChildCount);
    }

    [Fact]
    public void The_broom_on_an_empty_map_leaves_nothing_to_undo_and_a_new_scene_is_not_replaced()
    {
        using var play = new HeadlessGame();
        play.Tap(play.Hud.SceneObject, "bt_clearAll");
        var box = play.Spawn(ObjectID.Wood, new Vector2(0f, 0f))!;
        CtrlZ(play);
        // The box is the newest step, so the first undo takes it. The second must find nothing and
        // bring nothing in.
        Assert.False(box.Exists);
        CtrlZ(play);
        Assert.Empty(Standing(play));
    }

    public enum RopeEnd { ToTheBox, ToTheSky }

    [Theory]
    [InlineData(RopeEnd.ToTheBox)]
    [InlineData(RopeEnd.ToTheSky)]
    public void A_rope_drawn_from_a_human_is_one_undo_step_and_the_human_stays_whole(RopeEnd end)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(-2f, 0f))!;
        var box = play.Spawn(ObjectID.Steel, new Vector2(2f, -3.5f))!;
        play.Frames(90);
        int parts = human.GetComponentsInChildren<Rigidbody>().Count;
        // The torso is picked as the body nearest the human's root position, not by name.
        var torso = human.GetComponentsInChildren<Rigidbody>().OrderBy(b => Vector2.Distance(b.Position, human.Transform.Position2D)).First();
        // Recounts on each call and leaves out destroyed joints, so the rope's joint stops
        // counting once undone.
        int Joints() => torso.SceneObject.GetComponents<Joint2D>().Count(Component.IsAlive);
        int joints = Joints();
        Rope(play, torso.Position, end == RopeEnd.ToTheBox ? box.Transform.Position2D : new Vector2(-2f, 3f));
        Assert.Equal(joints + 1, Joints());

        CtrlZ(play);
        Assert.Equal(joints, Joints());
        Assert.Equal(0, play.Count("Rope"));
        // Items were placed as human, box, rope, so the second undo must take the box and leave
        // the human with all its bodies.
        CtrlZ(play);
        Assert.False(box.Exists);
        Assert.True(human.Exists);
        Assert.Equal(parts, human.GetComponentsInChildren<Rigidbody>().Count);
        Assert.Contains(human, play.Play.livingObjects);
        CtrlZ(play);
        Assert.False(human.Exists);
    }
}
