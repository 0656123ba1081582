namespace Engine.Audio;

/// <summary>The process's sound device; none (the default, and in tests) plays silently.</summary>
public static class AudioOutput
{
    public static IAudioDevice? Device { get; set; }
}
