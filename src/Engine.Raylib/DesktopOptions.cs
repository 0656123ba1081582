using Engine.Hosting;

namespace Engine.Desktop;

/// <summary>How the desktop host runs: window, frame limit, final screenshot, scripted input.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Tumblewick";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Keep a window even when the game asks for full screen.</summary>
    public bool Windowed { get; init; }
    /// <summary>Quit after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }
    /// <summary>Save the last frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }
    public InputScript? InputScript { get; init; }
    /// <summary>
    /// Called once when an exception escapes a frame, before the failure screen; returns the path of
    /// the crash log it wrote (shown to the player), or null.
    /// </summary>
    public Func<Exception, string?>? Crashed { get; init; }
    /// <summary>Open the sound device (off gives silence).</summary>
    public bool Audio { get; init; } = true;
}
