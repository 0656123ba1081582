using System.Collections;
using Engine;

namespace LumoFramework.Pooling;

/// <summary>Deactivates its object a fixed time after each activation (it stays out of the pool).</summary>
public class AutoDisable : Behaviour
{
    public float timeDelay;
    public bool ignoreTimescale;

    protected override void OnEnabled() => StartTask(ieDisable());

    protected override void OnDisabled() => StopAllTasks();

    private IEnumerator ieDisable()
    {
        yield return DelayWait.For(timeDelay, ignoreTimescale);
        SceneObject.SetActive(false);
    }
}
