namespace Engine.Tweens;

/// <summary>
/// Starts tweens in the current scene. Each call returns a playing <see cref="Tween"/> whose
/// settings can be chained. To tween a property of a component so that the tween dies with it:
/// <c>Tweener.To(() =&gt; r.Color, c =&gt; r.Color = c, Color.Clear, 0.5f).SetTarget(r)</c>.
/// </summary>
public static class Tweener
{
    private static TweenRunner Runner => Scene.Current.Tweens;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner.To(getter, setter, end, duration);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> (game time unless <paramref name="realTime"/>), and again at the end of every further loop.</summary>
    public static Tween DelayedCall(float seconds, Action action, bool realTime = false) =>
        Runner.DelayedCall(seconds, action, realTime);

    /// <summary>Kills every tween of the current scene whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => Runner.KillAll(target, complete);
}
