namespace Engine.Platform;

/// <summary>
/// The window and machine a headless host stands in for: the screen size, the window's requests
/// (frame rate, full screen, quit, exit code) and whether the machine is online. Kept in the host's
/// scene, so that hosts side by side in one process (tests on many threads) each have their own;
/// <see cref="Screen"/> and <see cref="Application"/> read the current scene's when it has one and
/// the real window's otherwise.
/// </summary>
public sealed class HostState
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Dpi { get; private set; } = 96f;

    public int TargetFrameRate { get; set; } = 60;
    public bool FullScreen { get; set; }
    /// <summary>The interface's size over its size from the window's height alone (1 is 100 %).</summary>
    public float InterfaceScale { get; set; } = 1f;
    /// <summary>Whether the frame-time readout shows.</summary>
    public bool FrameReadout { get; set; }
    /// <summary>A window size asked for and not yet applied by the back end.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; set; }
    public bool QuitRequested { get; set; }
    public int ExitCode { get; set; }

    /// <summary>Whether the machine is online as this host sees it; null asks the machine.</summary>
    public Func<NetworkReachability>? ReachabilityProbe { get; set; }

    public HostState(int width = 1280, int height = 720, float dpi = 96f) => SetScreen(width, height, dpi);

    public void SetScreen(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0 ? dpi : 96f;
    }

    /// <summary>The current scene's host state, or null when it runs in the real window.</summary>
    internal static HostState? OfCurrentScene => Scene.HasCurrent ? Scene.Current.Services.Find<HostState>() : null;
}
