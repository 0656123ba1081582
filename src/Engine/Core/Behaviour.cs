using System.Collections;
using Engine.Tasks;

namespace Engine;

/// <summary>
/// A component with per-frame hooks and frame tasks. The scene keeps only the behaviours that
/// override a hook in its per-frame lists, so empty hooks cost nothing.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal bool pendingStart;
    internal bool inUpdateList, inFixedList, inLateList;

    /// <summary>Runs once, before the first update after the behaviour first becomes live.</summary>
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }

    /// <summary>
    /// Starts a frame task on this behaviour. It runs to its first wait at once; it stops when it
    /// finishes, is stopped by handle, or the object is deactivated or destroyed. Disabling only the
    /// behaviour leaves its tasks running. On an inactive object nothing starts and the handle is
    /// already stopped.
    /// </summary>
    public TaskHandle StartTask(IEnumerator routine) => SceneObject.Scene.Tasks.Start(this, routine);

    public void StopTask(TaskHandle? handle)
    {
        if (handle is not null && handle.Owner == this) handle.Stop();
    }

    public void StopAllTasks() => SceneObject.Scene.Tasks.StopAll(this);

    internal override void AfterEnabled() => SceneObject.Scene.RegisterLive(this);
    internal override void AfterDisabled() => SceneObject.Scene.UnregisterLive(this);
}
