using Engine;

namespace LumoFramework.Core;

/// <summary>The game's diagnostic messages, written to the engine log.</summary>
public static class Mylog
{
    public static void Log(object? message) => Engine.Diagnostics.Log.Info(message?.ToString() ?? "null");

    /// <summary>Writes a message tagged with the scene object it concerns.</summary>
    public static void Log(object? message, SceneObject? context) =>
        Engine.Diagnostics.Log.Info(context is null ? message?.ToString() ?? "null" : $"[{context.Name}] {message}");
}
