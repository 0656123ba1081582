using System.Diagnostics;
using Raylib_cs;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Runs a scene in a resizable desktop window: polls input into its scene's <see cref="Input.InputState"/>,
/// keeps <see cref="Screen"/> up to date, runs one scene frame per window frame and draws it
/// (world through the main camera, then the overlays in the order they were added), feeds the
/// sound device, and saves screenshots. F11 toggles full screen.
/// </summary>
public sealed class DesktopHost
{
    private readonly List<Action> overlays = new();
    private readonly List<string> pendingShots = new();
    private readonly InputState input = new();
    private InputPoller? poller;
    private readonly WorldRenderer worldRenderer = new();
    private bool renderFailed;
    private (int Width, int Height) windowedSize;
    private (int Width, int Height) maxWindowSize;

    public Scene Scene { get; }
    public DesktopOptions Options { get; }
    /// <summary>Scripted fingers and keys, reported on top of the real ones.</summary>
    public ScriptedInput ScriptedInput { get; } = new();
    public long FrameCount { get; private set; }
    /// <summary>Milliseconds of the last frame spent in the scene (drawing excluded), in drawing, and in presenting.</summary>
    public float LastSceneMs { get; private set; }
    public float LastDrawMs { get; private set; }
    public float LastPresentMs { get; private set; }
    private long drawTicks;
    public WorldRenderer WorldRenderer => worldRenderer;
    /// <summary>Called once the window and its graphics context are open, before the first frame.</summary>
    public Action? WindowOpened { get; set; }

    public DesktopHost(Scene scene, DesktopOptions? options = null)
    {
        Scene = scene;
        Options = options ?? new DesktopOptions();
        // The scene is not touched here: it may still be being built on another thread while the window opens.
        if (Options.InputScript is not null) ScriptedInput.Load(Options.InputScript);
    }

    /// <summary>Adds a screen-space drawing step, run after the world each frame (pixels, top-left origin).</summary>
    public void AddOverlay(Action draw) => overlays.Add(draw);

    private bool windowOpen;

    /// <summary>
    /// Opens the window and its graphics context on this thread, which must then run <see cref="Run"/>;
    /// false when it cannot be opened. Called ahead of <see cref="Run"/>, it lets other work (building
    /// the scene on a worker) go on while the window opens; the scene is not touched.
    /// </summary>
    public bool OpenWindow()
    {
        if (windowOpen) return true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Before the window opens, and again after the window library's start-up in case it sets a handler of its own.
        X11ConnectionLoss.Install(DisplayLost, CrashExitCode);
        if (!TryOpenWindow()) return false;
        windowOpen = true;
        WindowOpened?.Invoke();
        X11ConnectionLoss.Install(DisplayLost, CrashExitCode);
        return true;
    }

    /// <summary>Closes a window opened by <see cref="OpenWindow"/> when the game will not run after all.</summary>
    public void CloseWindow()
    {
        if (!windowOpen) return;
        windowOpen = false;
        Raylib.CloseWindow();
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        if (!OpenWindow()) return 1;
        // Made up front, so that no system is added while the scene walks its systems.
        Rendering.RenderWorld.Of(Scene);
        AudioSystem.Of(Scene);
        LimitWindowSize();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        int targetFps = Application.TargetFrameRate;
        bool fullScreenAsked = false;
        Raylib.SetTargetFPS(Math.Max(0, targetFps));

        var audio = Options.Audio ? RaylibAudioDevice.TryOpen() : null;
        AudioOutput.Device = audio;
        Scene.Services.Set(input);
        poller = new InputPoller();
        Scene.Render = Render;

        try
        {
            while (!Raylib.WindowShouldClose())
            {
                FrameCount++;
                if (Application.FullScreen != fullScreenAsked)
                {
                    // The game's request; --windowed keeps the window, F11 still works.
                    fullScreenAsked = Application.FullScreen;
                    if (!Options.Windowed && fullScreenAsked != Raylib.IsWindowFullscreen()) ToggleFullScreen();
                }
                if (Application.TargetFrameRate != targetFps)
                {
                    targetFps = Application.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }
                if (Application.RequestedWindowSize is { } size)
                {
                    Application.RequestedWindowSize = null;
                    ResizeWindow(size);
                }
                KeepWindowWithinLimit();
                SetScreenSize();

                bool last;
                bool drawing = false;
                try
                {
                    ScriptedInput.RunCommands(FrameCount, pendingShots.Add);
                    input.BeginFrame();
                    poller.Poll(input);
                    ScriptedInput.Apply(input);
                    input.EndFrameReports();
                    // From the key queue, so a tap shorter than a frame (or a scripted one) still counts.
                    if (input.GetKeyDown(Input.Key.F11))
                    {
                        ToggleFullScreen();
                        Application.FullScreen = fullScreenAsked = Raylib.IsWindowFullscreen();
                        SetScreenSize();
                    }

                    Raylib.BeginDrawing();
                    drawing = true;
                    Scene.MakeCurrent();
                    long start = Stopwatch.GetTimestamp();
                    drawTicks = 0;
                    Scene.RunFrame(Raylib.GetFrameTime());
                    PreloadTextures();
                    long ran = Stopwatch.GetTimestamp();
                    last = (Options.MaxFrames > 0 && FrameCount >= Options.MaxFrames) || Application.QuitRequested;
                    foreach (var path in pendingShots) ScreenCapture.Save(path);
                    pendingShots.Clear();
                    if (last && Options.ScreenshotPath is not null && !ScreenCapture.Save(Options.ScreenshotPath))
                        Application.SetFailureExitCode(1);
                    long presenting = Stopwatch.GetTimestamp();
                    drawing = false;
                    Raylib.EndDrawing();
                    LastSceneMs = Milliseconds(ran - start - drawTicks);
                    LastDrawMs = Milliseconds(drawTicks);
                    LastPresentMs = Milliseconds(Stopwatch.GetTimestamp() - presenting);
                }
                catch (Exception e)
                {
                    if (drawing) Raylib.EndDrawing();
                    return Crash(e);
                }

                audio?.Update();
                if (FrameCount % 300 == 0) GpuTextures.Collect();
                if (last) break;
            }
        }
        finally
        {
            Scene.Render = null;
            poller?.Dispose();
            AudioOutput.Device = null;
            audio?.Dispose();
            GpuTextures.UnloadAll();
            CloseWindow();
        }
        return Application.ExitCode;
    }

    /// <summary>Exit code of a run stopped by an exception that escaped a frame.</summary>
    public const int CrashExitCode = 3;

    /// <summary>
    /// An exception escaped a frame: the scene is in an unknown state, so it is not run again. The
    /// application writes its crash log, then the player reads a short failure screen (instead of a
    /// window that vanished) until a key, a click or closing the window.
    /// </summary>
    private int Crash(Exception error)
    {
        Log.Error($"the game stopped: {error}");
        string? logPath = null;
        try { logPath = Options.Crashed?.Invoke(error); }
        catch (Exception e) { Log.Error($"writing the crash report failed: {e}"); }

        string where = logPath is null ? "No crash log could be written." : "Details were written to:";
        // Scripted runs (tests, demos) see the screen for a moment and go on.
        long until = Options.MaxFrames > 0 ? FrameCount + 30 : long.MaxValue;
        Raylib.SetTargetFPS(30);
        while (!Raylib.WindowShouldClose() && FrameCount++ < until)
        {
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            int size = Math.Clamp(h / 14, 12, 64), small = Math.Clamp(h / 32, 10, 28);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(28, 30, 38, 255));
            int y = h / 3;
            Raylib.DrawText("Something went wrong", (w - Raylib.MeasureText("Something went wrong", size)) / 2, y, size, new Raylib_cs.Color(255, 214, 120, 255));
            y += size * 2;
            foreach (var line in new[] { "The game had to stop.", where, logPath ?? "", "", "Press any key or close the window." })
            {
                Raylib.DrawText(line, (w - Raylib.MeasureText(line, small)) / 2, y, small, Raylib_cs.Color.RayWhite);
                y += small * 3 / 2;
            }
            if (FrameCount >= until && Options.ScreenshotPath is not null) ScreenCapture.Save(Options.ScreenshotPath);
            Raylib.EndDrawing();
        }
        return CrashExitCode;
    }

    /// <summary>
    /// The X server went away: no window is left to show a failure screen in, and the process ends
    /// right after this, so only the crash log is written.
    /// </summary>
    private void DisplayLost()
    {
        var error = new DisplayLostException();
        Log.Error($"the game stopped: {error.Message}");
        try { Options.Crashed?.Invoke(error); }
        catch (Exception e) { Log.Error($"writing the crash report failed: {e}"); }
    }

    // Milliseconds a frame may spend uploading textures ahead of their first draw; at least one goes each frame.
    private const double PreloadBudgetMs = 3.0;

    private void PreloadTextures()
    {
        long start = Stopwatch.GetTimestamp();
        while (GpuPreload.TryTake(out var texture, out float texelsPerPixel))
        {
            // Only a head start: a texture that cannot be prepared now is tried again when drawn.
            try { GpuTextures.Region(texture!, texelsPerPixel); }
            catch (Exception e) { Log.Error($"preparing '{texture!.Name}' for drawing failed: {e.Message}"); }
            if (Milliseconds(Stopwatch.GetTimestamp() - start) > PreloadBudgetMs) break;
        }
        drawTicks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Largest window side where the monitor's size is unknown: the largest size --size takes.</summary>
    public const int FallbackMaxWindowSide = 8192;

    /// <summary>
    /// The largest window allowed: the monitor's size, or the size asked for where that is larger.
    /// A window far larger than any screen draws nothing more that can be seen, at the cost of
    /// seconds a frame.
    /// </summary>
    public static (int Width, int Height) WindowLimit((int Width, int Height) monitor, (int Width, int Height) asked) =>
        (Math.Max(monitor.Width > 0 ? monitor.Width : FallbackMaxWindowSide, asked.Width),
         Math.Max(monitor.Height > 0 ? monitor.Height : FallbackMaxWindowSide, asked.Height));

    private void LimitWindowSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        maxWindowSize = WindowLimit((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), (Options.Width, Options.Height));
        // The window manager keeps the player's resizing within it; where there is none, the check each frame does.
        Raylib.SetWindowMaxSize(maxWindowSize.Width, maxWindowSize.Height);
    }

    private void KeepWindowWithinLimit()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= maxWindowSize.Width && h <= maxWindowSize.Height) return;
        // The window may have moved to a larger monitor since the limit was taken.
        LimitWindowSize();
        if (w <= maxWindowSize.Width && h <= maxWindowSize.Height) return;
        Log.Info($"the window was made {w}x{h}; kept to {Math.Min(w, maxWindowSize.Width)}x{Math.Min(h, maxWindowSize.Height)}, the monitor's size");
        Raylib.SetWindowSize(Math.Min(w, maxWindowSize.Width), Math.Min(h, maxWindowSize.Height));
    }

    /// <summary>
    /// The game's window size: kept within the monitor; in full screen it is the size the window
    /// comes back to.
    /// </summary>
    private void ResizeWindow((int Width, int Height) size)
    {
        int w = Math.Clamp(size.Width, 320, maxWindowSize.Width), h = Math.Clamp(size.Height, 240, maxWindowSize.Height);
        if (Raylib.IsWindowFullscreen()) windowedSize = (w, h);
        else Raylib.SetWindowSize(w, h);
    }

    private static void SetScreenSize()
    {
        var dpiScale = Raylib.GetWindowScaleDPI();
        Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), MathF.Max(96f * MathF.Max(1f, dpiScale.X), MonitorDpi()));
    }

    /// <summary>
    /// The monitor's pixels per inch from the size it reports, where the desktop sets no scale of
    /// its own; 0 where the figure is missing or implausible (some screens report no size or a TV's).
    /// </summary>
    private static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int pixels = Raylib.GetMonitorHeight(monitor), millimetres = Raylib.GetMonitorPhysicalHeight(monitor);
        if (pixels <= 0 || millimetres <= 0) return 0f;
        float dpi = pixels * 25.4f / millimetres;
        return dpi is >= 96f and <= 400f ? dpi : 0f;
    }

    /// <summary>
    /// Switches full screen with the frame at its new size at once. The library keeps reporting
    /// the old window size in full screen, so the size is set by hand both ways.
    /// </summary>
    private void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            int monitor = Raylib.GetCurrentMonitor();
            int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
            if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            if (windowedSize.Width > 0) Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
        }
    }

    private bool TryOpenWindow()
    {
        if (!DisplayProbe.Available(out var reason))
        {
            Log.Error($"the window could not be opened: {reason}");
            return false;
        }
        // Multisampling where the driver offers it; some virtual screens refuse such a window.
        foreach (var flags in new[] { ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint, ConfigFlags.ResizableWindow })
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
            if (Raylib.IsWindowReady()) return true;
        }
        Log.Error("the window could not be opened");
        return false;
    }

    private static float Milliseconds(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    private void Render()
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            DrawStats.BeginFrame();
            worldRenderer.Draw(Scene);
            foreach (var overlay in overlays) overlay();
        }
        catch (Exception e)
        {
            // Report once: a broken draw step would otherwise flood the log every frame.
            if (renderFailed) return;
            renderFailed = true;
            Log.Error($"drawing failed: {e}");
        }
        finally
        {
            drawTicks += Stopwatch.GetTimestamp() - start;
        }
    }
}
