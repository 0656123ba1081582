namespace Engine;

/// <summary>
/// The engine log. Lines go to every sink (the desktop build adds the console) and the most recent
/// ones are kept in memory so tests and the debug overlay can read them.
/// </summary>
public static class Log
{
    private const int Keep = 500;
    private static readonly object gate = new();
    private static readonly Queue<string> recent = new();
    private static readonly List<Action<LogLevel, string>> sinks = new();

    public static void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (gate) sinks.Remove(sink); }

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
            targets = sinks.ToArray();
        }
        foreach (var s in targets) s(level, message);
    }

    /// <summary>The latest lines, oldest first, each prefixed with its level.</summary>
    public static IReadOnlyList<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public static void ClearRecent() { lock (gate) recent.Clear(); }
}
