namespace Engine.Tasks;

/// <summary>Game-seconds wait: stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : IWait
{
    private double until;
    public WaitPhase Phase => WaitPhase.Frame;
    public void Begin(Clock clock) => until = clock.Time + seconds;
    public bool IsDone(Clock clock) => clock.Time >= until - 1e-6;
}

/// <summary>Real-seconds wait: keeps running while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait
{
    private double until;
    public WaitPhase Phase => WaitPhase.Frame;
    public void Begin(Clock clock) => until = clock.RealTime + seconds;
    public bool IsDone(Clock clock) => clock.RealTime >= until - 1e-6;
}

/// <summary>Resumes after drawing, before deferred destruction.</summary>
public sealed class WaitForEndOfFrame : IWait
{
    public static readonly WaitForEndOfFrame Instance = new();
    public WaitPhase Phase => WaitPhase.EndOfFrame;
    public bool IsDone(Clock clock) => true;
}

/// <summary>Resumes after the next fixed step (never while paused).</summary>
public sealed class WaitForFixedUpdate : IWait
{
    public static readonly WaitForFixedUpdate Instance = new();
    public WaitPhase Phase => WaitPhase.FixedStep;
    public bool IsDone(Clock clock) => true;
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public WaitPhase Phase => WaitPhase.Frame;
    public bool IsDone(Clock clock) => condition();
}
