namespace Engine.Tasks;

/// <summary>Resumes on the first later frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public WaitPhase Phase => WaitPhase.Frame;
    public bool IsDone(Clock clock) => condition();
}
