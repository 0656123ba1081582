namespace Engine.Hosting;

/// <summary>A malformed input script line; the message starts with file:line:column.</summary>
public sealed class InputScriptException(string file, int line, int column, string problem)
    : FormatException($"{file}:{line}:{column}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
