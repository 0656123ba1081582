/*
 * Checks how bodies fall and how many physics steps run for a given amount of game time. Most
 * tests advance the scene through the fixture in frames of exactly one 0.02 s step, so 50 frames
 * make one second. The last test drives frames of another length directly, to exercise the
 * accumulation of time.
 */
using System.Numerics;
using Xunit;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class FreeFallTests
{
    [Theory]
    [InlineData(1f, 4.905f)]
    [InlineData(0.5f, 4.905f * 0.5f)]
    [InlineData(0f, 0f)]
    public void A_free_body_drops_what_gravity_predicts_in_one_second(float gravityScale, float expectedDrop)
    {
        var f = new PhysicsFixture();
        var rb = f.Ball(new Vector2(0f, 100f));
        rb.GravityScale = gravityScale;
        rb.LinearDrag = 0f;

        f.Steps(50);

        float drop = 100f - rb.Transform.Position2D.Y;
        // Half of 9.81 m/s² over 1 s is 4.905 m. Updating velocity before position in whole steps
        // would give 51/50 of that, the very edge of the 2% band. The 1e-4 keeps the zero-gravity
        // range from having no width.
        Assert.InRange(drop, expectedDrop * 0.98f - 1e-4f, expectedDrop * 1.02f + 1e-4f);
        Assert.Equal(50, f.World.StepCount);
    }

    [Fact]
    public void Linear_drag_slows_the_fall()
    {
        var f = new PhysicsFixture();
        var free = f.Ball(new Vector2(0f, 100f));
        var dragged = f.Ball(new Vector2(5f, 100f));
        dragged.LinearDrag = 2f;

        f.Steps(50);

        float freeDrop = 100f - free.Transform.Position2D.Y;
        float draggedDrop = 100f - dragged.Transform.Position2D.Y;
        Assert.True(draggedDrop < freeDrop * 0.8f, $"drag {draggedDrop} vs free {freeDrop}");
        Assert.True(MathF.Abs(dragged.Velocity.Y) < MathF.Abs(free.Velocity.Y));
    }

    [Fact]
    public void No_step_runs_while_time_is_paused()
    {
        var f = new PhysicsFixture();
        var rb = f.Ball(new Vector2(0f, 10f));
        // Frames still run, but they add no game time, so the position must stay exactly as set.
        f.Scene.Clock.TimeScale = 0f;

        f.Steps(30);

        Assert.Equal(0, f.World.StepCount);
        Assert.Equal(10f, rb.Transform.Position2D.Y);
    }

    [Fact]
    public void Fifty_steps_run_per_second_of_game_time()
    {
        var f = new PhysicsFixture();
        for (int i = 0; i < 90; i++) f.Scene.RunFrame(1f / 90f);
        // A frame of 1/90 s is shorter than a step, so some frames run none. Rounding in the
        // summed time may leave the 50th step just short, hence 49 is accepted.
        Assert.InRange(f.World.StepCount, 49, 50);
    }
}
