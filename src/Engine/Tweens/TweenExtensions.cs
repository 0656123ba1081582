namespace Engine.Tweens;

/// <summary>Handle operations that are safe on a null, finished or killed tween.</summary>
public static class TweenExtensions
{
    /// <summary>Stops the tween, first jumping to its end when <paramref name="complete"/>; does nothing on a finished or absent tween.</summary>
    public static void Kill(this Tween? tween, bool complete = false) => tween?.KillNow(complete);

    /// <summary>Not yet completed or killed (it may be paused or waiting out its delay).</summary>
    public static bool IsActive(this Tween? tween) => tween is not null && !tween.IsFinished;

    /// <summary>Active and not paused.</summary>
    public static bool IsPlaying(this Tween? tween) => tween is not null && !tween.IsFinished && !tween.IsPaused;
}
