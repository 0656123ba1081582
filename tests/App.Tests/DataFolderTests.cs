/*
 * Runs the built executable on a virtual X screen with its configuration folder redirected, then
 * judges it from outside by exit code, printed output and the files it leaves. The cases cover a
 * preferences file that cannot be used, a data folder that cannot be created, and a crash scripted
 * in the middle of a run. Tests prepare the folder before starting the process, because the game
 * reads it during start-up. The temporary folder is the state shared by the helpers, the tests and
 * the clean-up in Dispose.
 */
using System.Text.Json;
using Xunit;

namespace App.Tests;

/// <summary>The executable against a user's data folder of its own (XDG_CONFIG_HOME points into a temporary folder).</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each one a separate folder
    /// and no saved preferences leak between cases. Only the path is made here; a test that needs
    /// the folder beforehand must create it.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), $"tumblewick-home-{Guid.NewGuid():N}");

    private string GameFolder => Path.Combine(home, "Tumblewick");
    private string PreferencesFile => Path.Combine(GameFolder, "preferences.json");

    /// <summary>
    /// Extra options go after the fixed ones, and the constant seed keeps runs comparable.
    /// XDG_CONFIG_HOME is set for the child process only, so the tester's own preferences stay
    /// untouched.
    /// </summary>
    private (int Exit, string Output) RunGame(params string[] extra) =>
        ExecutableRun.Run("xvfb-run",
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", ExecutableRun.AppDll, "--windowed", "--seed", "7", .. extra],
            Timeout, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = home });

    /// <summary>
    /// The three cases are JSON cut off in the middle, control characters that are not JSON at all,
    /// and a directory sitting where the file belongs.
    /// </summary>
    [VirtualScreenTheory]
    [InlineData("text", "{ \"ints\": { \"FirstPlay\": ")]
    [InlineData("text", "\u0000\u0001\u0002")]
    [InlineData("folder", null)]
    public void A_damaged_or_unusable_preferences_file_is_set_aside_and_replaced_and_the_game_starts(string kind, string? content)
    {
        Directory.CreateDirectory(GameFolder);
        // A directory under the file's name can be neither read nor overwritten as a file, so it
        // has to be moved away before new preferences can be saved.
        if (kind == "folder") Directory.CreateDirectory(PreferencesFile);
        else File.WriteAllText(PreferencesFile, content);

        var (exit, output) = RunGame("--frames", "90");

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.Contains("is damaged", output);
        // File system entries are listed rather than files, because in the "folder" case the thing
        // set aside is itself a directory.
        Assert.Single(Directory.GetFileSystemEntries(GameFolder, "preferences.json.damaged-*"));
        // The game wrote a sound file in its place.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PreferencesFile));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
    }

    [VirtualScreenFact]
    public void A_data_folder_that_cannot_be_made_leaves_the_game_running_and_says_why_nothing_is_saved()
    {
        // The configuration folder lies under a plain file: nothing can ever be written there.
        Directory.CreateDirectory(home);
        var blocker = Path.Combine(home, "file");
        File.WriteAllText(blocker, "x");
        // RunGame is not used here because it would point XDG_CONFIG_HOME at the writable home
        // folder instead of a path beneath the blocking file.
        var (exit, output) = ExecutableRun.Run("xvfb-run",
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", ExecutableRun.AppDll, "--windowed", "--seed", "7", "--frames", "90"],
            Timeout, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Path.Combine(blocker, "config") });

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.Contains($"preferences could not be written to {Path.Combine(blocker, "config", "Tumblewick", "preferences.json")}", output);
    }

    [VirtualScreenFact]
    public void An_exception_escaping_a_frame_leaves_a_crash_log_saved_preferences_and_a_failure_screen_and_exits_non_zero()
    {
        Directory.CreateDirectory(home);
        var script = Path.Combine(home, "crash.input");
        // A script line starts with the frame number, so the crash comes at frame 60, well before
        // the 400-frame limit could end the run normally.
        File.WriteAllText(script, "60 crash\n");
        var shot = Path.Combine(home, "crash.png");

        var (exit, output) = RunGame("--frames", "400", "--input", script, "--screenshot", shot);

        Assert.True(exit == 3, $"exit code {exit}:\n{output}");
        // Assert.Single also returns the match, so the next check can require the printed path to
        // be exactly that of the only crash log.
        var log = Assert.Single(Directory.GetFiles(GameFolder, "crash-*.log"));
        Assert.Contains($"crash log written to {log}", output);
        string text = File.ReadAllText(log);
        Assert.Contains("ScriptedCrashException: the input script asked for a crash at frame 60", text);
        Assert.Contains("at Engine.Hosting.ScriptedInput.RunCommands", text);
        Assert.Contains("Last log lines:", text);
        // Start-up had counted the session: the saved file holds it.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(PreferencesFile)))
            Assert.True(doc.RootElement.GetProperty("ints").EnumerateObject().Any(), "no values in the saved preferences");

        // The failure screen, not the game: mostly its dark background, with some light text.
        var (_, _, rgba) = PngReader.Read(shot);
        int background = 0, light = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // The background must match exactly, while text counts as light on red and green
            // alone. Blended edge pixels between the two fall into neither count, which is why the
            // limit below is 90% and not all the remaining pixels.
            if (rgba[i] == 28 && rgba[i + 1] == 30 && rgba[i + 2] == 38) background++;
            else if (rgba[i] > 200 && rgba[i + 1] > 200) light++;
        }
        int pixels = rgba.Length / 4;
        Assert.True(background > pixels * 0.9, $"{background} of {pixels} pixels are the failure screen's background");
        Assert.True(light > 500, $"only {light} light pixels of text");
    }

    public void Dispose()
    {
        // Runs after failed tests too, possibly before anything was created, and deleting a
        // missing folder would throw.
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }
}
