using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Effects;
using Content.Humans;
using Engine.Hosting;
using Engine.Particles;

namespace Engine.Bench;

/// <summary>
/// A dead flesh human lying on the ground and bleeding from a fresh wound every quarter second, for
/// as long as <see cref="BledSeconds"/> before the measured frames: the blood on the ground must stay
/// bounded (the splat pool is full by a minute) and a frame must cost the same late as early.
/// </summary>
[MemoryDiagnoser]
public class BleedingBenchmarks
{
    private const int FramesPerOp = 15;
    private static readonly string[] Wounded = ["UpperBody", "MiddleBody", "LowerBody", "UpperLegFront", "ArmFront", "Head"];

    [Params(0, 30, 60)]
    public int BledSeconds { get; set; }

    private HeadlessHost host = null!;
    private BodyPartFlesh[] parts = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchScene.Create();
        var human = BenchScene.Spawn(host, HumanContent.FleshMan, new Vector2(0f, 0.01f), 0);
        parts = Wounded.Select(n => (n == "Head" ? human.Transform : human.Transform.FindTransformRecursive(n)!).SceneObject.GetComponent<BodyPartFlesh>()!).ToArray();
        human.Dead();
        host.RunFrames(60);
        for (int i = 0; i < BledSeconds * 60; i++) Step();
        var pool = BloodSplats.Of(host.Scene);
        int drops = parts.Sum(p => p.poolBloods.Sum(b => b.GetComponent<ParticleSystem>()!.ParticleCount));
        int objects = parts.Sum(p => p.poolBloods.Count);
        Console.WriteLine($"// after {BledSeconds} s of bleeding: {pool.ActiveCount} splats (pool of {BloodSplats.Capacity}), {objects} blood objects, {drops} drops in flight");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private void Step()
    {
        if (frame % 15 == 0)
        {
            var part = parts[frame / 15 % parts.Length];
            var jitter = new Vector2((frame % 7 - 3) * 0.01f, (frame % 5 - 2) * 0.01f);
            part.BleedingEffect(part.Transform.Position2D + jitter, 4, 0.6f);
        }
        frame++;
        host.RunFrame();
    }

    /// <summary>One frame of the bleeding scene (averaged over fifteen, one new wound among them).</summary>
    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public void BleedingHumanFrame()
    {
        for (int i = 0; i < FramesPerOp; i++) Step();
    }
}
