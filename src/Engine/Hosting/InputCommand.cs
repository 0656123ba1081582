using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// One line of an input script. <see cref="Position"/> is as written: pixels from the top-left
/// corner of the screen.
/// </summary>
public readonly record struct InputCommand(long Frame, InputCommandKind Kind, int Finger, Vector2 Position, Key Key, float Amount, string? Path, int Line);
