namespace Engine.Audio;

/// <summary>
/// A sound output. Voices are numbered by the device; a device that cannot play returns -1 and the
/// game goes on silently.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip <paramref name="startSeconds"/> into it; returns a voice, or -1.</summary>
    int Start(AudioClip clip, float startSeconds, bool loop, float gain);
    void SetGain(int voice, float gain);
    void SetPaused(int voice, bool paused);
    void Stop(int voice);
    /// <summary>Once a frame: keeps the voices fed.</summary>
    void Update();
}
