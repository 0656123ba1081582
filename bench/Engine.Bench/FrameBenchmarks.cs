using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>
/// One headless frame of a busy scene: 2000 sprite renderers on all sorting layers, 500 behaviours
/// moving transforms (standing in for tweens until the tween library lands), 200 frame tasks, and
/// the draw list built and sorted as the desktop renderer does before drawing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;
    private RenderWorld world = null!;
    private readonly DrawList drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = host.Scene;
        var camera = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, Camera.DefaultDepth);
        camera.AddComponent(new Camera());

        var sprite = Sprite.Create(new Texture(32, 32));
        var random = new Random(1);
        var layers = SortingLayers.Names;
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 2000; i++)
        {
            var obj = new SceneObject($"sprite {i}", scene);
            obj.Transform.LocalPosition = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 10 - 5, 0);
            renderers.Add(obj.AddComponent(new SpriteRenderer
            {
                Sprite = sprite,
                SortingLayerName = layers[i % layers.Count],
                SortingOrder = random.Next(-20, 20),
            }));
        }
        for (int i = 0; i < 500; i++)
            renderers[i * 4].SceneObject.AddComponent(new Mover { Speed = 0.5f + i % 7 });
        var taskOwner = new SceneObject("tasks", scene).AddComponent(new TaskOwner());
        for (int i = 0; i < 200; i++) taskOwner.StartTask(Ticker(renderers[i * 10 + 1].Transform));

        world = RenderWorld.Of(scene);
        scene.Render = () => drawList.Build(world);
        host.RunFrames(120); // past first-frame hooks and list growth
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "headless frame: 2000 sprites, 500 movers, 200 tasks, draw list")]
    public void Frame() => host.RunFrame();

    [Benchmark(Description = "draw list build and sort of 2000 sprites")]
    public int DrawListBuild()
    {
        drawList.Build(world);
        return drawList.Count;
    }

    private static IEnumerator Ticker(Transform target)
    {
        while (true)
        {
            target.LocalRotation += 1f;
            yield return null;
        }
    }

    private sealed class Mover : Behaviour
    {
        public float Speed;
        private float phase;

        protected override void OnUpdate()
        {
            phase += Time.deltaTime * Speed;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + MathF.Sin(phase) * 0.01f, p.Y, p.Z);
        }
    }

    private sealed class TaskOwner : Behaviour { }
}
