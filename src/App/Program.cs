using App;
using App.Demo;
using Engine;
using Engine.Desktop;
using Engine.Particles;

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
DemoScene.Build(scene, new Random(seed));

var host = new DesktopHost(scene, new DesktopOptions
{
    Windowed = options.Windowed,
    MaxFrames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    InputScript = options.InputScript,
});
return host.Run();
