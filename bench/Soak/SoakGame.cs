using Content;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;

namespace Soak;

/// <summary>
/// The whole game headless, as the executable builds it: the real content, scene and hub, a private
/// preferences file and no network, all kept by its own host and scene.
/// </summary>
public sealed class SoakGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumblewick-soak-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameMgr Hub { get; }
    public GameplayMgr Play => Hub.gameplayMgr;
    public UIGameplay? Hud => Hub.uiMgr.uiGameplay;

    public SoakGame(int seed)
    {
        Host = new HeadlessHost(1280, 720, FrameTime);
        Preferences.Use(Scene, new PreferenceStore(Path.Combine(folder, "preferences.json")));
        Host.Window.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        Engine.Particles.ParticleSeeds.Of(Scene).Reset(seed);
        GameRandom.Seed(Scene, seed + 1);
        GameContent.Register(Scene.Resources);
        // All art painted up front: a fixed cost that would otherwise land in the memory after a later
        // clear and look like something play left behind.
        Content.Art.ArtLibrary.WarmUp("").Wait();
        Hub = MainScene.Build(Scene);
    }

    public SceneObject? Shown(UIName screen) =>
        Hub.popupMgr.CheckPopupActive(screen) ? SimplePool.GetLastActiveobj(Hub.popupMgr.uiPrefabs[screen].uiPrefab!) : null;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
