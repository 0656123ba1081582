namespace Engine.Audio;

/// <summary>
/// A look-ahead peak limiter for the mixed output. The signal is delayed by the look-ahead; the gain
/// needed by every sample in that window is held at its minimum and smoothed over the window, so the
/// gain is already down when a peak comes out and nothing passes the ceiling, however many voices sum
/// there. It recovers slowly after, so a loud moment ducks the mix instead of distorting it.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>The limit on the output's magnitude: 1 dB under full scale.</summary>
    public const float Ceiling = 0.891f;

    private readonly int channels;
    private readonly int lookAhead;
    private readonly float[] delay;
    private readonly float[] needed;
    private readonly float[] held;
    private readonly float release;
    private int head;
    private float recovering = 1f;
    private double heldSum;

    public MasterLimiter(int sampleRate, int channels, float lookAheadSeconds = 0.003f, float releaseSeconds = 0.12f)
    {
        this.channels = channels;
        lookAhead = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        delay = new float[lookAhead * channels];
        needed = new float[lookAhead];
        held = new float[lookAhead];
        Array.Fill(needed, 1f);
        Array.Fill(held, 1f);
        heldSum = lookAhead;
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The delay the look-ahead adds to the output, in frames.</summary>
    public int LatencyFrames => lookAhead;

    /// <summary>The gain now applied (1 when nothing is being held down).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved <paramref name="samples"/> in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int f = 0; f + channels <= samples.Length; f += channels)
        {
            // The sample leaving the delay came in a look-ahead ago: every gain held since then has
            // seen it, so their average is no more than it needs.
            float gain = MathF.Min(1f, (float)(heldSum / lookAhead));
            Gain = gain;
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                int at = head * channels + c;
                float late = delay[at];
                float early = samples[f + c];
                delay[at] = early;
                peak = MathF.Max(peak, MathF.Abs(early));
                // The clamp only catches rounding.
                samples[f + c] = Math.Clamp(late * gain, -Ceiling, Ceiling);
            }
            needed[head] = peak > Ceiling ? Ceiling / peak : 1f;
            float least = 1f;
            foreach (var n in needed) least = MathF.Min(least, n);
            recovering = MathF.Min(least, recovering + (1f - recovering) * release);
            heldSum += recovering - held[head];
            held[head] = recovering;
            head = (head + 1) % lookAhead;
        }
    }
}
