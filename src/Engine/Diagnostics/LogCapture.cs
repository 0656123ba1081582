namespace Engine;

/// <summary>
/// The log lines written by one flow of work (this thread from now on, and the tasks and
/// continuations it starts, which carry its execution context), for checking what a test or a game
/// run logged while others log beside it in the same process. Dispose to stop capturing.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> active = new();

    private readonly LogCapture? outer;
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly Action<LogLevel, string> sink;
    private readonly Action<LogLevel, string>? onLine;

    /// <param name="onLine">Also told each captured line as it is written (on the writing thread).</param>
    public LogCapture(Action<LogLevel, string>? onLine = null)
    {
        this.onLine = onLine;
        outer = active.Value;
        active.Value = this;
        sink = Record;
        Log.AddSink(sink);
    }

    /// <summary>The captured lines, oldest first, each prefixed with its level as <see cref="Log.Recent"/> has them.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.Select(l => $"[{l.Level}] {l.Message}").ToArray(); }
    }

    /// <summary>The captured messages of one level, oldest first.</summary>
    public IReadOnlyList<string> Messages(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
    }

    private void Record(LogLevel level, string message)
    {
        // Lines of a capture nested inside this one belong to this one too.
        for (var c = active.Value; c is not null; c = c.outer)
            if (c == this)
            {
                lock (lines) lines.Add((level, message));
                onLine?.Invoke(level, message);
                return;
            }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        if (active.Value == this) active.Value = outer;
    }
}
