namespace Engine.Tasks;

/// <summary>Something a frame task can yield to pause itself.</summary>
public interface IWait
{
    /// <summary>The point of the frame at which the waiting task is resumed.</summary>
    WaitPhase Phase { get; }

    /// <summary>True when the task may resume now.</summary>
    bool IsDone(Clock clock);

    /// <summary>Called once when the task starts waiting.</summary>
    void Begin(Clock clock) { }
}
