namespace Engine.Audio;

/// <summary>
/// A sound device that mixes every voice itself into one stream and passes it through the
/// <see cref="MasterLimiter"/>, so overlapping loud sounds duck instead of clipping. Voices are read
/// at their own pitch (linear interpolation, across the seam for a loop), gain changes glide over a
/// block rather than stepping, and starts, stops and pauses ramp over their fade. A desktop device
/// calls <see cref="Render"/> from its audio thread while the game starts and stops voices on its
/// own, so every call takes one lock; tests call it directly.
/// </summary>
public sealed class SoftwareMixer : IAudioDevice
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public double Position;
        public double Step;
        public bool Loop;
        public float Gain;
        public float AppliedGain;
        public float Fade;
        public float FadeStep;
        public bool Paused;
        public bool Stopping;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private readonly MasterLimiter limiter;
    private readonly Lock gate = new();
    private int nextVoice;

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The fade of a pause and of a voice stopped without one of its own, long enough to hide the step.</summary>
    public const float ShortFadeSeconds = 0.006f;

    public SoftwareMixer(int sampleRate = 22050, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        SampleRate = sampleRate;
        Channels = channels;
        limiter = new MasterLimiter(sampleRate, channels);
    }

    public int ActiveVoices
    {
        get { lock (gate) return voices.Count; }
    }

    public int Start(AudioClip clip, float startSeconds, bool loop, float gain, float pitch = 1f, float fadeSeconds = 0f)
    {
        if (clip.Frames == 0) return -1;
        var voice = new Voice
        {
            Clip = clip,
            Position = Math.Clamp(startSeconds * clip.SampleRate, 0, clip.Frames - 1),
            Step = clip.SampleRate / (double)SampleRate * Math.Clamp(pitch, 0.25f, 4f),
            Loop = loop,
            Gain = gain,
            AppliedGain = gain,
            Fade = fadeSeconds > 0f ? 0f : 1f,
            FadeStep = FadeStep(fadeSeconds),
        };
        lock (gate)
        {
            int id = nextVoice++;
            voices[id] = voice;
            return id;
        }
    }

    public void SetGain(int voice, float gain)
    {
        lock (gate)
            if (voices.TryGetValue(voice, out var v)) v.Gain = gain;
    }

    public void SetPaused(int voice, bool paused)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice, out var v) || v.Stopping) return;
            v.Paused = paused;
            v.FadeStep = (paused ? -1f : 1f) * FadeStep(ShortFadeSeconds);
        }
    }

    public void Stop(int voice, float fadeSeconds = 0f)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice, out var v)) return;
            v.Stopping = true;
            v.FadeStep = -FadeStep(fadeSeconds > 0f ? fadeSeconds : ShortFadeSeconds);
        }
    }

    public void Update() { }

    private float FadeStep(float seconds) => seconds > 0f ? 1f / (seconds * SampleRate) : 1f;

    /// <summary>Mixes the next interleaved frames of every voice into <paramref name="output"/> and limits them.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        lock (gate)
        {
            foreach (var (id, v) in voices)
                if (Mix(v, output, frames)) ended.Add(id);
            foreach (var id in ended) voices.Remove(id);
            ended.Clear();
            limiter.Process(output);
        }
    }

    /// <summary>Adds a voice's next frames; true once it has nothing more to play.</summary>
    private bool Mix(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip;
        var s = clip.Samples;
        int clipChannels = clip.Channels, length = clip.Frames;
        float from = v.AppliedGain, to = v.Gain;
        v.AppliedGain = to;
        for (int f = 0; f < frames; f++)
        {
            if (v.Paused && v.Fade <= 0f) return false;
            if (v.FadeStep != 0f)
            {
                v.Fade += v.FadeStep;
                if (v.Fade >= 1f) { v.Fade = 1f; if (!v.Paused) v.FadeStep = 0f; }
                else if (v.Fade <= 0f)
                {
                    v.Fade = 0f;
                    if (v.Stopping) return true;
                    if (v.Paused) return false;
                }
            }
            if (v.Position >= length)
            {
                if (!v.Loop) return true;
                v.Position -= length * Math.Floor(v.Position / length);
            }
            int i = (int)v.Position;
            float t = (float)(v.Position - i);
            int next = i + 1 < length ? i + 1 : v.Loop ? 0 : i;
            float gain = (from + (to - from) * f / frames) * v.Fade;
            for (int c = 0; c < Channels; c++)
            {
                int cc = Math.Min(c, clipChannels - 1);
                float a = s[i * clipChannels + cc], b = s[next * clipChannels + cc];
                float x = a + (b - a) * t;
                // A stereo clip into a mono output is the average of its channels.
                if (Channels == 1 && clipChannels == 2)
                    x = 0.5f * (x + s[i * 2 + 1] + (s[next * 2 + 1] - s[i * 2 + 1]) * t);
                output[f * Channels + c] += x * gain;
            }
            v.Position += v.Step;
        }
        return false;
    }
}
