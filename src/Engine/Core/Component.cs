namespace Engine;

/// <summary>
/// A piece of behaviour or data attached to a scene object. Hooks run on the engine's main thread:
/// creation once, when the object first becomes active in the hierarchy; enable and disable on every
/// change of the live state (object active in hierarchy and component enabled); destruction last.
/// An exception thrown by a hook is logged and does not stop the hooks of other components.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool created;
    internal bool live;
    internal bool destroyed;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object has been destroyed (and before it is attached).</summary>
    public bool Exists => !destroyed && SceneObject is not null && SceneObject.Exists;

    /// <summary>Null-safe existence test, for optional references.</summary>
    public static bool IsAlive(Component? c) => c is not null && c.Exists;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Templates may set the flag in an initializer, before the component is attached.
            SceneObject?.RefreshLive(this);
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed || component.SceneObject is null) return;
        component.SceneObject.Scene.ScheduleDestroy(component);
    }

    /// <summary>Removes this component at the end of the frame once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public static void Destroy(Component? component, float delaySeconds)
    {
        if (component is null || component.destroyed || component.SceneObject is null) return;
        component.SceneObject.Scene.ScheduleDestroy(component, delaySeconds);
    }

    internal void SetLive(bool value)
    {
        if (live == value) return;
        live = value;
        if (value)
        {
            try { OnEnabled(); }
            catch (Exception e) { ReportHookFailure(e); }
            AfterEnabled();
        }
        else
        {
            try { OnDisabled(); }
            catch (Exception e) { ReportHookFailure(e); }
            AfterDisabled();
        }
    }

    internal void RunCreated()
    {
        created = true;
        try { OnCreated(); }
        catch (Exception e) { ReportHookFailure(e); }
    }

    internal void RunDestroyed()
    {
        try { OnDestroyed(); }
        catch (Exception e) { ReportHookFailure(e); }
    }

    internal void ReportHookFailure(Exception e) =>
        Log.Error($"{GetType().Name} on '{SceneObject?.Name}': {e}");

    internal virtual void AfterEnabled() { }
    internal virtual void AfterDisabled() { }
}
