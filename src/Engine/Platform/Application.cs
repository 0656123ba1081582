using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>
/// Application and screen settings. The back end reads the requests (frame rate, full screen, quit)
/// and writes the facts (screen size, dots per inch); without a window the defaults stand. A headless
/// host's scene keeps its own (<see cref="HostState"/>), read and written here while it is current.
/// </summary>
public static class Application
{
    private static int targetFrameRate = 60;
    private static bool fullScreen;
    private static float interfaceScale = 1f;
    private static bool frameReadout;
    private static (int Width, int Height)? requestedWindowSize;
    private static bool quitRequested;
    private static int exitCode;

    /// <summary>Frames per second the back end aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => HostState.OfCurrentScene?.TargetFrameRate ?? targetFrameRate;
        set { if (HostState.OfCurrentScene is { } host) host.TargetFrameRate = value; else targetFrameRate = value; }
    }

    public static bool FullScreen
    {
        get => HostState.OfCurrentScene?.FullScreen ?? fullScreen;
        set { if (HostState.OfCurrentScene is { } host) host.FullScreen = value; else fullScreen = value; }
    }

    /// <summary>The interface's size over its size from the window's height alone (1 is 100 %, kept within 0.5 to 3).</summary>
    public static float InterfaceScale
    {
        get => HostState.OfCurrentScene?.InterfaceScale ?? interfaceScale;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
            if (HostState.OfCurrentScene is { } host) host.InterfaceScale = value; else interfaceScale = value;
        }
    }

    /// <summary>Whether the back end shows its frame-time readout (F2 switches it too).</summary>
    public static bool FrameReadout
    {
        get => HostState.OfCurrentScene?.FrameReadout ?? frameReadout;
        set { if (HostState.OfCurrentScene is { } host) host.FrameReadout = value; else frameReadout = value; }
    }

    /// <summary>A window size the game asks for (the back end keeps it within the monitor; full screen keeps it for later).</summary>
    public static (int Width, int Height)? RequestedWindowSize
    {
        get => HostState.OfCurrentScene?.RequestedWindowSize ?? requestedWindowSize;
        set { if (HostState.OfCurrentScene is { } host) host.RequestedWindowSize = value; else requestedWindowSize = value; }
    }

    public static bool QuitRequested => HostState.OfCurrentScene?.QuitRequested ?? quitRequested;
    public static int ExitCode => HostState.OfCurrentScene?.ExitCode ?? exitCode;

    public static void Quit(int exitCode = 0)
    {
        if (HostState.OfCurrentScene is { } host)
        {
            host.QuitRequested = true;
            if (exitCode != 0 || host.ExitCode == 0) host.ExitCode = exitCode;
            return;
        }
        quitRequested = true;
        if (exitCode != 0 || Application.exitCode == 0) Application.exitCode = exitCode;
    }

    /// <summary>Asks the process to exit non-zero later without quitting now (a start-up data error).</summary>
    public static void SetFailureExitCode(int exitCode)
    {
        if (HostState.OfCurrentScene is { } host) host.ExitCode = exitCode;
        else Application.exitCode = exitCode;
    }

    /// <summary>Clears the real window's quit request and settings; hosts that run several sessions in one process use it.</summary>
    public static void ResetForHost()
    {
        quitRequested = false;
        exitCode = 0;
        fullScreen = false;
        interfaceScale = 1f;
        frameReadout = false;
        requestedWindowSize = null;
        targetFrameRate = 60;
        Screen.Set(1280, 720, 96f);
    }

    // Listing the interfaces takes about half a millisecond and allocates; an offline game asks every
    // frame, so the answer is kept for a second of wall-clock time.
    private static readonly ThrottledValue<NetworkReachability> interfaces =
        new(ProbeInterfaces, System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency);

    /// <summary>Whether any network interface other than loopback is up; a headless host's scene may stand in for it.</summary>
    public static NetworkReachability InternetReachability =>
        HostState.OfCurrentScene?.ReachabilityProbe is { } probe ? probe() : interfaces.Value;

    private static NetworkReachability ProbeInterfaces()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
