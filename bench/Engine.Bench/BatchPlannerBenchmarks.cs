using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// Regrouping one busy window frame's draws before they reach the GPU: a pile of 150 blocks of two
/// atlas pages, 13 humans of 16 parts standing in it, and a tool panel of labelled buttons over it.
/// The figure is what the window pays for its fewer draw calls.
/// </summary>
[MemoryDiagnoser]
public class BatchPlannerBenchmarks
{
    private readonly BatchPlanner planner = new();
    private (long Key, Rect Bounds)[] draws = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        var list = new List<(long, Rect)>();
        for (int i = 0; i < 13 * 16; i++)
            list.Add((1, new Rect(300 + i / 16 * 60 + random.Next(30), 560 + random.Next(80), 20, 60)));
        for (int i = 0; i < 150; i++)
            list.Add((random.Next(2) == 0 ? 1 : 2, new Rect(180 + i % 15 * 70 + random.Next(20), 240 + i / 15 * 48 + random.Next(20), 110, 110)));
        for (int i = 0; i < 24; i++)
        {
            list.Add((1, new Rect(110 + i % 3 * 75, 40 + i / 3 * 140, 65, 120)));
            list.Add((3, new Rect(120 + i % 3 * 75, 120 + i / 3 * 140, 45, 18)));
        }
        draws = list.ToArray();
    }

    [Benchmark(Description = "plan a busy frame's draws")]
    public int Plan()
    {
        planner.Clear();
        foreach (var (key, bounds) in draws) planner.Add(key, bounds);
        planner.Plan();
        return planner.BatchCount;
    }
}
