namespace Engine;

/// <summary>
/// The scene's two clocks: game time, scaled by <see cref="TimeScale"/> (0 pauses), and real time,
/// which is not. Physics and fixed-update hooks advance in steps of <see cref="FixedDeltaTime"/>
/// of game time.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame the game clock accepts, so one hitch does not explode the simulation.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private float timeScale = 1f;

    /// <summary>Multiplies game time; 0 pauses. Negative, infinite or NaN values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number, 0 or more");
            timeScale = value;
        }
    }

    private float speed = 1f;

    /// <summary>
    /// Multiplies game time on top of <see cref="TimeScale"/>: slow motion without touching the
    /// game's own pause (time scale 0) and running (1). Must be above 0 and finite.
    /// </summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "speed must be a finite number above 0");
            speed = value;
        }
    }

    private float fixedDeltaTime = 0.02f;

    /// <summary>Game seconds per fixed step; must be above 0, or the step loop would never end.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be above 0");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Game seconds of this frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the scene started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the scene started.</summary>
    public double RealTime { get; private set; }
    /// <summary>Game time of the last fixed step.</summary>
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Fixed steps taken since the scene started.</summary>
    public long FixedStepCount { get; private set; }
    /// <summary>True while fixed-step hooks run.</summary>
    public bool InFixedStep { get; internal set; }

    private double fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale * speed;
        Time += DeltaTime;
        fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>How far game time has run into the next fixed step, 0 to 1: for drawing between steps.</summary>
    public float FixedStepProgress => (float)Math.Clamp(fixedAccumulator / fixedDeltaTime, 0.0, 1.0);

    /// <summary>Takes one fixed step from the accumulator if a whole step is due.</summary>
    internal bool TryTakeFixedStep()
    {
        if (timeScale <= 0f || fixedAccumulator < fixedDeltaTime - 1e-7) return false;
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        return true;
    }
}
