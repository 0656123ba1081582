using System.Diagnostics;
using Engine;

namespace App;

/// <summary>
/// Logs how long after the process started its first frame was shown, and its first frame of the
/// home screen, once each: the figures the start-up measurement (bench/Scripts/startup.sh) reads.
/// With the first frame it also logs where the time before it went, stage by stage, so a slower
/// start can be put down to the runtime, the content, the scene, the window or the frame itself.
/// </summary>
public sealed class StartupClock(Scene scene)
{
    // Read once: asking the process for its start time walks /proc each time.
    private static readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    // Stages run on two threads at once (the scene is built while the window opens), so each is
    // timed from the mark before it on its own thread; a thread's first from the last mark before it.
    private readonly List<(string stage, int thread, double at)> marks = new();
    private bool firstFrame, homeFrame;

    /// <summary>Notes that the stage named <paramref name="stage"/> ended now.</summary>
    public void Mark(string stage)
    {
        lock (marks) marks.Add((stage, Environment.CurrentManagedThreadId, SinceStart()));
    }

    /// <summary>Called once a frame, after the frame is drawn.</summary>
    public void Frame()
    {
        if (homeFrame) return;
        if (!firstFrame)
        {
            firstFrame = true;
            Mark("first frame");
            Log.Info($"first frame shown {SinceStart():0} ms after the process started ({Stages()})");
        }
        if (GameMgr.Find(scene)?.popupMgr.CheckPopupActive(UIName.UIHome) == true)
        {
            homeFrame = true;
            Log.Info($"home screen shown {SinceStart():0} ms after the process started");
        }
    }

    /// <summary>Each stage with the milliseconds it took; those of threads other than the first after "on a worker meanwhile:".</summary>
    private string Stages()
    {
        lock (marks)
        {
            var own = new List<string>();
            var worker = new List<string>();
            var last = new Dictionary<int, double>();
            double latest = 0;
            foreach (var (stage, thread, at) in marks)
            {
                double before = last.TryGetValue(thread, out var t) ? t : latest;
                (thread == marks[0].thread ? own : worker).Add($"{stage} {at - before:0}");
                last[thread] = latest = at;
            }
            return worker.Count == 0 ? string.Join(", ", own) : $"{string.Join(", ", own)}; on a worker meanwhile: {string.Join(", ", worker)}";
        }
    }

    private static double SinceStart() => (DateTime.Now - processStart).TotalMilliseconds;
}
