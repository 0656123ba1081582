using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// Twenty grenades going off in the same frame among the busy scene's 13 humans and 150 blocks,
/// then a second and a half of the aftermath at 90 fps (bodies flying, walls breaking, 20 blast
/// effects playing). Each iteration rebuilds the scene; the worst single frame is printed, since a
/// blast is a spike rather than a steady cost.
/// </summary>
[MemoryDiagnoser]
public class BlastBenchmarks
{
    private const int Grenades = 20;
    private const int AftermathFrames = 135;

    private BusyScene scene = null!;
    private HeadlessHost host = null!;
    private readonly List<GrenadeController> grenades = new();
    private double worstEver;

    [IterationSetup]
    public void Setup()
    {
        scene = new BusyScene(13);
        host = scene.Host;
        var play = scene.Play;
        grenades.Clear();
        for (int i = 0; i < Grenades; i++)
        {
            play.ClickItem(CategoryItemType.Explosive, ObjectID.Grenade);
            play.SpawnItemAtPos(new Vector2(-11f + i * 1.15f, 2.5f));
            grenades.Add(play.allObjects[^1].GetComponent<GrenadeController>()!);
        }
        host.RunSeconds(0.8f); // they fall into the pile
    }

    [IterationCleanup]
    public void Cleanup()
    {
        scene.Dispose();
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// worst frame over all iterations: {worstEver:F2} ms (a 90 fps frame is 11.1 ms)");

    [Benchmark(Description = "20 grenades at once among 13 humans and 150 blocks, then 1.5 s at 90 fps")]
    public double Blast()
    {
        var clock = Stopwatch.StartNew();
        foreach (var grenade in grenades) grenade.Explosion();
        host.RunFrame();
        double worst = clock.Elapsed.TotalMilliseconds, total = worst;
        for (int i = 1; i < AftermathFrames; i++)
        {
            clock.Restart();
            host.RunFrame();
            double ms = clock.Elapsed.TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
        }
        worstEver = Math.Max(worstEver, worst);
        Console.WriteLine($"// blast frame worst {worst:F2} ms, mean {total / AftermathFrames:F2} ms over {AftermathFrames} frames");
        return worst;
    }
}
