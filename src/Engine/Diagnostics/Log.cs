namespace Engine.Diagnostics;

/// <summary>
/// The engine log, usable from any thread. Lines go to every sink (the desktop build adds the
/// console) and the most recent ones are kept in memory so tests and the debug overlay can read
/// them. Sinks are called outside the lock, possibly from several threads at once.
/// </summary>
public static class Log
{
    private const int Keep = 500;
    private static readonly object gate = new();
    private static readonly Queue<string> recent = new();
    private static Action<LogLevel, string>[] sinks = [];

    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            int i = Array.IndexOf(sinks, sink);
            if (i >= 0) sinks = [.. sinks[..i], .. sinks[(i + 1)..]];
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] targets;
        lock (gate)
        {
            recent.Enqueue($"[{level}] {message}");
            while (recent.Count > Keep) recent.Dequeue();
            targets = sinks;
        }
        foreach (var s in targets)
        {
            // A broken sink must not break the code that logs.
            try { s(level, message); }
            catch (Exception) { }
        }
    }

    /// <summary>The latest lines, oldest first, each prefixed with its level.</summary>
    public static IReadOnlyList<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public static void ClearRecent() { lock (gate) recent.Clear(); }
}
