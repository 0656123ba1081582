using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// A scene's live renderers and cameras, and the stepping of its particle systems. Added to a scene
/// on first use.
/// </summary>
public sealed class RenderWorld : ISceneSystem
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<ParticleSystem> stepScratch = new();

    public Scene Scene { get; }

    private RenderWorld(Scene scene) => Scene = scene;

    public static RenderWorld Of(Scene scene) => scene.GetSystem<RenderWorld>() ?? scene.AddSystem(new RenderWorld(scene));

    /// <summary>The renderers that are enabled on active objects, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    internal ReadOnlySpan<Renderer> RendererSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(renderers);
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.worldIndex >= 0) return;
        r.worldIndex = renderers.Count;
        renderers.Add(r);
        if (r is ParticleSystem ps) particleSystems.Add(ps);
    }

    internal void Remove(Renderer r)
    {
        int i = r.worldIndex;
        if (i < 0) return;
        // Swap-remove: the draw order comes from the sort key, not from this list.
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].worldIndex = i;
        renderers.RemoveAt(last);
        r.worldIndex = -1;
        if (r is ParticleSystem ps) particleSystems.Remove(ps);
    }

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    void ISceneSystem.LateUpdate(float dt)
    {
        if (particleSystems.Count == 0) return;
        // A collision handler may switch systems off while they step.
        stepScratch.Clear();
        stepScratch.AddRange(particleSystems);
        float unscaled = Scene.Clock.UnscaledDeltaTime;
        foreach (var ps in stepScratch)
            if (ps.IsActiveAndEnabled) ps.Step(ps.UseUnscaledTime ? MathF.Min(unscaled, Clock.MaximumDeltaTime) : dt);
        stepScratch.Clear();
    }
}
