using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>
/// Writes what is known about a failure that stopped the game to a log file of its own, so a player
/// can send it and a developer can read the stack and the lines logged just before.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";

    /// <summary>Writes <paramref name="error"/> to a new file in <paramref name="folder"/>; the file's path, or null when nothing could be written.</summary>
    public static string? Write(Exception error, string folder, DateTime? now = null)
    {
        var at = now ?? DateTime.Now;
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"{FilePrefix}{stamp}.log");
            // Two crashes in one second keep both files.
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{FilePrefix}{stamp}-{n}.log");
            using var writer = new StreamWriter(path);
            writer.WriteLine($"Tumblewick stopped at {at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
            writer.WriteLine($".NET {Environment.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
            writer.WriteLine();
            writer.WriteLine(error.ToString());
            writer.WriteLine();
            writer.WriteLine("Last log lines:");
            foreach (var line in Log.Recent) writer.WriteLine(line);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the crash log could not be written to {folder}: {e.Message}");
            return null;
        }
    }
}
