namespace Engine.Audio;

/// <summary>One sounding clip of a source: its main playback or a one-shot.</summary>
internal sealed class AudioVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool isMain)
{
    public AudioSource Source = source;
    public AudioClip Clip = clip;
    public bool IsMain = isMain;
    public float VolumeScale = volumeScale;
    /// <summary>Playback speed, 1 as made; a one-shot's random variation.</summary>
    public float Pitch = 1f;
    public bool Loop = loop;
    public float Time;
    public bool Paused;
    public bool Finished;
    public int DeviceVoice = -1;
    public float LastGain = -1f;

    public float Gain => Source.Volume * VolumeScale * (Source.OutputGroup?.EffectiveGain ?? 1f) * (Source.Mute ? 0f : 1f);

    /// <summary>Makes a finished one-shot voice sound again for another clip.</summary>
    public void Reuse(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        Pitch = 1f;
        Time = 0f;
        Paused = Finished = false;
        DeviceVoice = -1;
        LastGain = -1f;
    }
}
