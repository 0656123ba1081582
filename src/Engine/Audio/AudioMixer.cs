namespace Engine.Audio;

/// <summary>
/// Groups under "Master" and float parameters exposed by name, each driving a group's volume in
/// decibels. Linear gain is 10^(dB/20); -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
    }

    public static float DecibelsToGain(float decibels) =>
        float.IsNaN(decibels) || decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float GainToDecibels(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? SilentDecibels : MathF.Max(SilentDecibels, 20f * MathF.Log10(gain));

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null) throw new ArgumentException($"mixer '{Name}' already has a group '{name}'", nameof(name));
        return new AudioMixerGroup(this, name, parent ?? Master);
    }

    /// <summary>A group by name anywhere under Master, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => Find(Master, name);

    private static AudioMixerGroup? Find(AudioMixerGroup g, string name)
    {
        if (g.Name == name) return g;
        foreach (var c in g.Children)
            if (Find(c, name) is { } found) return found;
        return null;
    }

    /// <summary>Exposes a group's volume under a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("group belongs to another mixer", nameof(group));
        exposed[parameter] = group;
    }

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Sets an exposed parameter in decibels; a missing one is logged and false.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group))
        {
            Log.Warning($"mixer '{Name}' has no exposed parameter '{parameter}'");
            return false;
        }
        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }
}
