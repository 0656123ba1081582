using Content;
using Content.Scenes;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Tumblewick;

namespace Engine.Bench;

/// <summary>
/// The whole game headless at 90 frames a second, started and entered into map 1, with its
/// preferences in a private folder and the network reported down, so benchmarks never touch the
/// player's data or wait on a connection.
/// </summary>
internal static class GameInMap
{
    /// <summary>Points the preference store at a fresh folder and returns it, for <see cref="RemoveFolder"/>.</summary>
    public static string UsePrivatePreferences()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-bench-" + Guid.NewGuid().ToString("N"));
        Preferences.Store = new PreferenceStore(Path.Combine(folder, "preferences.json"));
        Application.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        return folder;
    }

    public static (HeadlessHost host, GameplayMgr play) Enter()
    {
        var host = new HeadlessHost(frameTime: 1f / 90f);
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
