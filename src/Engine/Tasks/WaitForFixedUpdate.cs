namespace Engine.Tasks;

/// <summary>Resumes after the next fixed step (never while paused).</summary>
public sealed class WaitForFixedUpdate : IWait
{
    public static readonly WaitForFixedUpdate Instance = new();
    public WaitPhase Phase => WaitPhase.FixedStep;
    public bool IsDone(Clock clock) => true;
}
