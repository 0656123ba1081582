using App;
using App.Demo;
using Engine;
using Engine.Desktop;
using Engine.Particles;
using Engine.UI;

Log.AddSink(static (level, message) => Console.Error.WriteLine($"[{level}] {message}"));

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Tumblewick: {error}");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

int seed = options.Seed ?? Environment.TickCount;
ParticleSystem.SetGlobalSeed(seed);

var scene = new Scene().MakeCurrent();
// The interface delivers its events before the game's hooks; made up front so no system is added mid-frame.
EventSystem.For(scene);
if (options.Demo)
{
    DemoScene.Build(scene, new Random(seed));
    DemoPhysics.Build(scene, new Random(seed));
    DemoPanel.Build(scene);
}
else
{
    // Deployment settings, read before the hub starts: the configuration server and the ad SDK.
    LumoFramework.AdsConfig.LoadProductSettings(Path.Combine(AppContext.BaseDirectory, LumoFramework.AdsConfig.ProductSettingsFile));
    LumoFramework.ServerConfig.Configure(options.ConfigServer);
    LumoFramework.AdsSettings.Configure(options.Ads);
    Content.GameContent.Register(scene.Resources);
    Content.Scenes.MainScene.Build(scene);
}

var host = new DesktopHost(scene, new DesktopOptions
{
    Windowed = options.Windowed,
    MaxFrames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    InputScript = options.InputScript,
    Width = options.Width,
    Height = options.Height,
});
// F3 shows the physics debug view: colliders, joints and contacts over the world.
bool physicsDebug = false;
host.AddOverlay(() =>
{
    if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.F3)) physicsDebug = !physicsDebug;
    if (physicsDebug && scene.GetSystem<Engine.Physics.PhysicsWorld>() is { } world && Engine.Rendering.Camera.Main is { } camera)
        PhysicsDebugDraw.Draw(world, p => TopLeft(camera.WorldToScreenPoint(p)), Engine.Platform.Screen.Height / (2f * camera.OrthographicSize));
});
// Pictures the game asks for (save thumbnails) show the world alone, without menus or readouts.
host.AddOverlay(() => Engine.Rendering.ScreenGrab.Fulfil(ScreenCapture.Grab));
host.AddOverlay(() => UiRenderer.Draw(scene));
// F2 shows where each frame's time goes, over everything else.
var frameTimes = new FrameTimeOverlay(scene);
host.AddOverlay(() =>
{
    if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.F2)) frameTimes.Visible = !frameTimes.Visible;
    frameTimes.Sample(scene.Clock.UnscaledDeltaTime);
    frameTimes.Draw();
});
return host.Run();

// Overlays draw in top-left pixels; cameras answer in lower-left ones.
static System.Numerics.Vector2 TopLeft(System.Numerics.Vector2 p) => new(p.X, Engine.Platform.Screen.Height - p.Y);
