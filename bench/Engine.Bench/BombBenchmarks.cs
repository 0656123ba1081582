using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// One bomb going off in the middle of the busy scene's 13 humans and 150 blocks, then a second of
/// the aftermath at 90 fps. The figure is the worst single frame (the blast's spike, which a player
/// sees as a hitch), with the frame it fell on; each iteration rebuilds the scene.
/// </summary>
[MemoryDiagnoser]
public class BombBenchmarks
{
    private const int AftermathFrames = 90;

    private BusyScene scene = null!;
    private HeadlessHost host = null!;
    private BombController bomb = null!;
    private double worstEver;

    [IterationSetup]
    public void Setup()
    {
        scene = new BusyScene(13);
        host = scene.Host;
        var play = scene.Play;
        play.ClickItem(CategoryItemType.Explosive, ObjectID.Bomb);
        play.SpawnItemAtPos(new Vector2(-2f, 2.5f));
        bomb = play.allObjects[^1].GetComponent<BombController>()!;
        host.RunSeconds(0.5f); // it falls into the pile, well before its fuse runs out
    }

    [IterationCleanup]
    public void Cleanup() => scene.Dispose();

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// worst bomb frame over all iterations: {worstEver:F2} ms (the budget is 8 ms)");

    [Benchmark(Description = "a bomb among 13 humans and 150 blocks: worst frame of the next second at 90 fps")]
    public double Bomb()
    {
        var clock = Stopwatch.StartNew();
        bomb.Explosion();
        host.RunFrame();
        double worst = clock.Elapsed.TotalMilliseconds, first = worst;
        int worstAt = 0;
        for (int i = 1; i < AftermathFrames; i++)
        {
            clock.Restart();
            host.RunFrame();
            double ms = clock.Elapsed.TotalMilliseconds;
            if (ms > worst) (worst, worstAt) = (ms, i);
        }
        worstEver = Math.Max(worstEver, worst);
        Console.WriteLine($"// bomb: blast frame {first:F2} ms; worst {worst:F2} ms at frame {worstAt} after it; {GC.CollectionCount(0)} gen0 / {GC.CollectionCount(2)} gen2 collections so far");
        return worst;
    }
}
