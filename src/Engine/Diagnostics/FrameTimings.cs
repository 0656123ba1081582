using System.Diagnostics;

namespace Engine.Diagnostics;

/// <summary>
/// Where the last frame's time went, in milliseconds: the physics steps, the game's own logic
/// (fixed, update and late hooks, tasks, tweens, interface events) and drawing.
/// </summary>
public sealed class FrameTimings
{
    public double PhysicsMs { get; private set; }
    public double LogicMs { get; private set; }
    public double DrawMs { get; private set; }
    public double TotalMs => PhysicsMs + LogicMs + DrawMs;

    private long frameStart, physicsTicks, drawTicks;

    internal void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        physicsTicks = drawTicks = 0;
    }

    internal long Mark() => Stopwatch.GetTimestamp();
    internal void AddPhysics(long since) => physicsTicks += Stopwatch.GetTimestamp() - since;
    internal void AddDraw(long since) => drawTicks += Stopwatch.GetTimestamp() - since;

    internal void EndFrame()
    {
        long total = Stopwatch.GetTimestamp() - frameStart;
        double toMs = 1000.0 / Stopwatch.Frequency;
        PhysicsMs = physicsTicks * toMs;
        DrawMs = drawTicks * toMs;
        LogicMs = Math.Max(0, total - physicsTicks - drawTicks) * toMs;
    }
}
