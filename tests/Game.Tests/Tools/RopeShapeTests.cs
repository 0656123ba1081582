/*
 * Checks the spline drawn for ropes and elastics, and the pull of the elastic's joint, while the
 * bodies they hang on are moved. Each test has a ToolRig connect the tool between two bodies or a
 * body and a fixed point, moves an end with rig.Move, then compares the spline's points in world
 * space. The distance between the anchors at connection time is the length that later decides
 * between slack and taut.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;
using Xunit;
using PhysicsBodyType = Engine.Physics.BodyType;

namespace Game.Tests.Tools;

public class RopeShapeTests
{
    private static SplineShapeRenderer Shape(ToolRig rig) => rig.Tool.GetComponent<SplineShapeRenderer>()!;

    /// <summary>
    /// Spline points are local to the tool, so they go through its transform. Index 0 is the first
    /// end, 1 the middle and 2 the second end.
    /// </summary>
    private static Vector2 WorldPoint(ToolRig rig, int index) =>
        rig.Tool.Transform.TransformPoint(Shape(rig).Spline.GetPosition(index));

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_rope_is_as_long_as_its_ends_were_apart_hangs_when_slack_and_runs_straight_when_taut()
    {
        using var rig = new ToolRig().TwoBodies(PrefabName.Rope, new DistanceJoint { MaxDistanceOnly = true }, new(-1f, 3f), new(1f, 3f));
        var rope = rig.Tool.GetComponent<BaseRopeController>()!;
        Assert.Equal(2f, rope.defLengthRope, 3);

        // Ends 1.5 apart on one level: a rope of 2 hangs in a V sqrt(2² − 1.5²) / 2 deep.
        rig.Move(rig.B!, new(0.5f, 3f));
        Assert.False(rope.IsTaut);
        Near(new(-1f, 3f), WorldPoint(rig, 0));
        Near(new(0.5f, 3f), WorldPoint(rig, 2));
        // Half the rope is 1 and half the span 0.75, so the depth is sqrt(1 − 0.5625) ≈ 0.661 and
        // the middle lies at about (-0.25, 2.339).
        float depth = MathF.Sqrt(4f - 2.25f) / 2f;
        Near(new(-0.25f, 3f - depth), WorldPoint(rig, 1));
        // A level tangent makes the curve's lowest point round instead of a sharp corner.
        Assert.Equal(0f, Shape(rig).Spline.GetLeftTangent(1).Y);

        // The ends are now sqrt(3² + 1²) ≈ 3.16 apart, more than the rope's 2, so the middle is
        // simply their midpoint.
        rig.Move(rig.B!, new(2f, 4f));
        Assert.True(rope.IsTaut);
        var middle = WorldPoint(rig, 1);
        Near(new(0.5f, 3.5f), middle);
        // The tangent is an offset, hence TransformVector. From the middle (0.5, 3.5) it must be
        // (-1.5, -0.5) to reach the first end, which keeps the line straight.
        Near(new(-1f, 3f), WorldPoint(rig, 1) + rig.Tool.Transform.TransformVector(Shape(rig).Spline.GetLeftTangent(1)));
    }

    [Fact]
    public void Uneven_ends_sag_below_the_lower_end()
    {
        using var rig = new ToolRig().FixedPoint(PrefabName.Rope, new DistanceJoint { MaxDistanceOnly = true }, new(0f, 2f), new(0f, 4f));
        // A rope of 2 from the point (0, 4) to a body raised to (1, 3.5): slack, its middle below the body.
        rig.Move(rig.A, new(1f, 3.5f));
        var rope = rig.Tool.GetComponent<BaseRopeController>()!;
        // The calculation takes points at ten times world scale but the length in world units, so
        // (1, 3.5) goes in as (10, 35) and the result is divided by 10.
        var m = BaseRopeController.CalculatorPointCenter(new(10f, 35f), new(0f, 40f), 2f);
        Near(new Vector2(m.X, m.Y) / 10f, WorldPoint(rig, 1));
        Assert.True(WorldPoint(rig, 1).Y < 3.5f);
        Assert.False(rope.IsTaut);
    }

    [Fact]
    public void A_sag_point_that_is_not_a_number_keeps_the_last_good_shape()
    {
        // Anchors a unit outside each body: 2.5 apart at first, so the rope is 2.5 long.
        using var rig = new ToolRig().TwoBodies(PrefabName.Rope, new DistanceJoint { MaxDistanceOnly = true },
            new(0f, 3f), new(0.5f, 3f), anchorA: new(-1f, 0f), anchorB: new(1f, 0f));
        var rope = rig.Tool.GetComponent<BaseRopeController>()!;
        // The anchors are now at (-1, 3) and (1, 3), 2 apart on a rope of 2.5, so the sag is
        // sqrt(6.25 − 4) / 2 = 0.75 and the middle sits at 2.25.
        rig.Move(rig.B!, new(0f, 3f));
        var good = WorldPoint(rig, 1);
        Assert.True(good.Y < 2.5f);

        // The bodies are 1.5 apart (slack) but the anchors 3.5 apart across: wider than the rope spans.
        rig.Move(rig.B!, new(1.5f, 3f));
        Assert.True(float.IsNaN(BaseRopeController.CalculatorPointCenter(new(-10f, 30f), new(25f, 30f), 2.5f).X));
        Assert.False(rope.IsTaut);
        Near(good, WorldPoint(rig, 1), 1e-4f);
        Assert.True(float.IsFinite(rope.pointCenterTemp.X) && float.IsFinite(rope.pointCenterTemp.Y));
        // Only the middle is held back; the end still follows its anchor to 1.5 + 1 = 2.5.
        Near(new(2.5f, 3f), WorldPoint(rig, 2));
    }

    [Fact]
    public void Ends_closer_than_a_tenth_of_the_rope_units_leave_the_far_point_where_it_was()
    {
        using var rig = new ToolRig().FixedPoint(PrefabName.Rope, new DistanceJoint { MaxDistanceOnly = true }, new(0f, 2f), new(0f, 4f));
        // 0.005 in the world is 0.05 in the ten-times units, under the limit of a tenth.
        rig.Move(rig.A, new(0.005f, 4f));
        Near(new(0f, 4f), WorldPoint(rig, 2), 1e-4f);
        Near(new(0.005f, 4f), WorldPoint(rig, 0), 1e-3f);
    }

    [Fact]
    public void An_elastic_pulls_only_while_stretched_and_back_to_its_length_after_going_slack()
    {
        using var rig = new ToolRig().FixedPoint(PrefabName.Elastic, new SpringJoint { DampingRatio = 1f, Frequency = 2.5f },
            new(0f, 2f), new(0f, 4f), PhysicsBodyType.Dynamic);
        var body = rig.A.GetComponent<Rigidbody>()!;

        rig.Move(rig.A, new(0f, 3f));
        Assert.False(rig.Joint.Enabled);
        // Clears any speed left from before, so that speed after the 20 frames could only come
        // from a joint that still pulls.
        body.Velocity = Vector2.Zero;
        rig.Play.Frames(20);
        Assert.Equal(Vector2.Zero, body.Velocity);

        // Stretched to 3 after being slack: it pulls back toward its length of 2, not the new distance.
        rig.Move(rig.A, new(0f, 1f));
        body.Velocity = Vector2.Zero;
        rig.Play.RunSeconds(1f);
        // With a rest length of 2 the body heads from 1 toward 2; had the length become the new
        // distance of 3, it would have stayed at 1.
        Assert.True(rig.A.Transform.Position.Y > 1.6f, $"the elastic should have pulled the body up, it is at {rig.A.Transform.Position.Y}");
    }
}
