namespace Engine.Audio;

/// <summary>
/// A sound output. Voices are numbered by the device; a device that cannot play returns -1 and the
/// game goes on silently.
/// </summary>
public interface IAudioDevice
{
    /// <summary>
    /// Starts a clip <paramref name="startSeconds"/> into it at <paramref name="pitch"/> (1 as made),
    /// rising from silence over <paramref name="fadeSeconds"/>; returns a voice, or -1.
    /// </summary>
    int Start(AudioClip clip, float startSeconds, bool loop, float gain, float pitch = 1f, float fadeSeconds = 0f);
    void SetGain(int voice, float gain);
    void SetPaused(int voice, bool paused);
    /// <summary>Ends a voice, falling to silence over <paramref name="fadeSeconds"/>.</summary>
    void Stop(int voice, float fadeSeconds = 0f);
    /// <summary>Once a frame: keeps the voices fed.</summary>
    void Update();
}
