/*
 * Runs the built executable as a child process and judges it by exit code, printed text and saved
 * screenshots. Tests that need a picture go through xvfb-run with a fixed frame count and read the
 * PNG back; tests of options and messages start dotnet directly, mostly with the display variables
 * removed so that no window can open. Files go under names with a fresh GUID, so runs don't meet,
 * and are deleted in a finally.
 */
using Xunit;

namespace App.Tests;

public class SmokeTests
{
    /// <summary>
    /// Applies to one start of the program; ExecutableRun.Run may start xvfb-run up to three times,
    /// so a test can last longer.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [VirtualScreenFact]
    public void Runs_sixty_frames_and_saves_a_screenshot_with_a_picture_in_it()
    {
        // The folder is not created here, so the check for the file also proves that the
        // executable makes missing folders.
        var shot = Path.Combine(Path.GetTempPath(), $"tumblewick-smoke-{Guid.NewGuid():N}", "shot.png");
        try
        {
            var (exit, output) = ExecutableRun.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1280x720x24", "dotnet", ExecutableRun.AppDll, "--windowed", "--frames", "60", "--screenshot", shot, "--seed", "7"],
                Timeout);

            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
            var (width, height, rgba) = PngReader.Read(shot);
            Assert.Equal((1280, 720), (width, height));

            // Packs red, green and blue into one number and leaves alpha out: 255, 0, 255 becomes
            // 0xFF00FF. A blank screen would give a single colour, so more than 100 means that a
            // scene was drawn.
            var colours = new HashSet<int>();
            for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 100, $"the screenshot has only {colours.Count} colours");
        }
        finally
        {
            var folder = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [VirtualScreenFact]
    public void F11_fills_the_screen_even_when_the_key_comes_and_goes_within_one_frame()
    {
        // A scripted key is down for a single frame, like a quick tap that the window library's
        // once-a-frame key sampling can miss.
        var folder = Path.Combine(Path.GetTempPath(), $"tumblewick-f11-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "shot.png");
        var script = Path.Combine(folder, "f11.txt");
        File.WriteAllText(script, "30 key F11\n");
        try
        {
            // The screen is larger than the 1280x720 picture that the first test gets from a
            // windowed run, so a 1600x900 screenshot can only come from filling the screen.
            var (exit, output) = ExecutableRun.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1600x900x24", "dotnet", ExecutableRun.AppDll, "--windowed", "--frames", "60", "--input", script, "--screenshot", shot],
                Timeout);
            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            var (width, height, _) = PngReader.Read(shot);
            Assert.Equal((1600, 900), (width, height));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [VirtualScreenFact]
    public void Pixels_painted_into_a_texture_after_it_was_first_drawn_reach_the_screen()
    {
        // The demo's sign is blank when first drawn and painted magenta a column a frame after.
        var shot = Path.Combine(Path.GetTempPath(), $"tumblewick-paint-{Guid.NewGuid():N}", "shot.png");
        try
        {
            var (exit, output) = ExecutableRun.Run("xvfb-run",
                ["-a", "-s", "-screen 0 1280x720x24", "dotnet", ExecutableRun.AppDll, "--demo", "--windowed", "--frames", "90", "--screenshot", shot],
                Timeout);
            Assert.True(exit == 0, $"exit code {exit}:\n{output}");
            var (_, _, rgba) = PngReader.Read(shot);
            // Counts only exact magenta, so a blended or tinted pixel is left out. Of about 108 x
            // 72 = 7776 pixels, 6000 must match, which leaves room for the sign's edges but not
            // for a sign that is still largely blank.
            int painted = 0;
            for (int i = 0; i < rgba.Length; i += 4)
                if (rgba[i] == 255 && rgba[i + 1] == 0 && rgba[i + 2] == 255) painted++;
            // The sign covers about 108 x 72 pixels at this size.
            Assert.True(painted > 6000, $"only {painted} painted pixels on the screen");
        }
        finally
        {
            var folder = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives an option, its value and the text expected in the output. Null and empty
    /// values are both left off the command line, so the --seed row runs with the option alone,
    /// just as the rows with null do.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x", "--frames needs a whole number")]
    [InlineData("--seed", "", "--seed needs a whole number")]
    [InlineData("--fast", null, "unknown option '--fast'")]
    [InlineData("--windowd", null, "unknown option '--windowd'; did you mean --windowed?")]
    [InlineData("--ads", "live", "--ads needs none, test or test-fail")]
    [InlineData("--config-server", null, "--config-server needs an address")]
    [InlineData("--input", null, "--input needs a file name")]
    [InlineData("--input", "no-such-script.txt", "--input: cannot read 'no-such-script.txt'")]
    [InlineData("--screenshot", null, "--screenshot needs a file name")]
    [InlineData("--size", "wide", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size", "1x1", "--size needs WIDTHxHEIGHT")]
    public void A_bad_option_exits_with_code_2_and_says_what_is_wrong(string option, string? value, string message)
    {
        var args = new List<string> { ExecutableRun.AppDll, option };
        if (!string.IsNullOrEmpty(value)) args.Add(value);
        // No display: a window opened before the check would fail with another code.
        var (exit, output) = ExecutableRun.Run("dotnet", args, Timeout, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, exit);
        // The output is standard output followed by standard error, so these checks hold whichever
        // stream the message goes to.
        Assert.Contains(message, output);
        Assert.Contains("usage:", output);
    }

    [Fact]
    public void A_broken_input_script_is_reported_with_its_line_and_column()
    {
        var script = Path.Combine(Path.GetTempPath(), $"tumblewick-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "10 down 0 5 5\n20 jump 0\n");
        try
        {
            var (exit, output) = ExecutableRun.Run("dotnet", [ExecutableRun.AppDll, "--input", script], Timeout);
            Assert.Equal(2, exit);
            Assert.Contains($"{script}:2:4: unknown command 'jump'", output);
        }
        finally { File.Delete(script); }
    }

    /// <summary>
    /// A null value removes the variable from the child's environment, so a desktop session running
    /// the tests can't lend the game its display.
    /// </summary>
    private static (int ExitCode, string Output) RunWithoutDisplay(params string[] args) =>
        ExecutableRun.Run("dotnet", [ExecutableRun.AppDll, .. args], Timeout, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

    /// <summary>
    /// The first row removes DISPLAY, the second names a display where no server is expected. Both
    /// must end with code 1, distinct from 2 for a bad option and from 3 for a display lost during
    /// play.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":397", "the display ':397' cannot be reached")]
    public void Without_a_reachable_display_the_game_says_so_and_exits_1(string? display, string message)
    {
        var (exit, output) = ExecutableRun.Run("dotnet", [ExecutableRun.AppDll, "--windowed", "--frames", "5"], Timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, exit);
        Assert.Contains($"the window could not be opened: ", output);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0_without_a_window()
    {
        var (exit, output) = RunWithoutDisplay("--version");
        Assert.Equal(0, exit);
        // The pattern is anchored only at the start: text printed before the number fails, while a
        // suffix such as the one in 1.2.3-beta passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", output.Trim());
    }

    /// <summary>The options --help lists (name and value placeholder), each with a meaning.</summary>
    private static Dictionary<string, string> HelpOptions()
    {
        var (exit, output) = RunWithoutDisplay("--help");
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        var options = new Dictionary<string, string>();
        // Takes lines made of optional short forms, a long name, an optional <placeholder>, two or
        // more spaces and a meaning. A line "  -x, --name <value>  Some text" would give the key
        // "--name value"; the short form and the angle brackets are dropped. Lines of another
        // shape are passed over, so the caller checks for known options to notice an empty result.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(output, @"^\s+(?:-\S+, )*(--[a-z-]+)(?: <(\w+)>)?\s{2,}(\S.*)$", System.Text.RegularExpressions.RegexOptions.Multiline))
            options[m.Groups[1].Value + (m.Groups[2].Success ? " " + m.Groups[2].Value : "")] = m.Groups[3].Value.Trim();
        return options;
    }

    [Fact]
    public void Help_exits_0_and_the_readme_options_table_names_exactly_the_options_it_lists()
    {
        var help = HelpOptions();
        Assert.Contains("--help", help.Keys);
        Assert.Contains("--version", help.Keys);
        Assert.All(help, o => Assert.True(o.Value.Length > 10, $"{o.Key} has no meaning in --help"));

        var readme = File.ReadAllText(Path.Combine(ExecutableRun.RepositoryRoot, "README.md"));
        // Cuts the README from its Options heading up to the next second-level heading. Both must
        // exist: a search that finds nothing gives -1, and the slice then throws.
        var table = readme[readme.IndexOf("## Options", StringComparison.Ordinal)..];
        table = table[..table.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        // Only rows whose first cell is a single piece of code in backticks count, which leaves
        // out the table's header and divider. A name must be written as HelpOptions builds it,
        // without angle brackets.
        var listed = System.Text.RegularExpressions.Regex.Matches(table, @"^\| `([^`]+)` \|", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).Order().ToList();
        // Both sides are sorted, so the README may use its own order, but a missing, extra or
        // repeated row fails.
        Assert.Equal(help.Keys.Order().ToList(), listed);
    }
}
