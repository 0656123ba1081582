/*
 * Nothing is cached here: each access goes to whichever scene is current at that moment, so values
 * can jump when another scene becomes current.
 */
namespace Engine;

/// <summary>The current scene's clock, for code that has no scene at hand.</summary>
public static class Time
{
    private static Clock C => Scene.Current.Clock;

    /// <summary>
    /// Inside a fixed step this returns the fixed step length, so shared code can integrate
    /// correctly from either kind of hook.
    /// </summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime => C.FixedDeltaTime;
    public static float time => (float)C.Time;
    public static float realtimeSinceStartup => (float)C.RealTime;
    public static float unscaledTime => (float)C.RealTime;
    public static long frameCount => C.FrameCount;

    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
