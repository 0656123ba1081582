namespace Engine.Audio;

/// <summary>One sounding clip of a source: its main playback or a one-shot.</summary>
internal sealed class AudioVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool isMain)
{
    public readonly AudioSource Source = source;
    public readonly AudioClip Clip = clip;
    public readonly bool IsMain = isMain;
    public readonly float VolumeScale = volumeScale;
    public bool Loop = loop;
    public float Time;
    public bool Paused;
    public bool Finished;
    public int DeviceVoice = -1;
    public float LastGain = -1f;

    public float Gain => Source.Volume * VolumeScale * (Source.OutputGroup?.EffectiveGain ?? 1f) * (Source.Mute ? 0f : 1f);
}
