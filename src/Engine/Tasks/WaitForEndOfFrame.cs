namespace Engine.Tasks;

/// <summary>Resumes after drawing, before deferred destruction.</summary>
public sealed class WaitForEndOfFrame : IWait
{
    public static readonly WaitForEndOfFrame Instance = new();
    public WaitPhase Phase => WaitPhase.EndOfFrame;
    public bool IsDone(Clock clock) => true;
}
