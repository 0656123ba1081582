namespace Engine.Hosting;

/// <summary>Thrown by an input script's crash command, so hosts can show what a failure inside a frame does.</summary>
public sealed class ScriptedCrashException(long frame, int line)
    : Exception($"the input script asked for a crash at frame {frame} (line {line})")
{
    public long Frame { get; } = frame;
}
