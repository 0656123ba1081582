/*
 * Plays the drawing of tool connections through the game's own input: choose a tool, press on a
 * block, drag, release. TwoBlocks sets up two settled blocks, and its Draw makes the gesture; the
 * tests then inspect the joint on the pressed block, the tool's body at the end of allObjects, the
 * highlights and the preview line. Others cover undo, clearing, taps with a tool chosen, and
 * gestures that must connect nothing. Positions are read from the blocks after settling, since
 * they need not rest exactly where they were spawned.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Tools;

public class ToolConnectionTests
{
    /// <summary>
    /// The two block positions are 3.5 apart on one level. Sky lies above both, so a line released
    /// there ends at a world point instead of on a block.
    /// </summary>
    private static readonly Vector2 LeftBlock = new(-2f, -3.5f), RightBlock = new(1.5f, -3.5f);
    private static readonly Vector2 Sky = new(-0.5f, 1.5f);

    /// <summary>Map 1 with two settled steel blocks on the grass.</summary>
    public sealed class TwoBlocks : IDisposable
    {
        public HeadlessGame Play { get; } = new();
        public SceneObject A { get; }
        public SceneObject B { get; }

        public TwoBlocks()
        {
            A = Play.Spawn(ObjectID.Steel, LeftBlock)!;
            B = Play.Spawn(ObjectID.Steel, RightBlock)!;
            // The blocks need time to come to rest, or the press and target points would shift
            // during the gesture.
            Play.Frames(90);
        }

        /// <summary>
        /// Computed anew on each read, so it follows the block. A test that compares against the
        /// point of the press has to copy it before drawing.
        /// </summary>
        public Vector2 PressPoint => A.Transform.TransformPoint(new Vector2(0.2f, 0.1f));
        public Vector2 TargetPoint => B.Transform.TransformPoint(new Vector2(-0.2f, 0.1f));

        /// <summary>Chooses <paramref name="tool"/> and draws a line from the press point to <paramref name="to"/>.</summary>
        public void Draw(ObjectID tool, Vector2 to, bool release = true)
        {
            // The tool has to be chosen before the press, because the press begins the line for
            // the current choice.
            Play.Play.ClickItem(CategoryItemType.Tool, tool);
            Play.Press(PressPoint);
            // Passes through the halfway point, so the drag has a step away from the press before
            // it reaches its end.
            Play.MoveTo(Vector2.Lerp(PressPoint, to, 0.5f));
            Play.MoveTo(to);
            // Without the release the line stays in progress, which lets a test look at the
            // preview and the marks.
            if (release) Play.Release();
        }

        /// <summary>
        /// Looks only at the last entry of allObjects and gives null if the list is empty or that
        /// entry is no tool. The answer changes after an undo, so keep the object first if it is
        /// needed later.
        /// </summary>
        public SceneObject? ToolBody => Play.Play.allObjects.Count > 0 && Play.Play.allObjects[^1].GetComponent<IToolConnect>() is not null ? Play.Play.allObjects[^1] : null;

        public static bool Highlighted(SceneObject o) => o.Transform.Find(BaseObjectController.HighlightName)!.SceneObject.ActiveSelf;

        public void Dispose() => Play.Dispose();
    }

    /// <summary>
    /// Five tools, each with true for block to block and false for block to world point, make ten
    /// cases.
    /// </summary>
    public static TheoryData<ObjectID, bool> ToolsAndForms()
    {
        var data = new TheoryData<ObjectID, bool>();
        foreach (var tool in new[] { ObjectID.Rope, ObjectID.WoodLath, ObjectID.SteelBar, ObjectID.Spring, ObjectID.Elastic })
        {
            data.Add(tool, true);
            data.Add(tool, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ToolsAndForms))]
    public void Each_tool_makes_its_joint_with_its_settings_and_anchors_and_hands_it_to_its_body(ObjectID tool, bool twoBodies)
    {
        using var scene = new TwoBlocks();
        // Both points are copied before the line is drawn, since the new joint may move the blocks
        // they are computed from.
        var press = scene.PressPoint;
        var target = scene.TargetPoint;
        scene.Draw(tool, twoBodies ? target : Sky);
        scene.Play.Frames(2);

        // The joint sits on the pressed block, and one gesture may add just one.
        var joint = Assert.Single(scene.A.GetComponents<Joint2D>());
        var body = scene.ToolBody;
        Assert.NotNull(body);
        Assert.True(body!.ActiveSelf);
        // A was spawned before B, so finding A directly ahead of the tool means the connection
        // moved it behind B in the list.
        Assert.Equal(new[] { scene.A, body }, scene.Play.Play.allObjects.TakeLast(2));

        // Rope, lath and bar share a joint type and differ in MaxDistanceOnly: a rope limits only
        // how far apart its ends get, while the stiff tools hold the distance both ways.
        switch (tool)
        {
            case ObjectID.Rope:
                Assert.True(Assert.IsType<DistanceJoint>(joint).MaxDistanceOnly);
                Assert.IsType<BaseRopeController>(body.GetComponent<IToolConnect>());
                break;
            case ObjectID.WoodLath or ObjectID.SteelBar:
                Assert.False(Assert.IsType<DistanceJoint>(joint).MaxDistanceOnly);
                Assert.IsType<ToolFixedDistanceController>(body.GetComponent<IToolConnect>());
                break;
            case ObjectID.Spring or ObjectID.Elastic:
                var spring = Assert.IsType<SpringJoint>(joint);
                Assert.Equal(1f, spring.DampingRatio);
                Assert.Equal(tool == ObjectID.Spring ? 2.8f : 2.5f, spring.Frequency);
                Assert.IsType(tool == ObjectID.Spring ? typeof(SpringSpiral) : typeof(ElasticController), body.GetComponent<IToolConnect>());
                break;
        }
        // The default arm covers WoodLath and Spring. The steel bar's infinite limit means no
        // force breaks it.
        float breakForce = tool switch { ObjectID.Rope => 60000f, ObjectID.SteelBar => float.PositiveInfinity, ObjectID.Elastic => 80000f, _ => 150000f };
        Assert.Equal(breakForce, joint.BreakForce);
        Assert.True(joint.EnableCollision);

        // Anchors: where the line started, and where it ended on the target (or the release point itself).
        var a1 = scene.A.Transform.TransformPoint(joint.Anchor);
        // The anchor may lie off the press by up to the pick radius; the extra 0.01 allows for
        // small movement and rounding.
        Assert.True(Vector2.Distance(press, a1) <= GameplayMgr.PickRadius + 0.01f, $"anchor {a1} is not at the press {press}");
        Vector2 a2;
        if (twoBodies)
        {
            Assert.Same(scene.B.GetComponent<Rigidbody>(), joint.ConnectedBody);
            // With a connected body the anchor is local to that body, so it is taken to the world
            // before comparing.
            a2 = scene.B.Transform.TransformPoint(joint.ConnectedAnchor);
            Assert.True(Vector2.Distance(target, a2) <= GameplayMgr.PickRadius + 0.01f, $"connected anchor {a2} is not at the target {target}");
        }
        else
        {
            Assert.Null(joint.ConnectedBody);
            // With no connected body the anchor is already a world point and is compared directly.
            a2 = joint.ConnectedAnchor;
            Assert.True(Vector2.Distance(Sky, a2) < 1e-3f, $"the fixed point {a2} is not the release point {Sky}");
        }

        // The rest length is the anchors' distance at connection time.
        float length = joint switch { DistanceJoint d => d.Distance, SpringJoint s => s.Distance, _ => 0f };
        // Compared to two decimals, because the anchors are read after frames in which the blocks
        // may have moved slightly. The zero for another joint type would fail here, as the anchors
        // are well apart.
        Assert.Equal(Vector2.Distance(a1, a2), length, 2);
        // The rope's controller keeps its own length for drawing, which has to agree with the
        // joint's.
        if (body.GetComponent<BaseRopeController>() is { } rope) Assert.Equal(Vector2.Distance(a1, a2), rope.defLengthRope, 2);
        Assert.False(TwoBlocks.Highlighted(scene.A) || TwoBlocks.Highlighted(scene.B));
    }

    [Fact]
    public void While_the_line_is_drawn_both_ends_are_marked_and_the_preview_reaches_the_finger()
    {
        using var scene = new TwoBlocks();
        var press = scene.PressPoint;
        // The gesture stops before the release, so the highlights and preview are seen in
        // mid-drag.
        scene.Draw(ObjectID.Rope, scene.TargetPoint, release: false);
        Assert.True(TwoBlocks.Highlighted(scene.A) && TwoBlocks.Highlighted(scene.B));
        Assert.Equal((Color)GameConfig.ColorHighlightBlue, scene.B.Transform.Find(BaseObjectController.HighlightName)!.SceneObject.GetComponent<SpriteRenderer>()!.Color);
        var preview = scene.Play.Play.lineConnectPreview!;
        Assert.True(preview.SceneObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(press, preview.Position2D) <= GameplayMgr.PickRadius + 0.01f);
        // The preview is one unit along its x axis at unit scale: its far end is the finger.
        Assert.True(Vector2.Distance(scene.TargetPoint, preview.TransformPoint(Vector2.UnitX)) < 1e-3f);

        // Off the target again: only the pressed block stays marked.
        scene.Play.MoveTo(Sky);
        Assert.False(TwoBlocks.Highlighted(scene.B));
        Assert.True(TwoBlocks.Highlighted(scene.A));
        // The pressed block stays where it was pressed while the line is drawn.
        Assert.True(Vector2.Distance(LeftBlock, scene.A.Transform.Position2D) < 0.1f);
    }

    /// <summary>
    /// The end points are functions because they depend on where the blocks have settled, which is
    /// known only once the test has built its scene.
    /// </summary>
    public static TheoryData<string, Func<TwoBlocks, Vector2>, ObjectID> NoConnection => new()
    {
        { "released on the pressed block", s => s.A.Transform.Position2D + new Vector2(-0.2f, 0f), ObjectID.Rope },
        { "released at the press point", s => s.PressPoint + new Vector2(0.04f, 0f), ObjectID.SteelBar },
        { "no tool chosen", s => Sky, ObjectID.Steel },
    };

    [Theory]
    [MemberData(nameof(NoConnection))]
    public void A_line_that_ends_on_its_own_start_connects_nothing_and_leaves_no_marks(string situation, Func<TwoBlocks, Vector2> end, ObjectID tool)
    {
        using var scene = new TwoBlocks();
        // Counted after both blocks are placed, so an equal count afterwards means no tool body
        // was added.
        int before = scene.Play.Play.allObjects.Count;
        scene.Draw(tool, end(scene));
        scene.Play.Frames(2);
        // Assert.True is used for its message, which names the failing situation.
        Assert.True(before == scene.Play.Play.allObjects.Count, situation);
        Assert.Empty(scene.A.GetComponents<Joint2D>());
        Assert.False(TwoBlocks.Highlighted(scene.A), situation);
        Assert.Equal(0, scene.Play.Count("LineConnectPreview"));
    }

    [Fact]
    public void Undo_removes_the_last_connection_as_one_step_and_clear_removes_every_connection()
    {
        using var scene = new TwoBlocks();
        scene.Draw(ObjectID.SteelBar, scene.TargetPoint);
        // The bar and its joint are kept before the undo, as neither can be looked up afterwards.
        var bar = scene.ToolBody!;
        var joint = scene.A.GetComponent<Joint2D>()!;

        scene.Play.Play.Undo();
        scene.Play.Frames(2);
        // Accepts a tool that was destroyed or one merely switched off; Exists is tested first so
        // that a destroyed object is not asked for its active state.
        Assert.False(bar.Exists && bar.ActiveInHierarchy);
        Assert.False(Component.IsAlive(joint));
        Assert.True(scene.A.Exists);
        // The next undo takes back the block placed last, not the end the bar was drawn from.
        scene.Play.Play.Undo();
        // A stood behind B while the bar existed, so B being the one removed shows that the first
        // undo also gave A its earlier place back.
        scene.Play.Frames(1);
        Assert.True(scene.A.Exists);
        Assert.False(scene.B.Exists);

        // Two more connections from the remaining block: clear takes them all.
        var c = scene.Play.Spawn(ObjectID.Steel, RightBlock)!;
        scene.Play.Frames(60);
        scene.Play.Play.ClickItem(CategoryItemType.Tool, ObjectID.Rope);
        // One line ends on the new block and one at a world point, so clearing is tried on both
        // forms.
        foreach (var to in new[] { c.Transform.Position2D, Sky })
        {
            scene.Play.Press(scene.A.Transform.Position2D);
            scene.Play.MoveTo(to);
            scene.Play.Release();
        }
        // ToList takes a snapshot. A lazy query would run again on the cleared list, find nothing
        // and make the check below pass on an empty set.
        var tools = scene.Play.Play.allObjects.Where(o => o.GetComponent<IToolConnect>() is not null).ToList();
        Assert.Equal(2, tools.Count);
        scene.Play.Play.ClearEverything();
        scene.Play.Frames(2);
        Assert.All(tools, t => Assert.False(t.Exists && t.ActiveInHierarchy));
        // Also counts by name in the scene, which would catch a rope that left the list but stayed
        // in the world.
        Assert.Equal(0, scene.Play.Count("Rope"));
    }

    [Fact]
    public void A_tool_chosen_in_the_menu_never_spawns_on_a_tap()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        foreach (var tool in new[] { ObjectID.Rope, ObjectID.WoodLath, ObjectID.SteelBar, ObjectID.Spring, ObjectID.Elastic })
        {
            Assert.True(play.Hud.dictButtonWeapons.ContainsKey(tool), $"{tool} has no button in the Tool menu");
            play.Hud.OnClickItem(CategoryItemType.Tool, tool);
            Assert.Equal(CategoryItemType.Tool, play.Play.categorySelected);
            play.TapWorld(Sky);
            // Clicks the same tool once more after the tap, so a repeated choice is covered by the
            // empty-list check too.
            play.Hud.OnClickItem(CategoryItemType.Tool, tool);
        }
        play.Frames(2);
        Assert.Empty(play.Play.allObjects);
        // Searches the scene itself by name, in case a body was created without being entered in
        // allObjects.
        foreach (var name in new[] { "Rope", "WoodLath", "SteelBar", "SpringSpiral", "Elastic" }) Assert.Equal(0, play.Count(name));
    }

    [Fact]
    public void Two_colliders_of_one_body_are_not_tied_to_each_other()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var body = new SceneObject("two parts", play.Scene);
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        // Without gravity the body stays at height 2, where the hit points below expect it.
        body.AddComponent(new Rigidbody { GravityScale = 0f });
        Collider Part(float x)
        {
            // The parts have colliders but no Rigidbody of their own, so both belong to the one on
            // the parent.
            var part = new SceneObject("part", body.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return part.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 0.4f) });
        }
        var left = Part(-0.5f);
        var right = Part(0.5f);
        play.Frames(1);
        play.Play.ClickItem(CategoryItemType.Tool, ObjectID.SteelBar);

        // Calls the connection step directly with hand-made hits at the centres of the two parts.
        // They are 1 unit apart, so the line is not short like the one released at its press
        // point; what the ends share is their body.
        var made = play.Play.MakeConnection2Object(new RaycastHit { Collider = left, Point = new(-0.5f, 2f) },
            new RaycastHit { Collider = right, Point = new(0.5f, 2f) }, new Vector2(0.5f, 2f));
        Assert.Null(made);
        Assert.Empty(body.GetComponentsInChildren<Joint2D>());
        Assert.Empty(play.Play.allObjects);
    }
}
