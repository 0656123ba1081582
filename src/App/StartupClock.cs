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
    private readonly List<(string stage, double at)> marks = new();
    private bool firstFrame, homeFrame;

    /// <summary>Notes that the stage named <paramref name="stage"/> ended now.</summary>
    public void Mark(string stage) => marks.Add((stage, SinceStart()));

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

    /// <summary>Each stage with the milliseconds it took since the one before it.</summary>
    private string Stages()
    {
        var parts = new List<string>(marks.Count);
        double before = 0;
        foreach (var (stage, at) in marks)
        {
            parts.Add($"{stage} {at - before:0}");
            before = at;
        }
        return string.Join(", ", parts);
    }

    private static double SinceStart() => (DateTime.Now - processStart).TotalMilliseconds;
}
