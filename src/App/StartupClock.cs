using System.Diagnostics;
using Engine;

namespace App;

/// <summary>
/// Logs how long after the process started its first frame was shown, and its first frame of the
/// home screen, once each: the figures the start-up measurement (bench/Scripts/startup.sh) reads.
/// </summary>
public sealed class StartupClock(Scene scene)
{
    private bool firstFrame, homeFrame;

    /// <summary>Called once a frame, after the frame is drawn.</summary>
    public void Frame()
    {
        if (homeFrame) return;
        if (!firstFrame)
        {
            firstFrame = true;
            Log.Info($"first frame shown {SinceStart():0} ms after the process started");
        }
        if (GameMgr.Find(scene)?.popupMgr.CheckPopupActive(UIName.UIHome) == true)
        {
            homeFrame = true;
            Log.Info($"home screen shown {SinceStart():0} ms after the process started");
        }
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
