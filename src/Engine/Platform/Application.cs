using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>
/// Application and screen settings. The back end reads the requests (frame rate, full screen, quit)
/// and writes the facts (screen size, dots per inch); without a window the defaults stand.
/// </summary>
public static class Application
{
    /// <summary>Frames per second the back end aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool FullScreen { get; set; }

    public static bool QuitRequested { get; private set; }
    public static int ExitCode { get; private set; }

    public static void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        if (exitCode != 0 || ExitCode == 0) ExitCode = exitCode;
    }

    /// <summary>Asks the process to exit non-zero later without quitting now (a start-up data error).</summary>
    public static void SetFailureExitCode(int exitCode) => ExitCode = exitCode;

    /// <summary>Clears the quit request; hosts that run several sessions in one process use it.</summary>
    public static void ResetForHost()
    {
        QuitRequested = false;
        ExitCode = 0;
        FullScreen = false;
        TargetFrameRate = 60;
        Screen.Set(1280, 720, 96f);
    }

    // Listing the interfaces takes about half a millisecond and allocates; an offline game asks every
    // frame, so the answer is kept for a second of wall-clock time.
    private static readonly ThrottledValue<NetworkReachability> interfaces =
        new(ProbeInterfaces, System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency);

    /// <summary>Whether any network interface other than loopback is up; tests may override it.</summary>
    public static Func<NetworkReachability> ReachabilityProbe { get; set; } = () => interfaces.Value;

    public static NetworkReachability InternetReachability => ReachabilityProbe();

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
