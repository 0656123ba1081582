namespace Engine.Tweens;

/// <summary>
/// A running tween or delayed call. It starts playing when made; settings are chained
/// (<c>Tweener.To(...).SetEase(Ease.Linear).SetLoops(-1)</c>). Once it completes or is killed the
/// handle stays valid but inactive, and every control call on it does nothing. Kill, IsActive and
/// IsPlaying are extension methods, so they are safe on a null handle too.
/// </summary>
public abstract class Tween
{
    /// <summary>The easing used when none is set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Most loops one update may finish, so a tiny loop on a long frame cannot stall the frame.
    private const int MaxLoopsPerUpdate = 1000;

    // Summed float frame times fall a hair short (60 × 1/60 s < 1 s); a loop this close to its end is done.
    private const float EndTolerance = 1e-5f;

    private float givenDuration;
    private float delay;
    private Ease ease = DefaultEase;
    private int loops = 1;
    private LoopType loopType;
    private bool speedBased;
    private bool relative;
    private Action? onStart, onUpdate, onStepComplete, onComplete;

    private bool started, paused, finished;
    private float delayLeft;
    private float loopDuration;
    private float loopTime;

    private protected Tween(float duration)
    {
        givenDuration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        loopDuration = givenDuration;
    }

    /// <summary>The object <see cref="Tweener.KillAll"/> finds this tween by.</summary>
    public object? Target { get; private set; }

    /// <summary>The scene object whose destruction kills this tween.</summary>
    public SceneObject? Link { get; private set; }

    /// <summary>Runs on real time: goes on while the time scale is 0.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>
    /// Seconds of one loop. For a speed-based tween this is known once it has started (the distance
    /// is measured then); before that it is the speed given.
    /// </summary>
    public float Duration => loopDuration;

    /// <summary>Seconds played since the tween started, all loops together, the delay not counted.</summary>
    public float Elapsed { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Loops to play; -1 for endless.</summary>
    public int Loops => loops;

    internal bool IsFinished => finished;
    internal bool IsPaused => paused;

    /// <summary>The runner that advances this tween, and whether its list still holds it.</summary>
    internal TweenRunner? Runner { get; set; }
    internal bool InRunner { get; set; }

    // ---- settings -----------------------------------------------------------------------------

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Seconds to wait before starting (and before each restart).</summary>
    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        if (!started) delayLeft = delay;
        return this;
    }

    /// <summary>Number of loops (0 or 1: once; -1 or any negative: endless) and how each one runs.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Seconds of one loop (units per second when speed-based), read when the tween next starts.</summary>
    public Tween SetDuration(float seconds)
    {
        givenDuration = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        if (!started) loopDuration = givenDuration;
        return this;
    }

    /// <summary>Reads the duration as units per second: a loop lasts the value's distance divided by it.</summary>
    public Tween SetSpeedBased(bool value = true)
    {
        speedBased = value;
        return this;
    }

    /// <summary>True: runs on real time, so it goes on while the game is paused.</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>
    /// Sets the object this tween works on. A component, transform or scene object also becomes the
    /// link (unless one was set), so the tween dies with that object.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        Link ??= target switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            Component c => c.SceneObject,
            _ => null,
        };
        return this;
    }

    /// <summary>The tween is killed when this object is destroyed.</summary>
    public Tween SetLink(SceneObject? obj)
    {
        Link = obj;
        return this;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool value = true)
    {
        relative = value;
        return this;
    }

    /// <summary>Once, when the tween starts (after its delay).</summary>
    public Tween OnStart(Action? action) { onStart = action; return this; }

    /// <summary>Every update while the tween plays, after the value is set.</summary>
    public Tween OnUpdate(Action? action) { onUpdate = action; return this; }

    /// <summary>At the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action? action) { onStepComplete = action; return this; }

    /// <summary>When the last loop ends or <see cref="Complete"/> is called; not when killed without completing.</summary>
    public Tween OnComplete(Action? action) { onComplete = action; return this; }

    // ---- control ------------------------------------------------------------------------------

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Back to the start value and the delay, playing.</summary>
    public void Restart()
    {
        if (finished) return;
        paused = false;
        delayLeft = delay;
        Elapsed = 0f;
        CompletedLoops = 0;
        loopTime = 0f;
        if (started) Show(Easing.Evaluate(ease, 0f));
    }

    /// <summary>
    /// Jumps to the end value of the last loop (for an endless tween, the end of a forward loop),
    /// runs the step and completion callbacks and ends the tween.
    /// </summary>
    public void Complete()
    {
        if (finished) return;
        if (!started)
        {
            delayLeft = 0f;
            if (!Begin()) return;
        }
        int last = loops < 0 ? CompletedLoops : loops - 1;
        CompletedLoops = last + 1;
        if (!Show(Easing.Evaluate(ease, loops < 0 || IsForward(last) ? 1f : 0f))) return;
        FinishStep(isLast: true);
    }

    /// <summary>
    /// Plays the tween again from the start, reading a fresh start value, even when it has finished
    /// or been killed; its settings and callbacks stay. Pooled things reuse one tween this way
    /// instead of making a new one each time.
    /// </summary>
    public void Replay()
    {
        started = paused = finished = false;
        delayLeft = delay;
        Elapsed = 0f;
        CompletedLoops = 0;
        loopTime = 0f;
        loopDuration = givenDuration;
        if (Runner is not null && !InRunner) Runner.Readd(this);
    }

    internal void KillNow(bool complete)
    {
        if (finished) return;
        if (complete) Complete();
        finished = true;
    }

    // ---- what a kind of tween does ------------------------------------------------------------

    /// <summary>Reads the start value and settles the end value.</summary>
    private protected abstract void Capture(bool relativeEnd);

    /// <summary>Sets the value at an eased position (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float easedPosition);

    /// <summary>Distance between start and end, for speed-based duration.</summary>
    private protected virtual float Distance => 0f;

    /// <summary>Runs at the end of every loop, before the step callback.</summary>
    private protected virtual void LoopEnded() { }

    // ---- the update ---------------------------------------------------------------------------

    internal void Advance(float dt)
    {
        if (finished || paused) return;
        if (Link is not null && !Link.Exists) { finished = true; return; }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > EndTolerance) return;
            dt = MathF.Max(0f, -delayLeft);
            delayLeft = 0f;
        }
        if (!started && !Begin()) return;

        Elapsed += dt;
        loopTime += dt;
        int finishedLoops = 0;
        while (loopTime >= loopDuration - EndTolerance)
        {
            loopTime = loopDuration > 0f ? MathF.Max(0f, loopTime - loopDuration) : 0f;
            int index = CompletedLoops++;
            bool isLast = loops >= 0 && CompletedLoops >= loops;
            if (!Show(Easing.Evaluate(ease, IsForward(index) ? 1f : 0f))) return;
            if (isLast)
            {
                Notify(onUpdate);
                if (!finished) FinishStep(isLast: true);
                return;
            }
            if (!FinishStep(isLast: false)) return;
            // A zero-length loop ends once per update, so an endless one cannot spin here.
            if (loopDuration <= 0f || ++finishedLoops >= MaxLoopsPerUpdate) { loopTime = 0f; break; }
        }
        float p = loopDuration > 0f ? loopTime / loopDuration : 0f;
        if (!IsForward(CompletedLoops)) p = 1f - p;
        if (Show(Easing.Evaluate(ease, p))) Notify(onUpdate);
    }

    private bool Begin()
    {
        started = true;
        try { Capture(relative); }
        catch (Exception e) { return Fail(e); }
        if (speedBased) loopDuration = givenDuration > 0f ? Distance / givenDuration : 0f;
        Notify(onStart);
        return !finished;
    }

    private bool IsForward(int loopIndex) => loopType == LoopType.Restart || (loopIndex & 1) == 0;

    /// <summary>Sets the value; a setter that throws kills the tween.</summary>
    private bool Show(float easedPosition)
    {
        try { Apply(easedPosition); }
        catch (Exception e) { return Fail(e); }
        return !finished;
    }

    /// <summary>End-of-loop work and callbacks; false once the tween has ended.</summary>
    private bool FinishStep(bool isLast)
    {
        try { LoopEnded(); }
        catch (Exception e) { return Fail(e); }
        if (finished) return false;
        Notify(onStepComplete);
        if (finished) return false;
        if (!isLast) return true;
        finished = true;
        Notify(onComplete);
        return false;
    }

    private void Notify(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Fail(e); }
    }

    // A failing callback would fail again every frame: log it once and end the tween.
    private bool Fail(Exception e)
    {
        Log.Error($"tween on {Target ?? Link?.Name ?? "(no target)"} failed and was killed: {e}");
        finished = true;
        return false;
    }
}
