using System.Text.Json;
using Xunit;

namespace App.Tests;

/// <summary>The executable against a user's data folder of its own (XDG_CONFIG_HOME points into a temporary folder).</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string home = Path.Combine(Path.GetTempPath(), $"tumblewick-home-{Guid.NewGuid():N}");

    private string GameFolder => Path.Combine(home, "Tumblewick");
    private string PreferencesFile => Path.Combine(GameFolder, "preferences.json");

    private (int Exit, string Output) RunGame(params string[] extra) =>
        ExecutableRun.Run("xvfb-run",
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", ExecutableRun.AppDll, "--windowed", "--seed", "7", .. extra],
            Timeout, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = home });

    [VirtualScreenTheory]
    [InlineData("text", "{ \"ints\": { \"FirstPlay\": ")]
    [InlineData("text", "\u0000\u0001\u0002")]
    [InlineData("folder", null)]
    public void A_damaged_or_unusable_preferences_file_is_set_aside_and_replaced_and_the_game_starts(string kind, string? content)
    {
        Directory.CreateDirectory(GameFolder);
        if (kind == "folder") Directory.CreateDirectory(PreferencesFile);
        else File.WriteAllText(PreferencesFile, content);

        var (exit, output) = RunGame("--frames", "90");

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.Contains("is damaged", output);
        Assert.Single(Directory.GetFileSystemEntries(GameFolder, "preferences.json.damaged-*"));
        // The game wrote a sound file in its place.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PreferencesFile));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
    }

    public void Dispose()
    {
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }
}
