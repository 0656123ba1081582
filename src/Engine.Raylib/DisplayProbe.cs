using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>
/// Looks for the X server before the window library tries: when it cannot reach a display the
/// library carries on regardless and the process dies in the graphics start-up, with no word of
/// why. Only the server's socket is tried (an X library call here would unsettle the window
/// library's own start-up). Off Linux, or on Wayland, the window library decides.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>False, with the reason, when this Linux session has no display a window could open on.</summary>
    public static bool Available(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "there is no display to open it on (DISPLAY is not set)";
            return false;
        }
        if (Reachable(name)) return true;
        reason = $"the display '{name}' cannot be reached";
        return false;
    }

    /// <summary>Whether the server named by a DISPLAY value ("[host]:number[.screen]") answers on its socket.</summary>
    private static bool Reachable(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        // Forms this check does not know (a launchd path, say) are left to the window library.
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0) return true;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                // Servers listen on the abstract name, the file, or both.
                return Connects(new UnixDomainSocketEndPoint("\0" + path)) || Connects(new UnixDomainSocketEndPoint(path));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
