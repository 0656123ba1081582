/*
 * Checks that a LogCapture records by flow of execution: lines from its own code and the tasks it
 * starts are kept, those of an unrelated thread are not, and recording ends at Dispose.
 */
using Xunit;

namespace Engine.Tests.Core;

public class LogCaptureTests
{
    [Fact]
    public void A_capture_keeps_the_lines_of_its_own_flow_and_of_the_tasks_it_starts_but_not_of_other_threads()
    {
        using var started = new ManualResetEventSlim();
        using var stop = new ManualResetEventSlim();
        var other = new Thread(() =>
        {
            started.Set();
            while (!stop.IsSet) Log.Warning("other thread");
        });
        other.Start();
        // Makes sure the other thread is running before the capture opens, so its warnings really
        // compete.
        started.Wait();
        try
        {
            using var logged = new LogCapture();
            Log.Info("mine");
            Task.Run(() => Log.Error("my task")).Wait();
            using (var inner = new LogCapture())
            {
                Log.Info("nested");
                Assert.Equal(["[Info] nested"], inner.Lines);
            }
            // The outer capture also receives lines written while the inner one was open.
            Assert.Equal(["[Info] mine", "[Error] my task", "[Info] nested"], logged.Lines);
            Assert.Equal(["my task"], logged.Messages(LogLevel.Error));
        }
        finally
        {
            // Must come before Join, which would otherwise wait forever on the loop.
            stop.Set();
            other.Join();
        }
    }

    [Fact]
    public void A_disposed_capture_stops_recording()
    {
        var logged = new LogCapture();
        logged.Dispose();
        Log.Info("after");
        Assert.Empty(logged.Lines);
    }
}
