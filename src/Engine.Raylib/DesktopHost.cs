using System.Diagnostics;
using Raylib_cs;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// Runs a scene in a resizable desktop window: polls input into <see cref="Input.Input.State"/>,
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

    public DesktopHost(Scene scene, DesktopOptions? options = null)
    {
        Scene = scene;
        Options = options ?? new DesktopOptions();
        // Made up front, so that no system is added while the scene walks its systems.
        Rendering.RenderWorld.Of(scene);
        AudioSystem.Of(scene);
        if (Options.InputScript is not null) ScriptedInput.Load(Options.InputScript);
    }

    /// <summary>Adds a screen-space drawing step, run after the world each frame (pixels, top-left origin).</summary>
    public void AddOverlay(Action draw) => overlays.Add(draw);

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWindow()) return 1;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        int targetFps = Application.TargetFrameRate;
        bool fullScreenAsked = false;
        Raylib.SetTargetFPS(Math.Max(0, targetFps));

        var audio = Options.Audio ? RaylibAudioDevice.TryOpen() : null;
        AudioOutput.Device = audio;
        Input.Input.State = input;
        poller = new InputPoller();
        Scene.Render = Render;

        try
        {
            while (!Raylib.WindowShouldClose())
            {
                FrameCount++;
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    ToggleFullScreen();
                    Application.FullScreen = fullScreenAsked = Raylib.IsWindowFullscreen();
                }
                else if (Application.FullScreen != fullScreenAsked)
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
                var dpiScale = Raylib.GetWindowScaleDPI();
                Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 96f * MathF.Max(1f, dpiScale.X));

                ScriptedInput.RunCommands(FrameCount, pendingShots.Add);
                input.BeginFrame();
                poller.Poll(input);
                ScriptedInput.Apply(input);
                input.EndFrameReports();

                Raylib.BeginDrawing();
                Scene.MakeCurrent();
                long start = Stopwatch.GetTimestamp();
                drawTicks = 0;
                Scene.RunFrame(Raylib.GetFrameTime());
                long ran = Stopwatch.GetTimestamp();
                bool last = (Options.MaxFrames > 0 && FrameCount >= Options.MaxFrames) || Application.QuitRequested;
                foreach (var path in pendingShots) ScreenCapture.Save(path);
                pendingShots.Clear();
                if (last && Options.ScreenshotPath is not null && !ScreenCapture.Save(Options.ScreenshotPath))
                    Application.SetFailureExitCode(1);
                long presenting = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                LastSceneMs = Milliseconds(ran - start - drawTicks);
                LastDrawMs = Milliseconds(drawTicks);
                LastPresentMs = Milliseconds(Stopwatch.GetTimestamp() - presenting);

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
            Raylib.CloseWindow();
        }
        return Application.ExitCode;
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

    private bool OpenWindow()
    {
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
