/*
 * Checks that the drawn sprite of a lath, bar or spring runs exactly between its two anchors after
 * its ends move or turn. DrawnEnds reads the sprite's edges in world space, and a ToolRig makes
 * the connection and moves the bodies. The last test connects one tool a second time and destroys
 * a body of the first connection.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Tools;

public class StiffToolTests
{
    public static TheoryData<PrefabName> StiffTools => new() { PrefabName.WoodLath, PrefabName.SteelBar, PrefabName.SpringSpiral };

    /// <summary>The world points where the drawn piece starts and ends (middle of its left and right edges).</summary>
    private static (Vector2 start, Vector2 end) DrawnEnds(SceneObject tool)
    {
        var sprite = tool.Transform.FindTransformRecursive(ToolFixedDistanceController.SpriteName)!.SceneObject.GetComponent<SpriteRenderer>()!;
        var r = sprite.LocalRect;
        var m = sprite.Transform.LocalToWorld;
        // The rectangle is in the sprite's own space, so the full matrix is needed for the
        // stretch, turn and position of its parents to count.
        return (Vector2.Transform(new Vector2(r.X, r.Center.Y), m), Vector2.Transform(new Vector2(r.XMax, r.Center.Y), m));
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(StiffTools))]
    public void A_stiff_tool_always_spans_exactly_from_one_anchor_to_the_other(PrefabName tool)
    {
        var anchorA = new Vector2(0.1f, 0.05f);
        // Anchors are offsets local to each body: (-1, 3) + (0.1, 0.05) gives (-0.9, 3.05), and
        // (0.5, 3.5) + (-0.1, 0) gives (0.4, 3.5).
        using var rig = new ToolRig().TwoBodies(tool, new DistanceJoint(), new(-1f, 3f), new(0.5f, 3.5f), anchorA, new(-0.1f, 0f));
        var (start, end) = DrawnEnds(rig.Tool);
        Near(new(-0.9f, 3.05f), start);
        Near(new(0.4f, 3.5f), end);

        // Twice as far apart: drawn twice as long; turned and moved with its ends.
        var a1 = new Vector2(-0.9f, 3.05f);
        var span = new Vector2(0.4f, 3.5f) - a1;
        // The move places the body, not its anchor, so the anchor's -0.1 is added back: the body
        // goes to (1.8, 3.95) and its anchor to (1.7, 3.95).
        rig.Move(rig.B!, a1 + 2f * span + new Vector2(0.1f, 0f));
        (start, end) = DrawnEnds(rig.Tool);
        Near(a1, start);
        Near(a1 + 2f * span, end);

        rig.A.Transform.Rotation = 90f;
        rig.Move(rig.A, new(2f, 1f));
        (start, end) = DrawnEnds(rig.Tool);
        // The anchor offset turns with its body, so the expected point comes from the transform
        // and not from adding the offset to (2, 1).
        Near(rig.A.Transform.TransformPoint(anchorA), start);
        Near(rig.B!.Transform.TransformPoint(new(-0.1f, 0f)), end);
    }

    [Theory]
    [MemberData(nameof(StiffTools))]
    public void A_stiff_tool_to_a_world_point_reaches_that_point(PrefabName tool)
    {
        using var rig = new ToolRig().FixedPoint(tool, new DistanceJoint(), new(-1f, 3f), new(1f, 4f));
        rig.Move(rig.A, new(0f, 2f));
        var (start, end) = DrawnEnds(rig.Tool);
        Near(new(0f, 2f), start);
        Near(new(1f, 4f), end);
    }

    [Fact]
    public void A_second_connection_on_the_same_tool_replaces_the_first_one()
    {
        using var rig = new ToolRig().TwoBodies(PrefabName.WoodLath, new DistanceJoint(), new(-1f, 3f), new(1f, 3f));
        var c = ToolRig.Body(rig.Play.Scene, "C", new(0f, 5f));
        // This joint has no connected body and ends at a world point. Automatic configuration is
        // off so that the given (2, 5) is kept.
        var joint = c.AddComponent(new DistanceJoint { ConnectedAnchor = new Vector2(2f, 5f), AutoConfigureConnectedAnchor = false });
        rig.Tool.GetComponent<IToolConnect>()!.MakeConnection(joint, c.Transform, new Vector3(2f, 5f, 0f), Vector2.Zero);
        rig.Play.Frames(2);

        // The old ends going away must not take the new connection with them.
        SceneObject.Destroy(rig.A);
        // Gives the tool a few frames in which to react to the loss of its former end.
        rig.Play.Frames(3);
        Assert.True(rig.Tool.ActiveSelf);
        var (start, end) = DrawnEnds(rig.Tool);
        Near(new(0f, 5f), start);
        Near(new(2f, 5f), end);
    }
}
