using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// How the busy frame grows with the number of humans (layers shared beyond thirteen). The set-up
/// prints the bodies and the native contacts of each size: a cost in step with the work keeps the
/// contacts near the touching ones, and none between layers that never collide.
/// </summary>
[MemoryDiagnoser]
public class GrowthBenchmarks
{
    private BusyScene scene = null!;

    [Params(13, 26, 50, 100)]
    public int Humans { get; set; }

    [GlobalSetup]
    public void Setup() => scene = new BusyScene(Humans);

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(Description = "busy frame with N humans and 150 blocks, at 90 fps")]
    public void Frame() => scene.Host.RunFrame();
}
