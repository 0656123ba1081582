namespace Engine.Tweens;

/// <summary>
/// The scene's tweens, advanced once a frame after the frame tasks: game-time tweens by the
/// frame's game delta, real-time ones by its real delta. A tween made before the update of a frame
/// (in an update hook or a frame task) advances in that same frame; one made by a tween callback
/// waits for the next. Finished tweens are dropped after the update.
/// </summary>
public sealed class TweenRunner
{
    private readonly Clock clock;
    private readonly List<Tween> tweens = new();

    public TweenRunner(Clock clock) => this.clock = clock;

    /// <summary>Tweens that are still active (playing, paused or waiting out their delay).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (!t.IsFinished) n++;
            return n;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(getter, setter, end, duration));

    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new IntTween(getter, setter, end, duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tween(getter, setter, end, duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tween(getter, setter, end, duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(getter, setter, end, duration));

    /// <summary>An angle in degrees, turning the short way round unless told otherwise.</summary>
    public Tween ToAngle(Func<float> getter, Action<float> setter, float end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Add(new AngleTween(getter, setter, end, duration, mode));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>, and again at the end of every further loop.</summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new DelayedCallTween(seconds, action)).SetEase(Ease.Linear).SetUpdate(realTime);
    }

    /// <summary>Kills every active tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        // By index: completing a tween runs callbacks that may start new ones.
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsFinished || !ReferenceEquals(t.Target, target)) continue;
            t.KillNow(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        // Only marked here: this may run from a tween callback in the middle of the update.
        foreach (var t in tweens) t.KillNow(complete: false);
    }

    internal void Update()
    {
        if (tweens.Count == 0) return;
        float game = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            t.Advance(t.IsRealTime ? real : game);
        }
        RemoveFinished();
    }

    /// <summary>Kills every tween linked to an object that is being destroyed.</summary>
    internal void KillLinked(SceneObject obj)
    {
        foreach (var t in tweens)
            if (t.Link == obj) t.KillNow(complete: false);
    }

    private Tween Add(Tween tween)
    {
        tween.Runner = this;
        Readd(tween);
        return tween;
    }

    internal void Readd(Tween tween)
    {
        tween.InRunner = true;
        tweens.Add(tween);
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsFinished) tweens[kept++] = t;
            else t.InRunner = false;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
