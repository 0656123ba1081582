using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Humans;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// Thirteen standing humans of the three materials on a flat ground, each on its own layer, one of
/// them bleeding a wound into its chest every frame; and the painting of one wound on its own.
/// </summary>
[MemoryDiagnoser]
public class HumansBenchmarks
{
    private const int FramesPerOp = 6;

    private HeadlessHost host = null!;
    private BodyPartFlesh chest = null!;
    private Vector2[] woundPoints = null!;
    private int nextWound;
    private Color32[] cleanChest = null!;
    private static readonly Color WoundColor = new Color32(255, 0, 0, 166);

    [GlobalSetup]
    public void Setup()
    {
        host = BenchScene.Create();
        string[] paths = [HumanContent.FleshMan, HumanContent.PlasticMan, HumanContent.MetalMan];
        HumanController? first = null;
        for (int i = 0; i < 13; i++)
        {
            var human = BenchScene.Spawn(host, paths[i % 3], new Vector2(-18f + i * 3f, 0.01f), i);
            first ??= human;
        }
        chest = first!.Transform.FindTransformRecursive("UpperBody")!.SceneObject.GetComponent<BodyPartFlesh>()!;
        host.RunFrames(120);
        cleanChest = chest.textureSprite.Pixels.ToArray();
        var c = chest.Transform.Position2D;
        woundPoints = [c, c + new Vector2(0.08f, 0.06f), c + new Vector2(-0.08f, -0.05f), c + new Vector2(0.05f, -0.08f), c + new Vector2(-0.06f, 0.09f)];
        // The three blood objects exist from here on; later bleeds move them.
        for (int i = 0; i < 3; i++) chest.BleedingEffect(woundPoints[i], 5, 0.8f);
        cleanChest.CopyTo(chest.textureSprite.Pixels);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame of the scene (averaged over six: five physics steps at 50 per second), one bleed per frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public void ThirteenStandingHumansOneBleeding()
    {
        for (int i = 0; i < FramesPerOp; i++)
        {
            chest.BleedingEffect(woundPoints[nextWound], 5, 0.8f);
            nextWound = (nextWound + 1) % woundPoints.Length;
            if (nextWound == 0) cleanChest.CopyTo(chest.textureSprite.Pixels);
            host.RunFrame();
        }
    }

    /// <summary>One wound painted into a flesh segment (the frost layer follows), on unhurt flesh each time.</summary>
    [Benchmark]
    public void PaintOneWound()
    {
        cleanChest.CopyTo(chest.textureSprite.Pixels);
        chest.ApplyEffectToTexture(woundPoints[nextWound], WoundColor, 5, 0.8f);
        nextWound = (nextWound + 1) % woundPoints.Length;
    }
}
