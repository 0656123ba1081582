using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Turns the loss of the X server into an ordinary crash of the game. The X library's own handler
/// prints a line and ends the process with exit code 1 from inside whatever call noticed, so no
/// crash log would be written; this handler writes it first, then ends the process with the game's
/// crash code. The library does not let a handler return into the game, so it never does.
/// Where there is no X library (Wayland alone, other systems) installing does nothing.
/// </summary>
internal static unsafe class X11ConnectionLoss
{
    private const string LibX11 = "libX11.so.6";
    private const string LibC = "libc";

    private static Action? lost;
    private static int exitCode;
    private static int handling;

    /// <summary>Runs <paramref name="onLost"/> once the connection is lost, then exits with <paramref name="code"/>.</summary>
    public static void Install(Action onLost, int code)
    {
        if (!OperatingSystem.IsLinux()) return;
        lost = onLost;
        exitCode = code;
        try { XSetIOErrorHandler(&OnIOError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIOError(IntPtr display)
    {
        // Ending the process runs the libraries' exit hooks, which may touch the dead connection
        // and land here again: the second time, leave at once.
        if (Interlocked.Exchange(ref handling, 1) != 0) Leave(exitCode);
        try { lost?.Invoke(); }
        catch (Exception e)
        {
            try { Console.Error.WriteLine($"writing the crash report failed: {e}"); } catch (IOException) { }
        }
        Environment.Exit(exitCode);
        return 0;
    }

    private static void Leave(int code)
    {
        try { _exit(code); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Environment.FailFast("the X server connection was lost"); }
    }

    [DllImport(LibX11)] private static extern delegate* unmanaged[Cdecl]<IntPtr, int> XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
    [DllImport(LibC)] private static extern void _exit(int code);
}
