using System.Collections;
using Engine;
using Engine.Tasks;

namespace LumoFramework.Pooling;

/// <summary>Puts its object back into its pool a fixed time after each activation.</summary>
public class AutoDeSpawn : Behaviour
{
    public float timeDelay;
    /// <summary>Count real time, so the delay runs on while the game is paused.</summary>
    public bool ignoreTimescale;
    public TaskHandle? tweenDelay;

    protected override void OnEnabled() => tweenDelay = StartTask(ieDespawn());

    // Put away by other code: the pending call must not fire later, and the next activation starts a full delay.
    protected override void OnDisabled()
    {
        StopTask(tweenDelay);
        tweenDelay = null;
    }

    private IEnumerator ieDespawn()
    {
        yield return DelayWait.For(timeDelay, ignoreTimescale);
        tweenDelay = null;
        SimplePool.Despawn(SceneObject);
    }
}
