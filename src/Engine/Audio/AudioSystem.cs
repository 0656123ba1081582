namespace Engine.Audio;

/// <summary>
/// Keeps time for a scene's sounding voices in real seconds (sound goes on while the game is
/// paused), ends those that ran out, and passes volume changes to the device.
/// </summary>
public sealed class AudioSystem : ISceneSystem
{
    private readonly List<AudioVoice> voices = new();
    // Finished one-shots, reused so a rapid-fire sound allocates nothing. Main voices are held by
    // their source and never reused.
    private readonly Stack<AudioVoice> spareOneShots = new();

    public Scene Scene { get; }

    private AudioSystem(Scene scene) => Scene = scene;

    /// <summary>
    /// Created on first use, so a scene has one system that its sources share.
    /// </summary>
    public static AudioSystem Of(Scene scene) => scene.GetSystem<AudioSystem>() ?? scene.AddSystem(new AudioSystem(scene));

    public int VoiceCount => voices.Count;

    /// <summary>A loop or a clip joined part-way rises over this, so it starts without a click.</summary>
    public const float StartFadeSeconds = 0.008f;
    /// <summary>A voice stopped before its end falls over this.</summary>
    public const float StopFadeSeconds = 0.012f;

    /// <summary>
    /// The scene's random source, shared with whatever else of the game draws from it (a game that
    /// seeds it sets it as the scene's <see cref="Random"/> service), for each one-shot's variation.
    /// </summary>
    public Random Random => Scene.Services.GetOrAdd(static () => new Random());

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool isMain, float startTime,
        float pitch = 1f, float fadeSeconds = -1f)
    {
        AudioVoice voice;
        if (!isMain && spareOneShots.TryPop(out var spare))
        {
            spare.Reuse(source, clip, loop, volumeScale);
            voice = spare;
        }
        else voice = new AudioVoice(source, clip, loop, volumeScale, isMain);
        voice.Time = startTime;
        voice.Pitch = pitch;
        voice.LastGain = voice.Gain;
        if (fadeSeconds < 0f) fadeSeconds = loop || startTime > 0f ? StartFadeSeconds : 0f;
        voice.DeviceVoice = AudioOutput.Device?.Start(clip, startTime, loop, voice.LastGain, pitch, fadeSeconds) ?? -1;
        voices.Add(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice, float fadeSeconds = StopFadeSeconds)
    {
        if (voice.Finished) return;
        voice.Finished = true;
        if (voice.DeviceVoice >= 0) AudioOutput.Device?.Stop(voice.DeviceVoice, fadeSeconds);
        voice.DeviceVoice = -1;
        voices.Remove(voice);
        if (voice.IsMain) return;
        // A spare voice would otherwise keep its last source, and through it a deleted thing, alive.
        voice.Source = null!;
        spareOneShots.Push(voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused) return;
        voice.Paused = paused;
        if (voice.DeviceVoice >= 0) AudioOutput.Device?.SetPaused(voice.DeviceVoice, paused);
    }

    internal bool HasOneShots(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.IsMain) return true;
        return false;
    }

    internal void StopAll(AudioSource source)
    {
        // Runs backwards because Stop removes the voice from the list.
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) Stop(voices[i]);
    }

    void ISceneSystem.LateUpdate(float dt)
    {
        float real = Scene.Clock.UnscaledDeltaTime;
        var device = AudioOutput.Device;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Paused)
            {
                v.Time += real * v.Pitch;
                float length = v.Clip.Length;
                if (v.Time >= length)
                {
                    if (v.Loop && length > 0f) v.Time %= length;
                    else
                    {
                        var source = v.Source;
                        Stop(v);
                        source.VoiceEnded(v);
                        i--;
                        continue;
                    }
                }
            }
            float gain = v.Gain;
            if (gain != v.LastGain)
            {
                v.LastGain = gain;
                if (v.DeviceVoice >= 0) device?.SetGain(v.DeviceVoice, gain);
            }
        }
    }
}
