namespace Content.Audio;

/// <summary>
/// A tiny additive synthesiser for the game's sounds and music: oscillators with envelopes,
/// filtered noise and pitch sweeps, mixed into mono float buffers. Seeded, so every build sounds
/// the same.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// The loudest a finished clip peaks: 3 dB under full scale, so a clip leaves the master limiter
    /// room and a few together only brush it.
    /// </summary>
    public const float PeakCeiling = 0.708f;

    /// <summary>How much a steady loop draws past its end, to crossfade into its start.</summary>
    public const float LoopOverhang = 0.25f;

    /// <summary>Trailing samples quieter than this (-60 dBFS) are cut off a one-shot.</summary>
    private const float Silence = 0.001f;

    private readonly float[] buffer;
    private readonly Random random;
    private readonly int loopFrames;

    public SoundSynth(float seconds, int seed = 1) : this(seconds, 0f, seed) { }

    private SoundSynth(float seconds, float overhang, int seed)
    {
        loopFrames = Math.Max(1, (int)(seconds * SampleRate));
        buffer = new float[loopFrames + (int)(overhang * SampleRate)];
        random = new Random(seed);
    }

    /// <summary>
    /// A synth for a loop of <paramref name="seconds"/> with <paramref name="overhang"/> more drawn
    /// past its end; <see cref="FinishLoop"/> joins that overhang onto the start, so the seam plays
    /// as if the sound simply went on. Draw steady parts over <see cref="Length"/>, with no release.
    /// </summary>
    public static SoundSynth Loop(float seconds, float overhang, int seed) => new(seconds, overhang, seed);

    /// <summary>Seconds of buffer to draw into (a loop's length and its overhang).</summary>
    public float Length => buffer.Length / (float)SampleRate;

    public float[] Samples => buffer;

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>A note with an attack/decay envelope; frequency slides from <paramref name="hz"/> to <paramref name="toHz"/>.</summary>
    public void Tone(float start, float duration, float hz, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float release = 0.08f, float? toHz = null, float vibrato = 0f)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        double phase = 0;
        float endHz = toHz ?? hz;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            if (first + i < 0) continue;
            float t = i / (float)SampleRate, u = count > 1 ? i / (float)(count - 1) : 0f;
            float f = hz + (endHz - hz) * u;
            if (vibrato > 0) f *= 1f + 0.01f * vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            float dt = f / SampleRate;
            phase += dt;
            float p = (float)(phase - Math.Floor(phase));
            // Square and saw edges are smoothed (polyBLEP), so their harmonics above Nyquist do not
            // fold back as tones of their own.
            float s = wave switch
            {
                Wave.Square => 0.6f * ((p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep((p + 0.5f) % 1f, dt)),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 0.6f * (2f * p - 1f - Blep(p, dt)),
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            buffer[first + i] += s * volume * Envelope(t, duration, attack, release);
        }
    }

    /// <summary>The correction of a band-limited step at phase 0, for a phase <paramref name="p"/> advancing <paramref name="dt"/> a sample.</summary>
    private static float Blep(float p, float dt)
    {
        if (dt <= 0f) return 0f;
        if (p < dt)
        {
            float x = p / dt;
            return x + x - x * x - 1f;
        }
        if (p > 1f - dt)
        {
            float x = (p - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="brightness"/> 0..1 opens the filter.</summary>
    public void Noise(float start, float duration, float volume, float brightness, float release = 0.2f, float brightnessEnd = -1f, float attack = 0.002f)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float y = 0f;
        if (brightnessEnd < 0) brightnessEnd = brightness;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate, u = count > 1 ? i / (float)(count - 1) : 0f;
            float a = Math.Clamp(brightness + (brightnessEnd - brightness) * u, 0.001f, 1f);
            y += a * ((float)random.NextDouble() * 2f - 1f - y);
            buffer[first + i] += y * volume * Envelope(t, duration, attack, release);
        }
    }

    /// <summary>
    /// Band noise: white noise through two one-pole low-passes, the lower taken from the higher, so
    /// what is left sits between <paramref name="lowHz"/> and <paramref name="highHz"/>.
    /// </summary>
    public void Band(float start, float duration, float volume, float lowHz, float highHz, float attack = 0.002f, float release = 0.1f)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float aLow = Pole(lowHz), aHigh = Pole(highHz), low = 0f, high = 0f;
        // The band keeps little of the noise's power; this brings it back to about the level asked.
        float makeUp = MathF.Sqrt(SampleRate / (2f * MathF.Max(1f, highHz - lowHz)));
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            if (first + i < 0) continue;
            float x = (float)random.NextDouble() * 2f - 1f;
            high += aHigh * (x - high);
            low += aLow * (high - low);
            buffer[first + i] += (high - low) * makeUp * volume * Envelope(i / (float)SampleRate, duration, attack, release);
        }
    }

    private static float Pole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);

    /// <summary>
    /// Softly limits the mix, leaves it <see cref="PeakCeiling"/> of headroom and cuts the silence at
    /// its end, so a one-shot lasts no longer than it sounds.
    /// </summary>
    public float[] Finish(float gain = 1f)
    {
        Shape(buffer, gain);
        int end = buffer.Length;
        while (end > 1 && MathF.Abs(buffer[end - 1]) < Silence) end--;
        return end == buffer.Length ? buffer : buffer[..end];
    }

    /// <summary>
    /// Ends a loop made by <see cref="Loop"/>: the overhang is laid over the start, crossfaded there
    /// (equal power, for steady noise and tones drawn across the whole buffer) or, with
    /// <paramref name="fold"/>, added as it is (for music, whose last notes ring on into the first bar).
    /// </summary>
    public float[] FinishLoop(float gain = 1f, bool fold = false)
    {
        int overhang = buffer.Length - loopFrames;
        var loop = buffer[..loopFrames];
        for (int i = 0; i < overhang && i < loopFrames; i++)
        {
            float tail = buffer[loopFrames + i];
            if (fold) loop[i] += tail;
            else
            {
                float u = (i + 0.5f) / overhang;
                loop[i] = loop[i] * MathF.Sin(0.5f * MathF.PI * u) + tail * MathF.Cos(0.5f * MathF.PI * u);
            }
        }
        Shape(loop, gain);
        return loop;
    }

    private static void Shape(float[] samples, float gain)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * gain);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        if (peak <= PeakCeiling) return;
        float scale = PeakCeiling / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private static float Envelope(float t, float duration, float attack, float release)
    {
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float r = release > 0 ? Math.Clamp((duration - t) / release, 0f, 1f) : 1f;
        return a * r;
    }

    /// <summary>Frequency of a MIDI note number.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
