namespace Engine.Tasks;

/// <summary>
/// Yield from a frame task to wait this many real seconds; the wait runs on while the game is
/// paused. The deadline is kept by the task, so one instance may be shared and reused.
/// </summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
