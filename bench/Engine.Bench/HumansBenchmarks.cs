using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Content.Art;
using Content.Data;
using Content.Humans;
using Engine.Hosting;
using Engine.Physics;
using LumoFramework;
using Tumblewick;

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
    private BodyPartTomato chest = null!;
    private Vector2[] woundPoints = null!;
    private int nextWound;
    private Color32[] cleanChest = null!;
    private static readonly Color WoundColor = new Color32(255, 0, 0, 166);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        var scene = host.Scene;
        var world = scene.AddSystem(new PhysicsWorld());
        foreach (var name in LayermaskConfig.AllLayerNames)
            if (name.StartsWith(LayermaskConfig.Layer_Human, StringComparison.Ordinal))
            {
                int h = LayermaskConfig.NameToLayer(name);
                world.SetLayerCollision(h, h, false);
            }
        DataTables.Register(scene.Resources);
        HumanContent.Register(scene.Resources);

        var hub = new GameMgr();
        typeof(GameMgr).GetField("runStartUp", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(hub, false);
        new SceneObject("GameMgr", scene).AddComponent(hub);
        hub.generalVariables = new GeneralVariables(hub);
        hub.gameDataMgr = new GameDataMgr(hub, scene.Resources);
        hub.prefabMgr = new PrefabsMgr(hub);
        hub.prefabMgr.Init(hub.gameDataMgr.dataWeapons);
        hub.gameEvents = new GameEvents(hub);

        var ground = new SceneObject("ground", scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Ground) };
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent(new Rigidbody { BodyType = Engine.Physics.BodyType.Static });
        ground.AddComponent(new BoxCollider { Size = new Vector2(80f, 2f) });

        string[] paths = [HumanContent.TomatoMan, HumanContent.PlasticMan, HumanContent.MetalMan];
        HumanController? first = null;
        for (int i = 0; i < 13; i++)
        {
            var soles = new Vector2(-18f + i * 3f, 0.01f);
            var root = scene.Resources.Load<Template>(paths[i % 3])!.Instantiate(new Vector3(soles + HumanArt.HeadAboveSoles, 0f));
            var human = root.GetComponent<HumanController>()!;
            human.initLayer = LayermaskConfig.NameToLayer(i == 0 ? "Human" : "Human" + i);
            human.EndDrag();
            first ??= human;
        }
        chest = first!.Transform.FindTransformRecursive("UpperBody")!.SceneObject.GetComponent<BodyPartTomato>()!;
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
