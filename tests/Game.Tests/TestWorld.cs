using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Game.Tests;

/// <summary>
/// A fresh current scene with its own stand-in window, a private preference file and a fixed local
/// clock for one test.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumblewick-tests-" + Guid.NewGuid().ToString("N"));

    public Scene Scene { get; } = new Scene().MakeCurrent();
    public HostState Window { get; }
    public string PreferencesFile => Path.Combine(folder, "preferences.json");

    /// <summary>The local time the date timers see; tests move it.</summary>
    public DateTime Now { get; set; } = new(2025, 3, 14, 12, 0, 0);

    public TestWorld()
    {
        Window = Scene.Services.Set(new HostState());
        Preferences.Use(Scene, new PreferenceStore(PreferencesFile));
        TimeMgr.Of(Scene).nowProvider = () => Now;
    }

    /// <summary>Advances whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++) Scene.RunFrame(FrameTime);
    }

    public GameMgr CreateHub() => new SceneObject("GameMgr", Scene).AddComponent(new GameMgr { runStartUp = false });

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
