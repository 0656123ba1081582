/*
 * Times a frame of the engine alone, with sprites, tweens and tasks but no game content. Setup
 * fills one scene and hooks the draw list build into scene.Render, so Frame pays for it as part of
 * the frame. DrawListBuild runs the same build directly, on the same world and list, to show its
 * share of the cost.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Bench;

/// <summary>
/// One headless frame of a busy scene: 2000 sprite renderers on all sorting layers, 500 endless
/// tweens moving transforms, 200 frame tasks, and the draw list built and sorted as the desktop
/// renderer does before drawing.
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
        // The fixed seed gives the same positions and sorting orders on every run, so results can
        // be compared.
        var random = new Random(1);
        var layers = SortingLayers.Names;
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 2000; i++)
        {
            var obj = new SceneObject($"sprite {i}", scene);
            obj.Transform.LocalPosition = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 10 - 5, 0);
            // Layers are dealt out in turn and orders run from -20 to 19, so neighbours in
            // creation order are rarely neighbours in draw order and the sort has real work.
            renderers.Add(obj.AddComponent(new SpriteRenderer
            {
                Sprite = sprite,
                SortingLayerName = layers[i % layers.Count],
                SortingOrder = random.Next(-20, 20),
            }));
        }
        for (int i = 0; i < 500; i++)
        {
            // Every fourth sprite is tweened, from 0 up to 1996, so none carries two tweens.
            var t = renderers[i * 4].Transform;
            // Distances run from 0.5 to 1.1 and durations from 1 to 2.2 s, so the tweens do not
            // all turn round together.
            t.MoveTo(t.Position + new Vector3(0.5f + i % 7 * 0.1f, 0, 0), 1f + i % 5 * 0.3f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        var taskOwner = new SceneObject("tasks", scene).AddComponent(new TaskOwner());
        // Indices 1, 11, up to 1991 are odd, so no sprite is both tweened and turned by a task.
        for (int i = 0; i < 200; i++) taskOwner.StartTask(Ticker(renderers[i * 10 + 1].Transform));

        world = RenderWorld.Of(scene);
        scene.Render = () => drawList.Build(world);
        host.RunFrames(120); // past first-frame hooks and list growth
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "headless frame: 2000 sprites, 500 tweens, 200 tasks, draw list")]
    public void Frame() => host.RunFrame();

    [Benchmark(Description = "draw list build and sort of 2000 sprites")]
    public int DrawListBuild()
    {
        drawList.Build(world);
        return drawList.Count;
    }

    private static IEnumerator Ticker(Transform target)
    {
        // Never ends, so the task count stays at 200 however many frames are measured.
        while (true)
        {
            target.LocalRotation += 1f;
            yield return null;
        }
    }

    private sealed class TaskOwner : Behaviour { }
}
