/*
 * Checks that a frame's time is split into physics, logic and drawing, which add up to the total,
 * by running one frame with a render callback of known length and then a paused one.
 */
using System.Diagnostics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Core;

public class FrameTimingsTests
{
    /// <summary>
    /// Busy-waits, since a sleep may last much longer than asked. Milliseconds become timer ticks:
    /// at 10,000,000 ticks a second, 3 ms is 30,000.
    /// </summary>
    private static void Spin(double ms)
    {
        long end = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000.0);
        while (Stopwatch.GetTimestamp() < end) { }
    }

    [Fact]
    public void Drawing_and_physics_are_told_apart_from_the_rest_of_the_frame()
    {
        var scene = new Scene().MakeCurrent();
        scene.AddSystem(new PhysicsWorld());
        scene.Render = () => Spin(3);
        scene.RunFrame(0.02f);
        var t = scene.Timings;
        Assert.True(t.DrawMs >= 3, $"drawing {t.DrawMs}");
        Assert.True(t.PhysicsMs > 0, $"physics {t.PhysicsMs}");
        Assert.True(t.LogicMs >= 0);
        Assert.Equal(t.PhysicsMs + t.LogicMs + t.DrawMs, t.TotalMs, 6);

        // Paused: no step, so no physics time.
        scene.Clock.TimeScale = 0f;
        scene.RunFrame(0.02f);
        Assert.Equal(0, scene.Timings.PhysicsMs);
    }
}
