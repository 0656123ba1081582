/*
 * Fills a running headless game with humans, blades, steel, sabers and chainsaws, then times
 * single frames of it. Setup lets the simulation run between groups, so each lands on what came
 * before. The measured frames carry on from that same world, each starting where the last one
 * ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// The whole game headless at 90 frames a second on map 1 with thirteen humans, twenty blades
/// dropped on them (most stuck in flesh, with their check-out tasks and friction joints), two
/// switched-on sabers and three running chainsaws laid on steel blocks, cutting without end with
/// their running sparks.
/// </summary>
[MemoryDiagnoser]
public class WeaponsBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = GameInMap.UsePrivatePreferences();
        (host, var play) = GameInMap.Enter(folder);
        ObjectID[] humans = [ObjectID.FleshMan, ObjectID.PlasticMan, ObjectID.MetalMan];
        for (int i = 0; i < 13; i++)
        {
            // The click chooses the item that the next spawn call places, so the two stay paired.
            play.ClickItem(CategoryItemType.Living, humans[i % 3]);
            play.SpawnItemAtPos(new Vector2(-9f + i * 1.5f, -2f));
            host.RunFrames(3);
        }
        host.RunSeconds(1f);
        ObjectID[] blades = [ObjectID.Knife, ObjectID.Katana, ObjectID.IceSword, ObjectID.Knife];
        for (int i = 0; i < 20; i++)
        {
            play.ClickItem(CategoryItemType.Stabbing, blades[i % 4]);
            // The first 13 blades hang over the humans' own x positions, the other seven one row
            // higher: i = 15 gives column 2, row 1, so (-6, 3), above the third human.
            play.SpawnItemAtPos(new Vector2(-9f + (i % 13) * 1.5f, 1.5f + (i / 13) * 1.5f));
        }
        for (int i = 0; i < 3; i++)
        {
            play.ClickItem(CategoryItemType.Material, ObjectID.Steel);
            play.SpawnItemAtPos(new Vector2(-11f + i * 3f, -2.5f));
        }
        for (int i = 0; i < 2; i++)
        {
            play.ClickItem(CategoryItemType.Stabbing, ObjectID.LightSaberBlue);
            play.SpawnItemAtPos(new Vector2(8f + i * 1.5f, 1f));
            // Takes the newest entry of the registry, so this must directly follow its spawn.
            play.allObjects[^1].GetComponent<IBaseActionObject>()!.Activate();
        }
        host.RunSeconds(1.5f);
        for (int i = 0; i < 3; i++)
        {
            play.ClickItem(CategoryItemType.Stabbing, ObjectID.Chainsaw);
            // Each saw starts 1 above its block and 0.6 to the left, using the same spacing of 3
            // as the steel.
            play.SpawnItemAtPos(new Vector2(-11.6f + i * 3f, -1.5f));
            play.allObjects[^1].GetComponent<IBaseActionObject>()!.Activate();
        }
        host.RunSeconds(3f);
        // Objects without the controller add zero; the printed totals show whether blades really
        // stuck and saws really touch something before timing begins.
        int stuck = play.allObjects.Sum(o => o.GetComponent<SwordController>()?.dictSliderJoints.Count ?? 0);
        int cutting = play.allObjects.Sum(o => o.GetComponent<ChainSawController>()?.dictEffectTrigger.Count ?? 0);
        Console.WriteLine($"// weapons scene: {play.livingObjects.Count} humans, {play.allObjects.Count} registered objects, {stuck} pierce joints, {cutting} saw contacts");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, so the game has shut down before its preferences folder is removed.
        host.Dispose();
        GameInMap.RemoveFolder(folder);
    }

    [Benchmark(Description = "weapons frame: 13 humans, 20 blades, 2 sabers, 3 running chainsaws, at 90 fps")]
    public void Frame() => host.RunFrame();
}
