/*
 * Tracks each scene's sounding voices and mirrors them to the sound device, if there is one.
 * Sources start voices here; LateUpdate then advances their times, wraps loops, ends voices that
 * ran out and tells their source. Timing is kept here and not asked of the device, so sounds also
 * end when no device is present.
 */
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

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool isMain, float startTime)
    {
        AudioVoice voice;
        if (!isMain && spareOneShots.TryPop(out var spare))
        {
            spare.Reuse(source, clip, loop, volumeScale);
            voice = spare;
        }
        else voice = new AudioVoice(source, clip, loop, volumeScale, isMain);
        voice.Time = startTime;
        voice.LastGain = voice.Gain;
        // -1 marks a voice without a device counterpart; later device calls are skipped for it.
        voice.DeviceVoice = AudioOutput.Device?.Start(clip, startTime, loop, voice.LastGain) ?? -1;
        voices.Add(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        // Without this check a second Stop would push a one-shot onto the spare stack twice, and
        // two sounds would then share one object.
        if (voice.Finished) return;
        voice.Finished = true;
        if (voice.DeviceVoice >= 0) AudioOutput.Device?.Stop(voice.DeviceVoice);
        voice.DeviceVoice = -1;
        voices.Remove(voice);
        if (!voice.IsMain) spareOneShots.Push(voice);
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
                v.Time += real;
                float length = v.Clip.Length;
                if (v.Time >= length)
                {
                    // The remainder keeps the overshoot: at length 2, time 2.2 becomes 0.2.
                    if (v.Loop && length > 0f) v.Time %= length;
                    else
                    {
                        Stop(v);
                        v.Source.VoiceEnded(v);
                        // Stop moved the next voice into this slot, so the index steps back to
                        // avoid skipping it.
                        i--;
                        continue;
                    }
                }
            }
            float gain = v.Gain;
            // The device is told only when the gain has changed since it was last sent.
            if (gain != v.LastGain)
            {
                v.LastGain = gain;
                if (v.DeviceVoice >= 0) device?.SetGain(v.DeviceVoice, gain);
            }
        }
    }
}
