using System.Diagnostics;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>
/// A virtual X screen of a test's own, so it can act on the game's window from outside and take
/// the server away while the game runs. It names its display once it is ready to take clients.
/// </summary>
internal sealed class PrivateXServer : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private readonly Process process;

    public string Display { get; }

    private PrivateXServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public static PrivateXServer Start(string screen = "1280x720x24")
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd picks a free display and writes its number to standard output when ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new PrivateXServer(process, $":{number}");
    }

    /// <summary>Ends the server, as a crash of the X session would.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    /// <summary>Waits for a top-level window with this title; its id, or 0 when none came in time.</summary>
    public IntPtr WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        do
        {
            var found = WithDisplay(d => FindWindow(d, title));
            if (found != IntPtr.Zero) return found;
            Thread.Sleep(200);
        } while (DateTime.UtcNow < until);
        return IntPtr.Zero;
    }

    /// <summary>Resizes a window as a player dragging its corner would, where no window manager holds it back.</summary>
    public void Resize(IntPtr window, int width, int height) => WithDisplay(d =>
    {
        XResizeWindow(d, window, (uint)width, (uint)height);
        XSync(d, 0);
        return 0;
    });

    public (int Width, int Height) SizeOf(IntPtr window) => WithDisplay(d =>
        XGetGeometry(d, window, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 ? ((int)w, (int)h) : (0, 0));

    private T WithDisplay<T>(Func<IntPtr, T> use)
    {
        var display = XOpenDisplay(Display);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot connect to {Display}");
        try { return use(display); }
        finally { XCloseDisplay(display); }
    }

    private static IntPtr FindWindow(IntPtr display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero) continue;
                string? text = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (text == title) return window;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(LibX11)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(LibX11)] private static extern int XFree(IntPtr data);
    [DllImport(LibX11)] private static extern int XResizeWindow(IntPtr display, IntPtr window, uint width, uint height);
    [DllImport(LibX11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(LibX11)] private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
}
