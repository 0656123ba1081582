namespace Content.Audio;

/// <summary>
/// A tiny additive synthesiser for the game's sounds and music: oscillators with envelopes,
/// filtered noise and pitch sweeps, mixed into mono float buffers. Seeded, so every build sounds
/// the same.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly float[] buffer;
    private readonly Random random;

    public SoundSynth(float seconds, int seed = 1)
    {
        buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];
        random = new Random(seed);
    }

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
            phase += f / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => (2f * p - 1f) * 0.6f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            buffer[first + i] += s * volume * Envelope(t, duration, attack, release);
        }
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="brightness"/> 0..1 opens the filter.</summary>
    public void Noise(float start, float duration, float volume, float brightness, float release = 0.2f, float brightnessEnd = -1f)
    {
        int first = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float y = 0f;
        if (brightnessEnd < 0) brightnessEnd = brightness;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate, u = count > 1 ? i / (float)(count - 1) : 0f;
            float a = Math.Clamp(brightness + (brightnessEnd - brightness) * u, 0.001f, 1f);
            y += a * ((float)random.NextDouble() * 2f - 1f - y);
            buffer[first + i] += y * volume * Envelope(t, duration, 0.002f, release);
        }
    }

    /// <summary>Softly limits the mix so stacked voices never clip.</summary>
    public float[] Finish(float gain = 1f)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * gain);
        return buffer;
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
