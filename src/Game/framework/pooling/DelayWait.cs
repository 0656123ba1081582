using Engine.Tasks;

namespace LumoFramework.Pooling;

internal static class DelayWait
{
    /// <summary>A wait of <paramref name="seconds"/> on the real clock or on the game clock.</summary>
    public static object For(float seconds, bool realTime) =>
        realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
}
