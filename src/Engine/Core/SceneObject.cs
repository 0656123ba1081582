namespace Engine;

/// <summary>
/// A named node of the scene: a transform, a physics layer, a tag and components. Destruction is
/// deferred to the end of the frame; afterwards <see cref="Exists"/> is false.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool dormant;
    internal bool destroyed;
    internal bool destroyScheduled;
    private int layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; }

    /// <summary>The template this object was instantiated from, if any (the pool's key).</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>Physics layer index, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so physics can refilter the object's colliders.</summary>
    internal event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool Exists => !destroyed;
    public IReadOnlyList<Component> Components => components;

    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>
    /// True when this object will not outlive the frame: it, or an object above it, is destroyed or
    /// scheduled to be. Something that hands objects out again (a pool) must not hand this one out.
    /// </summary>
    public bool IsDestroying
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.destroyed || t.SceneObject.destroyScheduled) return true;
            return false;
        }
    }

    /// <summary>Creates an object in the current scene, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent?.SceneObject.Scene ?? Scene.Current, parent, dormant: false) { }

    public SceneObject(string name, Scene scene) : this(name, scene, null, dormant: false) { }

    internal SceneObject(string name, Scene scene, Transform? parent, bool dormant)
    {
        Name = name;
        Scene = scene;
        this.dormant = dormant;
        Transform = new Transform(this);
        if (parent is not null)
        {
            layer = parent.SceneObject.layer;
            Transform.AttachTo(parent, -1);
        }
        else scene.AddRoot(this);
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already configured component (lets templates set fields with an initializer).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{Name}' has been destroyed");
        if (component.SceneObject is not null) throw new InvalidOperationException("component is already attached");
        component.SceneObject = this;
        components.Add(component);
        if (ActiveInHierarchy)
        {
            component.RunCreated();
            RefreshLive(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>This object first, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.Scene.ScheduleDestroy(obj);
    }

    /// <summary>
    /// Destroys the object and its descendants at the end of the first frame by which
    /// <paramref name="delaySeconds"/> of game time have passed (the delay stands still while paused).
    /// </summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj is null || obj.destroyed) return;
        obj.Scene.ScheduleDestroy(obj, delaySeconds);
    }

    public override string ToString() => Name;

    internal void Awaken()
    {
        dormant = false;
        RefreshActive();
    }

    private bool ComputeActive() =>
        activeSelf && !dormant && !destroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>
    /// Recomputes active-in-hierarchy for this subtree. Objects that became active get their creation
    /// hooks first (the whole subtree), then their enable hooks; objects that became inactive get
    /// their disable hooks and lose their frame tasks.
    /// </summary>
    internal void RefreshActive()
    {
        // The subtree below can only change if this object's own state does.
        if (ComputeActive() == ActiveInHierarchy) return;
        var activated = RentList();
        var deactivated = RentList();
        try
        {
            Collect(this, activated, deactivated);
            foreach (var o in deactivated)
            {
                for (int i = 0; i < o.components.Count; i++) o.RefreshLive(o.components[i]);
                Scene.Tasks.StopAllOn(o);
            }
            foreach (var o in activated)
                for (int i = 0; i < o.components.Count; i++)
                {
                    var c = o.components[i];
                    if (!c.created && !c.destroyed && o.ActiveInHierarchy) c.RunCreated();
                }
            foreach (var o in activated)
                for (int i = 0; i < o.components.Count; i++) o.RefreshLive(o.components[i]);
        }
        finally
        {
            ReturnList(activated);
            ReturnList(deactivated);
        }
    }

    // Activation changes nest (hooks activate other objects), so each call takes its own lists.
    [ThreadStatic] private static Stack<List<SceneObject>>? listPool;

    private static List<SceneObject> RentList() =>
        listPool is { Count: > 0 } ? listPool.Pop() : new List<SceneObject>();

    private static void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        (listPool ??= new Stack<List<SceneObject>>()).Push(list);
    }

    private static void Collect(SceneObject o, List<SceneObject> activated, List<SceneObject> deactivated)
    {
        bool now = o.ComputeActive();
        if (now != o.ActiveInHierarchy)
        {
            o.ActiveInHierarchy = now;
            (now ? activated : deactivated).Add(o);
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
            Collect(o.Transform.GetChild(i).SceneObject, activated, deactivated);
    }

    internal void RefreshLive(Component c) =>
        c.SetLive(c.created && !c.destroyed && ActiveInHierarchy && c.Enabled);

    internal void RemoveComponent(Component c)
    {
        c.SetLive(false);
        if (c is Behaviour b) Scene.Tasks.StopAll(b);
        if (c.created) c.RunDestroyed();
        c.destroyed = true;
        components.Remove(c);
    }

    /// <summary>Runs the disable and destruction hooks of this subtree and marks it gone.</summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        var all = new List<SceneObject>();
        CollectSubtree(this, all);
        foreach (var o in all) Scene.NotifyDestroyed(o);
        destroyed = true;
        RefreshActive();
        foreach (var o in all)
        {
            o.destroyed = true;
            foreach (var c in o.components)
            {
                if (c.destroyed) continue;
                if (c.created) c.RunDestroyed();
                c.destroyed = true;
            }
        }
        Transform.Detach();
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) CollectSubtree(o.Transform.GetChild(i).SceneObject, into);
    }
}
