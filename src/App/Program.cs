using App;
using App.Demo;
using Engine;
using Engine.Desktop;
using Engine.Particles;
using Engine.UI;

Log.AddSink(static (level, message) => Console.Error.WriteLine($"[{level}] {message}"));
// The game whose settings a crash saves: a failure on another thread has no current scene to ask.
Scene? game = null;
// A failure on another thread ends the process whatever happens; leave the details behind first.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception error) CrashAftercare(error);
};

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Tumblewick: {error}");
    Console.Error.WriteLine("usage: Tumblewick [options]; 'Tumblewick --help' lists every option");
    return 2;
}
if (options.Message is not null)
{
    Console.WriteLine(options.Message);
    return 0;
}

int seed = options.Seed ?? Environment.TickCount;

// Only the upload of the interface font needs the window: its glyphs are rasterised meanwhile.
var fontRaster = Task.Run(FontAtlas.Rasterise);
var scene = new Scene().MakeCurrent();
var startupClock = new StartupClock(scene);
startupClock.Mark("runtime and options");
ParticleSeeds.Of(scene).Reset(seed);
game = scene;
// The interface delivers its events before the game's hooks; made up front so no system is added mid-frame.
EventSystem.For(scene);

var host = new DesktopHost(scene, new DesktopOptions
{
    Windowed = options.Windowed,
    MaxFrames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    InputScript = options.InputScript,
    Width = options.Width,
    Height = options.Height,
    Crashed = CrashAftercare,
});
host.WindowOpened = () => startupClock.Mark("window");
// Building the scene and opening the window take about as long as each other and share nothing:
// the scene is built on a worker while this thread opens the window, and nothing else touches the
// scene until the build is done.
var building = Task.Factory.StartNew(BuildScene, TaskCreationOptions.LongRunning);
bool windowOpen = host.OpenWindow();
if (building.GetAwaiter().GetResult() is { } failed)
{
    host.CloseWindow();
    return failed;
}
// As the host does when it cannot open its window; it has said why.
if (!windowOpen) return 1;
startupClock.Mark("waiting for the scene");
UiRenderer.UseFont(FontAtlas.Load(fontRaster.GetAwaiter().GetResult()));
startupClock.Mark("font");

// F3 shows the physics debug view: colliders, joints and contacts over the world.
bool physicsDebug = false;
host.AddOverlay(() =>
{
    if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.F3)) physicsDebug = !physicsDebug;
    if (physicsDebug && scene.GetSystem<Engine.Physics.PhysicsWorld>() is { } world && Engine.Rendering.Camera.Main is { } camera)
    {
        // One matrix for the whole view: asking the camera per point costs more than the drawing.
        var toScreen = camera.WorldToTopLeftPixelsMatrix;
        PhysicsDebugDraw.Draw(world, p => System.Numerics.Vector2.Transform(p, toScreen), Engine.Platform.Screen.Height / (2f * camera.OrthographicSize));
    }
});
// Pictures the game asks for (save thumbnails) show the world alone, without menus or readouts.
host.AddOverlay(() => Engine.Rendering.ScreenGrab.Of(scene).Fulfil(ScreenCapture.Grab));
host.AddOverlay(() => UiRenderer.Draw(scene));
host.AddOverlay(() =>
{
    if (App.Showcase.ArtShowcase.TakeShot() is { } shot) Engine.Desktop.ScreenCapture.Save(shot);
});
// The readouts below take the places the interface leaves free, and keep off each other.
var overlays = new FreePlaces();
var covered = new List<Engine.Rect>();
// F2 shows where each frame's time goes, over everything else.
var frameTimes = new FrameTimeOverlay(scene);
host.AddOverlay(() =>
{
    covered.Clear();
    if (!options.Demo) Tumblewick.UI.ScreenCover.Collect(scene, covered);
    overlays.BeginFrame(Engine.Platform.Screen.Width, Engine.Platform.Screen.Height, covered);
    // The settings card's switch and F2 are one setting.
    if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.F2)) Engine.Platform.Application.FrameReadout = !Engine.Platform.Application.FrameReadout;
    frameTimes.Visible = Engine.Platform.Application.FrameReadout;
    frameTimes.Sample(scene.Clock.UnscaledDeltaTime);
    frameTimes.Draw(overlays);
});
// The F3 view also shows what a frame costs; --frame-log writes the same line every 90 frames,
// with the mean and worst frame of those 90.
float windowSum = 0f, windowMax = 0f, smoothedFrame = 0f;
var frameCost = new string[3];
int windowFrames = 0;
host.AddOverlay(() =>
{
    float dt = Raylib_cs.Raylib.GetFrameTime();
    // Our own running mean: the library's figure only moves when it is asked, and the log asks every 90 frames.
    smoothedFrame = smoothedFrame <= 0f ? dt : smoothedFrame + (dt - smoothedFrame) * 0.05f;
    windowSum += dt;
    windowMax = MathF.Max(windowMax, dt);
    windowFrames++;
    bool log = options.FrameLog && windowFrames >= 90;
    if (!physicsDebug && !log) return;
    var world = scene.GetSystem<Engine.Physics.PhysicsWorld>();
    var contacts = world?.CountContacts() ?? default;
    frameCost[0] = $"{(smoothedFrame > 0f ? 1f / smoothedFrame : 0f):0} fps  scene {host.LastSceneMs:0.0} ms  draw {host.LastDrawMs:0.0} ms  present {host.LastPresentMs:0.0} ms";
    frameCost[1] = $"draw calls {DrawStats.DrawCalls}  texture switches {DrawStats.TextureSwitches}";
    frameCost[2] = $"bodies {world?.BodyCount ?? 0}  contacts {contacts.Total} ({contacts.Touching} touching)";
    string line = string.Join("  ", frameCost);
    if (log)
    {
        Engine.Diagnostics.Log.Info($"{windowFrames / windowSum:0.0} fps over {windowFrames} frames (worst {windowMax * 1000f:0.0} ms); {line}");
        windowSum = windowMax = 0f;
        windowFrames = 0;
    }
    if (!physicsDebug) return;
    // In three lines, so it fits between the panels instead of across the bottom buttons.
    OverlayText.Draw(overlays, frameCost, new System.Numerics.Vector2(0.5f, 0f), 16, 8, 4, new Raylib_cs.Color(0, 0, 0, 170), Raylib_cs.Color.RayWhite, Raylib_cs.Color.RayWhite);
});
// The start-up measurement reads when the first frame and the home screen were shown.
host.AddOverlay(startupClock.Frame);
// F12 and F9 take in everything drawn above: the world, the interface and the readouts.
var capture = new CaptureOverlay(scene, Path.GetDirectoryName(Engine.Storage.Preferences.Of(scene).FilePath) ?? AppContext.BaseDirectory);
host.AddOverlay(() => capture.Run(overlays));
int exitCode = host.Run();
capture.Finish();
return exitCode;

// What the player would lose or need after a failure: their settings saved, the details in a log next to them.
string? CrashAftercare(Exception error)
{
    var store = game is null ? Engine.Storage.PreferenceStore.ForApplication("Tumblewick") : Engine.Storage.Preferences.Of(game);
    try { store.Save(); }
    catch (Exception e) { Log.Error($"preferences could not be saved after the failure: {e.Message}"); }
    var folder = Path.GetDirectoryName(store.FilePath) ?? AppContext.BaseDirectory;
    var path = CrashReport.Write(error, folder);
    if (path is not null) Log.Error($"crash log written to {path}");
    return path;
}

// Builds the game's scene; on a worker thread, so it is made current there. Null when it is
// ready, or the exit code of a start that failed.
int? BuildScene()
{
    scene.MakeCurrent();
    if (options.Demo)
    {
        DemoScene.Build(scene, new Random(seed));
        DemoPhysics.Build(scene, new Random(seed));
        DemoPanel.Build(scene);
        return null;
    }
    try
    {
        // Deployment settings, read before the hub starts: the configuration server and the ad SDK.
        LumoFramework.Ads.AdsConfig.Of(scene).LoadProductSettings(Path.Combine(AppContext.BaseDirectory, LumoFramework.Ads.AdsConfig.ProductSettingsFile));
        LumoFramework.Online.ServerConfig.Of(scene).Configure(options.ConfigServer);
        LumoFramework.Ads.AdsSettings.Configure(scene, options.Ads);
        LumoFramework.Core.GameRandom.Seed(scene, seed);
        Content.GameContent.Register(scene.Resources);
        startupClock.Mark("content");
        // The art takes a moment to paint: do it while the home screen shows, what the first map
        // entry needs (the HUD's icons, the maps) first, then what the first spawns need.
        _ = Content.Art.ArtLibrary.WarmUpForStart(scene, "UI/", "Maps/", "Humans/", "Blocks/", "Effects/", "");
        startupClock.Mark("art queued");
        Content.Scenes.MainScene.Build(scene);
        if (options.Showcase > 0) new SceneObject("ArtShowcase", scene).AddComponent(new App.Showcase.ArtShowcase { map = options.Showcase });
        startupClock.Mark("main scene");
        return null;
    }
    catch (Exception e)
    {
        // The game never showed: the console and the crash log are all there is.
        Console.Error.WriteLine($"Tumblewick could not start: {e.Message}");
        if (CrashAftercare(e) is { } log) Console.Error.WriteLine($"Details were written to {log}");
        return DesktopHost.CrashExitCode;
    }
}
