using Content;
using Content.Scenes;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Bench;

/// <summary>
/// The whole game headless at 90 frames a second, started and entered into map 1, with its
/// preferences in a private folder and the network reported down, so benchmarks never touch the
/// player's data or wait on a connection.
/// </summary>
internal static class GameInMap
{
    /// <summary>A fresh folder for the games' preferences (see <see cref="Enter"/>), for <see cref="RemoveFolder"/>.</summary>
    public static string UsePrivatePreferences()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-bench-" + Guid.NewGuid().ToString("N"));
        return folder;
    }

    /// <param name="folder">Where the game keeps its preferences (from <see cref="UsePrivatePreferences"/>).</param>
    public static (HeadlessHost host, GameplayMgr play) Enter(string folder)
    {
        var host = new HeadlessHost(frameTime: 1f / 90f);
        host.Window.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        Preferences.Use(host.Scene, new PreferenceStore(Path.Combine(folder, "preferences.json")));
        GameContent.Register(host.Scene.Resources);
        var hub = MainScene.Build(host.Scene);
        host.RunSeconds(1.2f);
        hub.sceneMgr.LoadGameplay();
        host.RunSeconds(0.2f);
        return (host, hub.gameplayMgr);
    }

    public static void RemoveFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
