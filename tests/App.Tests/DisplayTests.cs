/*
 * Runs the game against an X server started for the test, acts on its window or its server from
 * outside, and checks how the game reacts and exits. xUnit makes a new instance per test, so each
 * test has its own server, settings folder and output buffer. StartGame points the child process
 * at these, the test drives it through the server object, and End runs in a finally so no game
 * outlives its test. Dispose then ends the server and removes the folder.
 */
using System.Diagnostics;
using System.Text;
using Xunit;

namespace App.Tests;

/// <summary>The executable on an X screen of the test's own, acted on from outside while it runs.</summary>
public sealed class DisplayTests : IDisposable
{
    private static readonly TimeSpan StartUp = TimeSpan.FromMinutes(1);
    private readonly string home = Path.Combine(Path.GetTempPath(), $"tumblewick-home-{Guid.NewGuid():N}");
    private readonly PrivateXServer server = PrivateXServer.Start("1280x720x24");
    private readonly StringBuilder output = new();

    private Process StartGame(params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] arguments = [ExecutableRun.AppDll, "--windowed", "--seed", "7", .. extra];
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = server.Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_CONFIG_HOME"] = home;
        var game = Process.Start(start)!;
        // The two streams raise their events on pool threads, possibly at the same moment, and
        // StringBuilder isn't thread-safe, so Output takes the same lock.
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // Without these reads a chatty game could fill a pipe and block before finishing its
        // frames.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private string Output()
    {
        lock (output) return output.ToString();
    }

    private static void End(Process game)
    {
        if (!game.HasExited) game.Kill(entireProcessTree: true);
        game.Dispose();
    }

    [VirtualScreenFact]
    public void A_window_resized_far_past_the_monitor_is_kept_to_the_monitors_size()
    {
        var game = StartGame("--frames", "600");
        try
        {
            var window = server.WaitForWindow("Tumblewick", StartUp);
            Assert.True(window != IntPtr.Zero, $"no window appeared:\n{Output()}");
            server.Resize(window, 30000, 30000);
            // The game answers the resize in its own time, so the size is polled every 100 ms for
            // up to 10 s.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            var size = server.SizeOf(window);
            while (size != (1280, 720) && DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
                size = server.SizeOf(window);
            }
            Assert.True(size == (1280, 720), $"the window is {size}:\n{Output()}");

            Assert.True(game.WaitForExit(StartUp), "the game did not finish its frames");
            // The timed wait can return before the last output events have arrived; the one
            // without a timeout waits for them too.
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{Output()}");
        }
        finally { End(game); }
    }

    [VirtualScreenFact]
    public void Losing_the_X_server_writes_the_crash_log_and_exits_with_the_crash_code()
    {
        // Enough frames that the game is still running when its server goes.
        var game = StartGame("--frames", "100000");
        try
        {
            Assert.True(server.WaitForWindow("Tumblewick", StartUp) != IntPtr.Zero, $"no window appeared:\n{Output()}");
            // In play, not in the middle of opening the window.
            Thread.Sleep(2000);
            server.Kill();

            Assert.True(game.WaitForExit(StartUp), $"the game went on without its X server:\n{Output()}");
            game.WaitForExit();
            string text = Output();
            Assert.True(game.ExitCode == 3, $"exit code {game.ExitCode}:\n{text}");
            // The settings folder is new for this test, so exactly one log means that this run
            // wrote it.
            var log = Assert.Single(Directory.GetFiles(Path.Combine(home, "Tumblewick"), "crash-*.log"));
            Assert.Contains($"crash log written to {log}", text);
            Assert.Contains("DisplayLostException: the connection to the X server was lost", File.ReadAllText(log));
        }
        finally { End(game); }
    }

    public void Dispose()
    {
        server.Dispose();
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }
}
