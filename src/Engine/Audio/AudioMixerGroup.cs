namespace Engine.Audio;

/// <summary>A bus of the mixer: its volume multiplies with every group above it.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = new();

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public AudioMixer Mixer { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>Volume in decibels; 0 is unchanged, <see cref="AudioMixer.SilentDecibels"/> or less is silent.</summary>
    public float VolumeDecibels { get; set; }

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
    }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= AudioMixer.DecibelsToGain(g.VolumeDecibels);
            return gain;
        }
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
