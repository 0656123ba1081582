using System.Collections;
using Engine;
using Engine.Tasks;

namespace LumoFramework;

/// <summary>
/// The application hub: the process-wide owner of the managers and the host of the timing tasks
/// that must outlive screen changes.
/// </summary>
public class GameMgr : Behaviour
{
    public static GameMgr instance = null!;

    public GameDataMgr gameDataMgr = null!;
    public PrefabsMgr prefabMgr = null!;

    protected override void OnCreated() => instance = this;

    /// <summary>Counts <paramref name="interval"/> seconds of game time down in steps of <paramref name="deltatime"/>.</summary>
    public TaskHandle StartCountDownt(float interval, float deltatime, Action<float>? callbackStep = null, Action? callbackDone = null) =>
        StartTask(ieCountDown(interval, deltatime, callbackStep, callbackDone));

    /// <summary>Each step reports the time left after its wait, so the last one can be 0 or below.</summary>
    public IEnumerator ieCountDown(float interval, float deltatime, Action<float>? callbackStep = null, Action? callbackDone = null)
    {
        float remaining = interval;
        while (remaining > 0f)
        {
            remaining -= deltatime;
            yield return new WaitForSeconds(deltatime);
            callbackStep?.Invoke(remaining);
        }
        callbackDone?.Invoke();
    }
}
