/*
 * Checks and holds decoded sound with its rate and channel count, from which it derives the length
 * that playback timing relies on.
 */
namespace Engine.Audio;

/// <summary>Sound as PCM float samples (-1..1), interleaved by channel.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips have one or two channels");
        // Keeps the frame count exact: 5 samples in 2 channels would otherwise round down to 2
        // frames.
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));
        Name = name;
        // The array is kept, not copied, so later changes by the caller show in the clip.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => Name;
}
