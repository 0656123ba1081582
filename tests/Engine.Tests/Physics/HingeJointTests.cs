/*
 * Checks the hinge joint: free swinging, limits, motor, enabling, collision between joined bodies
 * and anchor setup. The swinging tests share a helper that hangs a small bob from a fixed world
 * point, with its anchor computed from the bob's placement. Joint angle and speed are those of the
 * connected side relative to the own body, so their signs are opposite to the bob's own rotation.
 * Expected values come from pendulum theory or from the geometry of the setup.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class HingeJointTests
{
    private static readonly Vector2 Pivot = new(0f, 10f);

    /// <summary>A bob hung from a world pivot, placed at <paramref name="degrees"/> from straight down.</summary>
    private static (Rigidbody Bob, HingeJoint Hinge) Pendulum(PhysicsFixture f, float length, float degrees, bool mirrored = false)
    {
        float a = degrees * Mathf.Deg2Rad;
        var bob = f.Bob(Pivot + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * length);
        // The scale must be set before the anchor is computed, because InverseTransformPoint takes
        // it into account. A mirrored bob at -45 degrees thus gets the same local anchor, (-0.707,
        // 0.707), as a plain one at 45.
        if (mirrored) bob.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var hinge = bob.SceneObject.AddComponent(new HingeJoint { Anchor = bob.Transform.InverseTransformPoint(Pivot) });
        return (bob, hinge);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_pendulum_swings_with_the_period_its_length_predicts(float length)
    {
        var f = new PhysicsFixture();
        // Eight degrees is small enough for the small-angle formula below: the true period is only
        // about 0.1% longer.
        var (bob, _) = Pendulum(f, length, 8f);

        // Times at which the bob crosses the vertical going right, interpolated between steps.
        var crossings = new List<float>();
        float previousX = bob.Transform.Position2D.X;
        // The fourth crossing comes after about 3.75 periods, near 12 s for the 2.5 m pendulum, so
        // 800 steps (16 s) leave room.
        for (int i = 1; i <= 800 && crossings.Count < 4; i++)
        {
            f.Steps(1);
            float x = bob.Transform.Position2D.X;
            // Linear interpolation within the step: going from -0.01 to 0.03 crosses zero a
            // quarter of the way, at (i - 1 + 0.25) steps.
            if (previousX < 0f && x >= 0f) crossings.Add((i - 1 + -previousX / (x - previousX)) * PhysicsFixture.Step);
            previousX = x;
        }

        Assert.Equal(4, crossings.Count);
        // Four crossings enclose three full periods, and averaging them reduces the timing error.
        float measured = (crossings[3] - crossings[0]) / 3f;
        // Physical pendulum: the bob's own inertia about its centre adds to m·L².
        float inertiaAboutPivot = bob.Inertia + bob.Mass * length * length;
        float predicted = MathF.Tau * MathF.Sqrt(inertiaAboutPivot / (bob.Mass * 9.81f * length));
        Assert.InRange(measured, predicted * 0.97f, predicted * 1.03f);
    }

    [Theory]
    [InlineData(false, 45f, 30f)]
    [InlineData(true, -45f, -30f)]
    public void A_swing_stops_at_the_limits_and_mirrored_bodies_get_mirrored_limits(bool mirrored, float startDegrees, float restingAngle)
    {
        var f = new PhysicsFixture();
        // The bob starts unrotated, so the joint angle begins at 0 and not at the start angle.
        // From 45 degrees it reaches the 30 degree limit after swinging 30, still 15 short of the
        // bottom, which is why gravity holds it there.
        var (_, hinge) = Pendulum(f, 1f, startDegrees, mirrored);
        hinge.UseLimits = true;
        hinge.LowerAngle = -10f;
        hinge.UpperAngle = 30f;

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            f.Steps(1);
            lowest = MathF.Min(lowest, hinge.JointAngle);
            highest = MathF.Max(highest, hinge.JointAngle);
        }

        var (lo, hi) = hinge.EffectiveLimits;
        // Mirroring negates the limits and swaps them, so lower stays below upper: (-10, 30)
        // becomes (-30, 10).
        Assert.Equal(mirrored ? (-30f, 10f) : (-10f, 30f), (lo, hi));
        Assert.InRange(lowest, lo - 1.5f, hi + 1.5f);
        Assert.InRange(highest, lo - 1.5f, hi + 1.5f);
        // Gravity keeps pressing the bob against the limit it swung into.
        Assert.InRange(hinge.JointAngle, restingAngle - 1.5f, restingAngle + 1.5f);
    }

    [Fact]
    public void A_motor_turns_the_body_at_its_speed()
    {
        var f = new PhysicsFixture(gravity: false);
        var wheel = f.Ball(Vector2.Zero, 0.5f);
        var hinge = wheel.SceneObject.AddComponent(new HingeJoint { UseMotor = true, MotorSpeed = 90f, MaxMotorTorque = 1000f });

        f.Steps(50);

        // Joint speed is the connected side relative to the own body.
        Assert.InRange(hinge.JointSpeed, 89f, 91f);
        Assert.InRange(wheel.AngularVelocity, -91f, -89f);
    }

    [Fact]
    public void Disabling_a_hinge_lets_the_body_fall_and_enabling_it_holds_it_again()
    {
        var f = new PhysicsFixture();
        var (bob, hinge) = Pendulum(f, 1f, 0f);
        f.Steps(10);
        Assert.InRange(bob.Transform.Position2D.Y, 8.99f, 9.01f);

        hinge.Enabled = false;
        f.Steps(10);
        float fallen = bob.Transform.Position2D.Y;
        Assert.True(fallen < 8.8f, $"bob at {fallen}");
        Assert.False(hinge.IsActive);

        // Clears the speed gained in the fall, so the hinge takes hold of a bob at rest and the
        // position check is not disturbed.
        bob.Velocity = Vector2.Zero;
        hinge.Enabled = true;
        f.Steps(20);
        Assert.True(hinge.IsActive);
        // Re-enabled, it holds the bob where it is now (the connected anchor is taken afresh).
        Assert.InRange(bob.Transform.Position2D.Y, fallen - 0.05f, fallen + 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Joined_bodies_collide_only_when_asked(bool enableCollision)
    {
        var f = new PhysicsFixture(gravity: false);
        var a = f.Box(new Vector2(0f, 0f), new Vector2(1f, 1f));
        // The boxes overlap by 0.8 m, so they would touch at once unless the joint filters the
        // pair.
        var b = f.Box(new Vector2(0.2f, 0f), new Vector2(1f, 1f));
        b.SceneObject.AddComponent(new HingeJoint { ConnectedBody = a, EnableCollision = enableCollision });

        f.Steps(1);

        Assert.Equal(enableCollision ? 1 : 0, f.World.TouchingPairCount);
    }

    [Fact]
    public void The_connected_anchor_is_configured_to_meet_the_anchor()
    {
        var f = new PhysicsFixture(gravity: false);
        var a = f.Box(new Vector2(0f, 0f));
        var b = f.Box(new Vector2(2f, 1f));
        var hinge = b.SceneObject.AddComponent(new HingeJoint { ConnectedBody = a, Anchor = new Vector2(-1f, 0f) });

        // The anchor lies at (2, 1) + (-1, 0) = (1, 1) in the world, and a sits unrotated at the
        // origin, so its local point is the same.
        Assert.Equal(new Vector2(1f, 1f), hinge.ConnectedAnchor);
        Assert.True(hinge.IsActive);
    }
}
