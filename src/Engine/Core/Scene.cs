using Engine.Tasks;
using Engine.Tweens;

namespace Engine;

/// <summary>
/// The world: root objects, the clocks, frame tasks, tweens, resources and the engine systems
/// (physics, user interface, ...). <see cref="RunFrame"/> advances everything by one frame, in a
/// fixed order: fixed steps, input and interface events, update hooks, frame tasks, tweens,
/// late update, drawing, end-of-frame tasks, deferred destruction.
/// </summary>
public sealed class Scene
{
    // The scene whose frame runs on this thread: what the static conveniences (Time, Resources,
    // Input, new SceneObject) refer to. Per thread, so games on different threads never see each
    // other's; a frame sets it for its own length, so games on one thread can take turns.
    [ThreadStatic] private static Scene? current;
    private readonly List<SceneObject> roots = new();
    private readonly List<ISceneSystem> systems = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> fixedList = new();
    private readonly List<Behaviour> lateList = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startScratch = new();
    private readonly HashSet<SceneObject> destroyObjects = new();
    private readonly List<SceneObject> destroyObjectOrder = new();
    private readonly List<Component> destroyComponents = new();
    private readonly List<(object Target, double Due)> delayedDestroys = new();
    private bool iterating;

    /// <summary>The scene that static conveniences (Time, Resources, new SceneObject) refer to.</summary>
    public static Scene Current
    {
        get => current ?? throw new InvalidOperationException("no scene is current");
        set => current = value;
    }

    public static bool HasCurrent => current is not null;

    public Clock Clock { get; } = new();
    /// <summary>What this game's parts share: its hub, pools, settings, random sources, caches.</summary>
    public SceneServices Services { get; } = new();
    /// <summary>How long the last frame took, split by what it did.</summary>
    public Diagnostics.FrameTimings Timings { get; } = new();
    public FrameTaskScheduler Tasks { get; }
    public TweenRunner Tweens { get; }
    public ResourceLibrary Resources { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public IReadOnlyList<ISceneSystem> Systems => systems;

    /// <summary>Bumped by every write to any transform or parent link, so systems can tell that nothing moved.</summary>
    public int TransformVersion { get; internal set; }

    /// <summary>Called between late update and the end-of-frame tasks; the back end draws here.</summary>
    public Action? Render { get; set; }

    public Scene(ResourceLibrary? resources = null)
    {
        Tasks = new FrameTaskScheduler(Clock);
        Tweens = new TweenRunner(Clock);
        Resources = resources ?? new ResourceLibrary();
        current ??= this;
    }

    /// <summary>Makes this the current scene and returns it.</summary>
    public Scene MakeCurrent()
    {
        current = this;
        return this;
    }

    public T AddSystem<T>(T system) where T : ISceneSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Root objects by exact name; the first match.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in roots)
            if (r.Name == name && r.Exists) return r;
        return null;
    }

    /// <summary>Every live component of a type in the scene, inactive objects included on request.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots.ToArray()) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // ---- the frame ----------------------------------------------------------------------------

    public void RunFrame(float realDelta)
    {
        var previous = current;
        current = this;
        try
        {
            Timings.BeginFrame();
            Clock.BeginFrame(realDelta);
            Resources.BeginFrame(Clock.FrameCount);
            while (Clock.TryTakeFixedStep()) FixedStep();

            for (int i = 0; i < systems.Count; i++) systems[i].ProcessInput();
            RunPendingStarts();
            RunHooks(updateList, static b => b.OnUpdate());
            Resources.CompletePending(Clock.FrameCount);
            Tasks.RunFrame();
            Tweens.Update();
            RunHooks(lateList, static b => b.OnLateUpdate());
            for (int i = 0; i < systems.Count; i++) systems[i].LateUpdate(Clock.DeltaTime);
            long drawStart = Timings.Mark();
            Render?.Invoke();
            Timings.AddDraw(drawStart);
            Tasks.RunEndOfFrame();
            ScheduleDueDestroys();
            FlushDestroyed();
            Timings.EndFrame();
        }
        finally
        {
            current = previous ?? this;
        }
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        try
        {
            RunPendingStarts();
            for (int i = 0; i < systems.Count; i++) systems[i].BeforeFixedHooks();
            RunHooks(fixedList, static b => b.OnFixedUpdate());
            long physicsStart = Timings.Mark();
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(Clock.FixedDeltaTime);
            Timings.AddPhysics(physicsStart);
            Tasks.RunFixedStep();
        }
        finally { Clock.InFixedStep = false; }
    }

    private void RunHooks(List<Behaviour> list, Action<Behaviour> hook)
    {
        // Iterate by index over a list that may grow; removals only null out entries while iterating.
        iterating = true;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b is null || !b.live || !b.started) continue;
                try { hook(b); }
                catch (Exception e) { Log.Error($"{b.GetType().Name} on '{b.Name}': {e}"); }
            }
        }
        finally { iterating = false; }
        list.RemoveAll(static b => b is null);
    }

    /// <summary>
    /// Runs the first-frame hooks of the components made so far, at once: for code that builds
    /// several new objects and must then act on them as if they had lived a frame. Does nothing
    /// when called from inside a first-frame hook.
    /// </summary>
    public void StartPendingNow()
    {
        if (startScratch.Count == 0) RunPendingStarts();
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        startScratch.Clear();
        startScratch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var b in startScratch)
        {
            b.pendingStart = false;
            if (!b.live || b.started) continue;
            b.started = true;
            try { b.OnFirstFrame(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name} on '{b.Name}': {e}"); }
        }
        startScratch.Clear();
    }

    // ---- bookkeeping for objects and behaviours -----------------------------------------------

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void RegisterLive(Behaviour b)
    {
        if (!b.started && !b.pendingStart) { b.pendingStart = true; pendingStarts.Add(b); }
        var hooks = HookOverrides.Of(b.GetType());
        if ((hooks & HookOverrides.Hook.Update) != 0 && !b.inUpdateList) { b.inUpdateList = true; updateList.Add(b); }
        if ((hooks & HookOverrides.Hook.FixedUpdate) != 0 && !b.inFixedList) { b.inFixedList = true; fixedList.Add(b); }
        if ((hooks & HookOverrides.Hook.LateUpdate) != 0 && !b.inLateList) { b.inLateList = true; lateList.Add(b); }
    }

    internal void UnregisterLive(Behaviour b)
    {
        if (b.inUpdateList) { b.inUpdateList = false; Remove(updateList, b); }
        if (b.inFixedList) { b.inFixedList = false; Remove(fixedList, b); }
        if (b.inLateList) { b.inLateList = false; Remove(lateList, b); }
    }

    private void Remove(List<Behaviour> list, Behaviour b)
    {
        int i = list.IndexOf(b);
        if (i < 0) return;
        if (iterating) list[i] = null!;
        else list.RemoveAt(i);
    }

    internal void ScheduleDestroy(SceneObject obj)
    {
        obj.destroyScheduled = true;
        if (destroyObjects.Add(obj)) destroyObjectOrder.Add(obj);
    }

    internal void ScheduleDestroy(Component c) => destroyComponents.Add(c);

    internal void ScheduleDestroy(object target, float delaySeconds)
    {
        if (!(delaySeconds > 0f)) ScheduleNow(target);
        else delayedDestroys.Add((target, Clock.Time + delaySeconds));
    }

    private void ScheduleNow(object target)
    {
        if (target is SceneObject o) { if (o.Exists) ScheduleDestroy(o); }
        else if (target is Component c && !c.destroyed) ScheduleDestroy(c);
    }

    private void ScheduleDueDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = Clock.Time + 1e-6;
        int kept = 0;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var d = delayedDestroys[i];
            if (d.Due <= now) ScheduleNow(d.Target);
            else delayedDestroys[kept++] = d;
        }
        delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
    }

    internal void NotifyDestroyed(SceneObject obj)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].ObjectDestroyed(obj);
        Tweens.KillLinked(obj);
    }

    /// <summary>Destroys what was scheduled this frame (including what destruction hooks schedule).</summary>
    public void FlushDestroyed()
    {
        for (int guard = 0; guard < 16 && (destroyComponents.Count > 0 || destroyObjectOrder.Count > 0); guard++)
        {
            var comps = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var c in comps)
                if (!c.destroyed && c.SceneObject.Exists) c.SceneObject.RemoveComponent(c);

            var objs = destroyObjectOrder.ToArray();
            destroyObjectOrder.Clear();
            destroyObjects.Clear();
            foreach (var o in objs) o.DestroyNow();
        }
    }

    /// <summary>Destroys every root object at once and drops every tween (used when a host shuts down).</summary>
    public void Clear()
    {
        delayedDestroys.Clear();
        foreach (var r in roots.ToArray()) SceneObject.Destroy(r);
        FlushDestroyed();
        Tweens.KillAll();
    }
}
