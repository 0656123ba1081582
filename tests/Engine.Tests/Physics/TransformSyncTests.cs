/*
 * Checks how poses flow between transforms and simulated bodies in both directions. A transform
 * changed by code, directly or through a parent, is taken over by the body at the next step, while
 * a body's own motion is written to its transform after the step. The tests therefore change one
 * side, step, and read the other. They also cover nested bodies, kinematic targets and angles
 * beyond a full turn.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class TransformSyncTests
{
    [Fact]
    public void A_body_under_a_moving_body_keeps_its_own_simulated_pose()
    {
        var f = new PhysicsFixture(gravity: false);
        var parent = f.Ball(Vector2.Zero);
        var child = f.Box(new Vector2(0f, 3f), parent: parent.Transform, name: "child");
        parent.Velocity = new Vector2(2f, 0f);
        parent.AngularVelocity = 90f;

        f.Steps(50);

        // 2 m/s over 50 steps of 0.02 s makes 2 m.
        Assert.InRange(parent.Transform.Position2D.X, 1.99f, 2.01f);
        // If the child simply followed its parent's transform, the 2 m shift and quarter turn
        // would bring it to about (-1, 0) instead of leaving it at (0, 3).
        Assert.True(Vector2.Distance(child.Transform.Position2D, new Vector2(0f, 3f)) < 1e-3f, $"child at {child.Transform.Position2D}");
        Assert.InRange(child.Transform.Rotation, -0.01f, 0.01f);
    }

    [Fact]
    public void A_transform_moved_by_code_teleports_its_body_before_the_next_step()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Ball(new Vector2(0f, 0.25f));
        f.Steps(10);

        ball.Transform.Position2D = new Vector2(3f, 4f);
        ball.Transform.Rotation = 30f;
        f.Steps(1);

        Assert.InRange(ball.Position.X, 2.999f, 3.001f);
        // The step that picks up the teleport also applies gravity, so the ball may already be up
        // to 0.01 below the 4 it was put at.
        Assert.InRange(ball.Position.Y, 3.99f, 4f);
        Assert.InRange(ball.Rotation, 29.9f, 30.1f);
        Assert.True(ball.Velocity.Y < 0f, "it falls from where it was put");
    }

    [Fact]
    public void Moving_a_plain_parent_by_code_carries_the_bodies_below_it()
    {
        var f = new PhysicsFixture(gravity: false);
        var root = new SceneObject("root", f.Scene);
        var a = f.Box(new Vector2(0f, 0f), parent: root.Transform, name: "a");
        var b = f.Box(new Vector2(2f, 0f), parent: root.Transform, name: "b");
        f.Steps(5);

        root.Transform.Position2D = new Vector2(10f, 1f);
        f.Steps(1);

        Assert.True(Vector2.Distance(a.Position, new Vector2(10f, 1f)) < 1e-3f);
        // The body keeps its offset of (2, 0) from the root: (10, 1) + (2, 0) = (12, 1).
        Assert.True(Vector2.Distance(b.Position, new Vector2(12f, 1f)) < 1e-3f);
    }

    [Fact]
    public void Setting_the_body_position_moves_the_body_and_the_transform_follows_after_the_step()
    {
        var f = new PhysicsFixture(gravity: false);
        var box = f.Box(Vector2.Zero);
        box.Position = new Vector2(5f, 0f);
        // The body's own position reads back at once, before any step; only the transform has to
        // wait for one.
        Assert.Equal(new Vector2(5f, 0f), box.Position);

        f.Steps(1);

        Assert.Equal(new Vector2(5f, 0f), box.Transform.Position2D);
    }

    [Fact]
    public void A_kinematic_body_moved_to_a_target_reaches_it_and_pushes_what_is_in_the_way()
    {
        var f = new PhysicsFixture(gravity: false);
        var pusher = f.Box(Vector2.Zero, new Vector2(1f, 1f));
        pusher.BodyType = BodyType.Kinematic;
        var box = f.Box(new Vector2(1.5f, 0f), new Vector2(1f, 1f));

        for (int i = 1; i <= 25; i++)
        {
            // The target advances 0.04 per step, which amounts to 2 m/s, and ends at 25 * 0.04 =
            // 1.
            pusher.MovePosition(new Vector2(i * 0.04f, 0f));
            pusher.MoveRotation(0f);
            f.Steps(1);
        }

        Assert.InRange(pusher.Transform.Position2D.X, 0.999f, 1.001f);
        // The speed needed to reach a target must not linger on the body after the step.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        // The pusher's front face ends at 1.5, so a unit box pushed ahead of it has its centre
        // near 2; 0.05 is left for contact slack.
        Assert.True(box.Transform.Position2D.X > 1.95f, $"box at {box.Transform.Position2D}");
    }

    [Fact]
    public void A_teleport_keeps_the_body_angle_continuous_past_a_full_turn()
    {
        // Joint angles are differences of body angles; a jump of a whole turn would yank every limit.
        var f = new PhysicsFixture(gravity: false);
        var root = new SceneObject("root", f.Scene);
        var wheel = f.Box(Vector2.Zero, parent: root.Transform, name: "wheel");
        // At 720 degrees per second one step turns the wheel 14.4 degrees, and 40 steps about 576,
        // well past a full turn.
        wheel.AngularVelocity = 720f;
        f.Steps(40);
        float before = wheel.Rotation;
        Assert.True(before > 500f);

        // Moving the root changes the wheel's world transform from outside, which forces the
        // teleport path while the wheel is spinning.
        root.Transform.Position2D = new Vector2(0f, 2f);
        f.Steps(1);

        // Only the 14.4 degrees of this step may be added. An angle wrapped to one turn would show
        // up here as a jump of 360.
        Assert.InRange(wheel.Rotation - before, 13f, 15f);
        // The two angles may differ by whole turns, so they are compared by their shortest
        // difference.
        Assert.InRange(Mathf.DeltaAngle(wheel.Transform.Rotation, wheel.Rotation), -0.01f, 0.01f);
    }
}
