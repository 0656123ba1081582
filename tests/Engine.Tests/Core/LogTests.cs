/*
 * Drives the process-wide log from several threads with one throwing and one counting sink, then
 * checks the count, the bounded list of recent lines and the removal of sinks.
 */
using Xunit;

namespace Engine.Tests.Core;

// These read and clear the process log itself, so nothing else may log while they run.
[Collection(ProcessAloneCollection.Name)]
public class LogTests
{
    [Fact]
    public void Many_threads_can_log_at_once_and_a_failing_sink_breaks_nothing()
    {
        int seen = 0;
        Action<LogLevel, string> counting = (_, _) => Interlocked.Increment(ref seen);
        Action<LogLevel, string> failing = (_, _) => throw new InvalidOperationException("sink broke");
        // Added ahead of the counter, so its exception would starve the counter if it were not
        // contained.
        Log.AddSink(failing);
        Log.AddSink(counting);
        try
        {
            Log.ClearRecent();
            Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, t =>
            {
                for (int i = 0; i < 200; i++) Log.Info($"thread {t} line {i}");
            });

            // 8 threads of 200 lines give 1600 calls, while Recent keeps 500 lines.
            Assert.Equal(1600, seen);
            var recent = Log.Recent;
            Assert.Equal(500, recent.Count);
            Assert.All(recent, l => Assert.StartsWith("[Info] thread ", l));
        }
        finally
        {
            Log.RemoveSink(failing);
            Log.RemoveSink(counting);
        }

        Log.Warning("after");
        // The count stands still because the sink is gone, yet the line still reaches Recent.
        Assert.Equal(1600, seen);
        Assert.Equal("[Warning] after", Log.Recent[^1]);
    }
}
