using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// The busy scene the frame budget is set for (thirteen humans and 150 blocks on map 1, at 90 fps),
/// short of the projectiles that do not exist yet.
/// </summary>
[MemoryDiagnoser]
public class BusySceneBenchmarks
{
    private BusyScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new BusyScene(13);

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(Description = "busy frame: 13 humans, 150 blocks, HUD and input, at 90 fps")]
    public void Frame() => scene.Host.RunFrame();
}
