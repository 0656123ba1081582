namespace Engine.Tasks;

/// <summary>
/// Yield from a frame task to wait this many seconds of game time; the wait stands still while the
/// time scale is 0. The deadline is kept by the task when it yields, so one instance may be shared
/// and reused, and a task that waits a different time each pass may change it before each yield.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
