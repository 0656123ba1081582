/*
 * Checks spring and distance joints that tie a body to a fixed world point, by stepping a fresh
 * fixture and measuring the body's distance from that point. Most cases switch gravity off so that
 * the joint alone explains the motion. Expected positions rest on a step of 0.02 s, so 50 steps
 * make one second.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class SpringAndDistanceJointTests
{
    /// <summary>A bob 1.5 m from the world origin on a spring of rest length 1, in zero gravity.</summary>
    private static (PhysicsFixture F, Rigidbody Bob) Spring(float dampingRatio)
    {
        var f = new PhysicsFixture(gravity: false);
        var bob = f.Bob(new Vector2(1.5f, 0f));
        bob.SceneObject.AddComponent(new SpringJoint
        {
            AutoConfigureConnectedAnchor = false,
            ConnectedAnchor = Vector2.Zero,
            AutoConfigureDistance = false,
            Distance = 1f,
            Frequency = 2.8f,
            DampingRatio = dampingRatio,
        });
        return (f, bob);
    }

    [Fact]
    public void A_critically_damped_spring_settles_without_overshoot()
    {
        var (f, bob) = Spring(1f);
        // The largest float lets the first comparison with the previous stretch pass whatever the
        // first step gives.
        float previous = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            // Stretch is signed: it starts at 1.5 - 1 = 0.5, reaches 0 at the rest length and goes
            // negative on overshoot.
            float stretch = bob.Transform.Position2D.Length() - 1f;
            Assert.True(stretch > -0.005f, $"overshot to {stretch} at step {i}");
            Assert.True(stretch <= previous + 1e-5f, $"moved away again at step {i}");
            previous = stretch;
        }
        Assert.InRange(previous, -0.005f, 0.01f);
    }

    [Fact]
    public void A_lightly_damped_spring_oscillates_at_its_frequency()
    {
        var (f, bob) = Spring(0.1f);
        var upward = new List<float>();
        // Matches the starting stretch of 1.5 - 1, so the first step cannot count as an upward
        // crossing.
        float previous = 0.5f;
        for (int i = 1; i <= 250; i++)
        {
            f.Steps(1);
            float stretch = bob.Transform.Position2D.Length() - 1f;
            // Interpolates linearly between two steps to time the upward crossing more finely than
            // one step. With previous = -0.01 and stretch = 0.03 at i = 10, the crossing lies at 9
            // + 0.01 / 0.04 = 9.25 steps.
            if (previous < 0f && stretch >= 0f) upward.Add((i - 1 + -previous / (stretch - previous)) * PhysicsFixture.Step);
            previous = stretch;
        }
        // Must come before the division below, which needs at least two crossings. Five seconds at
        // 2.8 Hz give about 14.
        Assert.True(upward.Count >= 5, $"only {upward.Count} oscillations");
        // N crossings enclose N - 1 whole periods. Damping of 0.1 lowers the frequency by only
        // about 0.5 %, well inside the 5 % band.
        float frequency = (upward.Count - 1) / (upward[^1] - upward[0]);
        Assert.InRange(frequency, 2.8f * 0.95f, 2.8f * 1.05f);
    }

    [Fact]
    public void A_maximum_only_distance_joint_lets_the_ends_come_closer_but_not_part_further()
    {
        var f = new PhysicsFixture(gravity: false);
        var bob = f.Bob(new Vector2(1f, 0f));
        bob.SceneObject.AddComponent(new DistanceJoint
        {
            AutoConfigureConnectedAnchor = false,
            ConnectedAnchor = Vector2.Zero,
            AutoConfigureDistance = false,
            Distance = 1.5f,
            MaxDistanceOnly = true,
        });

        bob.Velocity = new Vector2(-1f, 0f);
        f.Steps(25);
        // Half a second at 1 m/s inwards takes the bob from 1 to 0.5, so the joint did not resist
        // below its maximum.
        Assert.InRange(bob.Transform.Position2D.X, 0.49f, 0.51f);

        bob.Velocity = new Vector2(3f, 0f);
        float furthest = 0f;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            furthest = MathF.Max(furthest, bob.Transform.Position2D.Length());
        }
        // Unhindered, the bob would travel 6 m. The lower bound proves it reached the limit, the
        // upper one that it was stopped there.
        Assert.InRange(furthest, 1.45f, 1.52f);
    }

    [Fact]
    public void A_fixed_distance_joint_keeps_its_length_while_swinging()
    {
        var f = new PhysicsFixture();
        var bob = f.Bob(new Vector2(1.2f, 5f));
        var joint = bob.SceneObject.AddComponent(new DistanceJoint { AutoConfigureConnectedAnchor = false, ConnectedAnchor = new Vector2(0f, 5f) });
        // Distance was not set, so it is taken from the gap between the bob at (1.2, 5) and the
        // anchor at (0, 5).
        Assert.Equal(1.2f, joint.Distance, 4);

        for (int i = 0; i < 150; i++)
        {
            f.Steps(1);
            float length = Vector2.Distance(bob.Transform.Position2D, new Vector2(0f, 5f));
            Assert.InRange(length, 1.2f * 0.99f, 1.2f * 1.01f);
        }
        Assert.True(bob.Transform.Position2D.Y < 4.5f, "the bob should have swung down");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_distance_joint_of_no_length_to_the_world_holds_the_body_where_it_stands_and_lets_it_turn(bool gravity)
    {
        var f = new PhysicsFixture(gravity);
        var box = f.Box(new Vector2(-3f, 5f));
        box.SceneObject.AddComponent(new DistanceJoint { AutoConfigureConnectedAnchor = true });
        box.AngularVelocity = 90f;
        f.Steps(50);
        // With both ends on the same point the joint has no direction to normalise, which is where
        // a NaN could enter. The small drift limit must hold with and without gravity.
        Assert.True(Vector2.Distance(box.Transform.Position2D, new Vector2(-3f, 5f)) < 0.02f, $"box at {box.Transform.Position2D}");
        Assert.False(float.IsNaN(box.Rotation));
        Assert.True(MathF.Abs(box.Rotation) > 10f, "the box should have turned");
    }
}
