using Engine;
using Engine.Tasks;

namespace LumoFramework.Settings;

/// <summary>
/// One game's game-time marks for the ad spacing, and date timers over the stored preferences: a
/// reward once per calendar day, and countdowns from a stored moment.
/// </summary>
public sealed class TimeMgr
{
    private readonly Scene scene;

    public float markTimeEnterGame;
    /// <summary>Starts at the lowest float, so the first interstitial of a run is never held back.</summary>
    public float lastTimeShowInter = float.MinValue;
    public float lastTimeShowReward = float.MinValue;

    /// <summary>The local date and time; tests replace it.</summary>
    public Func<DateTime> nowProvider = () => DateTime.Now;

    private TimeMgr(Scene scene) => this.scene = scene;

    /// <summary>The marks and timers of <paramref name="scene"/>'s game.</summary>
    public static TimeMgr Of(Scene scene) => scene.Services.GetOrAdd(() => new TimeMgr(scene));

    /// <summary>True once the local date has moved past the day of the last claim; a clock set back before it blocks the reward.</summary>
    public bool IsDailyRewardAvailable()
    {
        var last = PrefsMgr.GetValue<DateTime>(PrefKeyDeclare.DailyReward);
        var now = nowProvider();
        if (now <= last) return false;
        return now.Day != last.Day || now.Month != last.Month || now.Year != last.Year;
    }

    public void SaveTimeClaimDailyReward()
    {
        PrefsMgr.SetValue(PrefKeyDeclare.DailyReward, nowProvider());
        PrefsMgr.AddValue(PrefKeyDeclare.CountDayClaimDailyReward, 1);
    }

    /// <summary>
    /// Runs the rest of the countdown of <paramref name="_type"/> on the hub, stepping every
    /// <paramref name="deltatimeDelay"/> seconds of game time. When the time is already up it calls
    /// <paramref name="callbackDone"/> at once and returns null.
    /// </summary>
    public TaskHandle? CheckCountDown(PrefKeyDeclare _type, float deltatimeDelay, Action<float>? callbackStep = null, Action? callbackDone = null)
    {
        double elapsed = (nowProvider() - PrefsMgr.GetValue<DateTime>(_type)).TotalSeconds;
        if (!GameConfig.IntervalCountDowns.TryGetValue(_type, out int interval))
            throw new KeyNotFoundException($"{_type} has no countdown interval");
        if (elapsed > interval)
        {
            callbackDone?.Invoke();
            return null;
        }
        var hub = GameMgr.Find(scene) ?? throw new InvalidOperationException("the countdown runs on the hub, which does not exist yet");
        return hub.StartCountDown((float)(interval - elapsed), deltatimeDelay, callbackStep, callbackDone);
    }

    public void SaveTimeClaimReward(PrefKeyDeclare _type) => PrefsMgr.SetValue(_type, nowProvider());
}
