/*
 * Checks four joint types by simulating small scenes and comparing the resulting poses, speeds and
 * joint readings with hand-computed values. A test builds its own fixture, adds bodies, attaches
 * the joint once they are placed, then runs fixed steps of 0.02 s. Placement comes first because
 * the joints hold bodies relative to where they were when attached. Two tests assert inside the
 * step loop, so a brief violation fails even if the final state is right.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class ConstraintJointTests
{
    [Fact]
    public void A_fixed_joint_keeps_the_relative_pose_while_the_pair_tumbles()
    {
        var f = new PhysicsFixture();
        var a = f.Box(new Vector2(0f, 10f), new Vector2(1f, 0.4f));
        var b = f.Box(new Vector2(1.2f, 10.3f), new Vector2(0.4f, 0.4f));
        b.Transform.LocalRotation = 20f;
        b.SceneObject.AddComponent(new FixedJoint { ConnectedBody = a });
        // Taken in a's local space, so the value stays constant while a moves and spins; a
        // world-space difference would rotate with the pair.
        var offset = a.Transform.InverseTransformPoint(b.Transform.Position2D);
        float turn = b.Transform.Rotation - a.Transform.Rotation;

        a.AddTorque(30f, ForceMode.Impulse);
        for (int i = 0; i < 60; i++)
        {
            f.Steps(1);
            Assert.True(Vector2.Distance(a.Transform.InverseTransformPoint(b.Transform.Position2D), offset) < 0.01f, $"step {i}");
            // DeltaAngle compares the angles modulo a full turn, so a reading that wraps by 360
            // degrees is not taken for slip.
            Assert.InRange(Mathf.DeltaAngle(turn, b.Transform.Rotation - a.Transform.Rotation), -0.5f, 0.5f);
        }
        Assert.True(MathF.Abs(a.AngularVelocity) > 10f, "the pair should be spinning");
    }

    [Theory]
    [InlineData(-30f, -0.5f)]
    [InlineData(60f, 1f)]
    public void A_slider_moves_only_along_its_axis_and_stops_at_its_limits(float push, float expectedTranslation)
    {
        var f = new PhysicsFixture(gravity: false);
        var body = f.Box(new Vector2(2f, 3f));
        var slider = body.SceneObject.AddComponent(new SliderJoint
        {
            Angle = 30f,
            UseLimits = true,
            LowerTranslation = -0.5f,
            UpperTranslation = 1f,
        });
        var axis = Vector2.UnitX.Rotate(30f);
        // The axis turned by 90 degrees: for 30 degrees, axis (0.866, 0.5) gives normal (-0.5,
        // 0.866).
        var normal = new Vector2(-axis.Y, axis.X);
        // Pushed along the axis and across it; only the along part may move it.
        body.SceneObject.AddComponent(new ConstantForce { Force = axis * push + normal * 40f, Torque = 5f });

        // Without drag, either push reaches its limit in about 0.18 s (0.5 m at 30 m/s², 1 m at 60
        // m/s²), so most of the 2 s is spent pressed against the stop.
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            var moved = body.Transform.Position2D - new Vector2(2f, 3f);
            Assert.InRange(Vector2.Dot(moved, normal), -0.01f, 0.01f);
            Assert.InRange(body.Transform.Rotation, -0.5f, 0.5f);
            Assert.InRange(slider.JointTranslation, -0.52f, 1.02f);
        }
        Assert.InRange(slider.JointTranslation, expectedTranslation - 0.02f, expectedTranslation + 0.02f);
    }

    [Fact]
    public void A_relative_joint_pulls_a_body_after_a_moving_kinematic_anchor()
    {
        var f = new PhysicsFixture(gravity: false);
        var anchor = f.Box(Vector2.Zero);
        anchor.BodyType = BodyType.Kinematic;
        var follower = f.Box(new Vector2(1f, 0.5f));
        var joint = follower.SceneObject.AddComponent(new RelativeJoint { ConnectedBody = anchor, MaxForce = 200f, MaxTorque = 50f });
        // No offset was set, so the joint must have taken it from the poses at attachment, before
        // any step.
        Assert.Equal(new Vector2(1f, 0.5f), joint.LinearOffset);

        for (int i = 1; i <= 150; i++)
        {
            // The target advances 0.04 m per step, which is 2 m/s, and ends at 150 × 0.04 = 6 m.
            anchor.MovePosition(new Vector2(i * PhysicsFixture.Step * 2f, 0f));
            f.Steps(1);
        }

        Assert.InRange(anchor.Transform.Position2D.X, 5.99f, 6.01f);
        var expected = anchor.Transform.Position2D + new Vector2(1f, 0.5f);
        Assert.True(Vector2.Distance(follower.Transform.Position2D, expected) < 0.1f, $"follower at {follower.Transform.Position2D}, expected {expected}");
        Assert.InRange(follower.Velocity.X, 1.9f, 2.1f);
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(8f, 3f)]
    public void A_friction_joint_resists_sliding_up_to_its_maximum_force(float push, float expectedSpeed)
    {
        var f = new PhysicsFixture(gravity: false);
        var body = f.Box(Vector2.Zero, mass: 1f);
        body.SceneObject.AddComponent(new FrictionJoint { MaxForce = 5f, MaxTorque = 1f });
        body.SceneObject.AddComponent(new ConstantForce { Force = new Vector2(push, 0f) });

        f.Steps(50);

        // One second on 1 kg: 4 N stays under the 5 N cap and gives no motion, while 8 N leaves 3
        // N and so 3 m/s. The extra 0.01 keeps the range open when the expected speed is zero.
        Assert.InRange(body.Velocity.X, expectedSpeed * 0.95f - 0.01f, expectedSpeed * 1.05f + 0.01f);
        if (expectedSpeed == 0f) Assert.InRange(body.Transform.Position2D.X, -0.001f, 0.001f);
    }
}
