using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Scenes;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using LumoFramework;

namespace Engine.Bench;

/// <summary>
/// The whole game headless at 90 frames a second on map 1: thirteen humans of the three materials
/// and 150 blocks (wooden boxes, steel blocks, brick walls) dropped in and settled, with the HUD,
/// the input loop and the physics running — the busy scene the frame budget is set for, short of
/// the projectiles that do not exist yet.
/// </summary>
[MemoryDiagnoser]
public class BusySceneBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumblewick-bench-" + Guid.NewGuid().ToString("N"));
        host = Build(folder, out var play);
        Console.WriteLine($"// busy scene: {play.livingObjects.Count} humans, {play.allObjects.Count - play.livingObjects.Count} other registered objects");
    }

    /// <summary>The busy scene, settled, with its preferences in <paramref name="folder"/>.</summary>
    internal static HeadlessHost Build(string folder, out Tumblewick.GameplayMgr play)
    {
        Preferences.Store = new PreferenceStore(Path.Combine(folder, "preferences.json"));
        Application.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        var host = new HeadlessHost(frameTime: 1f / 90f);
        GameContent.Register(host.Scene.Resources);
        var hub = MainScene.Build(host.Scene);
        host.RunSeconds(1.2f);
        hub.sceneMgr.LoadGameplay();
        host.RunSeconds(0.2f);

        play = hub.gameplayMgr;
        ObjectID[] humans = [ObjectID.TomatoMan, ObjectID.PlasticMan, ObjectID.MetalMan];
        for (int i = 0; i < 13; i++)
        {
            play.ClickItem(CategoryItemType.Living, humans[i % 3]);
            play.SpawnItemAtPos(new Vector2(-9f + i * 1.5f, -2f));
            host.RunFrames(3);
        }
        ObjectID[] blocks = [ObjectID.Wood, ObjectID.Steel, ObjectID.Wood, ObjectID.Wall];
        for (int i = 0; i < 150; i++)
        {
            play.ClickItem(CategoryItemType.Material, blocks[i % 4]);
            play.SpawnItemAtPos(new Vector2(-12f + (i % 25) * 1.0f, 1f + (i / 25) * 1.3f));
            if (i % 25 == 24) host.RunFrames(20);
        }
        host.RunSeconds(4f); // let the pile settle and the humans stand
        return host;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Benchmark(Description = "busy frame: 13 humans, 150 blocks, HUD and input, at 90 fps")]
    public void Frame() => host.RunFrame();
}
