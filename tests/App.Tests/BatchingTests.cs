using System.Text.RegularExpressions;
using Xunit;

namespace App.Tests;

public class BatchingTests
{
    [VirtualScreenFact]
    public void Blocks_of_three_kinds_dropped_in_turn_still_draw_in_a_handful_of_calls()
    {
        // The first 900 frames of the busy-window script drop some thirty walls, boxes and steel
        // blocks on map 1, a different kind each time. Art of its own per block would cost a call each.
        var script = Path.Combine(ExecutableRun.RepositoryRoot, "bench", "Scripts", "busy-window.txt");
        var (exit, output) = ExecutableRun.Run("xvfb-run",
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", ExecutableRun.AppDll, "--windowed", "--frames", "900", "--input", script, "--frame-log"],
            TimeSpan.FromMinutes(3));
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");

        var logged = Regex.Matches(output, @"draw calls (\d+) .* bodies (\d+)");
        Assert.NotEmpty(logged);
        var last = logged[^1];
        int calls = int.Parse(last.Groups[1].Value), bodies = int.Parse(last.Groups[2].Value);
        Assert.True(bodies > 60, $"only {bodies} bodies: the script did not drop its blocks\n{output}");
        Assert.True(calls < 24, $"{calls} draw calls for {bodies} bodies\n{last.Value}");
    }
}
