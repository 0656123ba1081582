namespace Engine.Audio;

/// <summary>
/// Plays clips on its object: one main playback (play, pause, stop, loop, time) and any number of
/// overlapping one-shots. Switching the source or its object off silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? main;
    private float volume = 1f;
    private float pausedTime;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Plays the clip whenever the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>
    /// How far the pitch of each one-shot, and of each play of a clip that does not loop, may stray
    /// either way, as a fraction (0.04 is up to 4% higher or lower), drawn from the scene's random
    /// source, so a burst of one clip does not sound mechanical.
    /// </summary>
    public float PitchVariation { get; set; }

    /// <summary>How far the level of each such play may fall, as a fraction of it.</summary>
    public float VolumeVariation { get; set; }

    /// <summary>Linear volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>Sounding: the main clip (not paused) or a one-shot.</summary>
    public bool IsPlaying =>
        (main is { Finished: false, Paused: false }) || (SceneObject is not null && AudioSystem.Of(SceneObject.Scene).HasOneShots(this));

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => main is { Finished: false } m ? m.Time : pausedTime;
        set
        {
            float t = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
            if (main is { Finished: false } m)
            {
                // Restart the device voice at the new position.
                bool paused = m.Paused;
                StartMain(t);
                if (paused) Voices.SetPaused(main!, true);
            }
            else pausedTime = t;
        }
    }

    private AudioSystem Voices => AudioSystem.Of(SceneObject.Scene);

    /// <summary>Plays the clip from its start (restarting it if it sounds).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        StartMain(0f);
    }

    public void Stop()
    {
        if (main is not null) Voices.Stop(main);
        main = null;
        pausedTime = 0f;
    }

    public void Pause()
    {
        if (main is { Finished: false }) Voices.SetPaused(main, true);
    }

    public void UnPause()
    {
        if (main is { Finished: false }) Voices.SetPaused(main, false);
    }

    /// <summary>
    /// Plays a clip over whatever sounds, at <paramref name="volumeScale"/> of the source's volume,
    /// varied by <see cref="PitchVariation"/> and <see cref="VolumeVariation"/>.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        float pitch = Vary(ref volumeScale);
        Voices.Start(this, clip, false, Mathf.Clamp01(volumeScale), false, 0f, pitch);
    }

    /// <summary>A play's random pitch, and its level scaled down by a random part of <see cref="VolumeVariation"/>.</summary>
    private float Vary(ref float volumeScale)
    {
        float pitch = 1f;
        if (PitchVariation > 0f) pitch += PitchVariation * (2f * Voices.Random.NextSingle() - 1f);
        if (VolumeVariation > 0f) volumeScale *= 1f - VolumeVariation * Voices.Random.NextSingle();
        return pitch;
    }

    /// <summary>
    /// Makes <paramref name="clip"/> the main loop, fading the one that sounds out while the new one
    /// fades in from the same point of its cycle, so a change of state (an engine idling, then
    /// cutting) never restarts or clicks. Starts it plainly when nothing sounds.
    /// </summary>
    public void CrossFade(AudioClip clip, float seconds = 0.06f)
    {
        if (!IsActiveAndEnabled) return;
        if (main is not { Finished: false, Paused: false } old || Clip is null)
        {
            Clip = clip;
            Play();
            return;
        }
        if (Clip == clip) return;
        float phase = Clip.Length > 0f ? old.Time / Clip.Length : 0f;
        Clip = clip;
        Voices.Stop(old, seconds);
        main = Voices.Start(this, clip, Loop, 1f, true, (phase - MathF.Floor(phase)) * clip.Length, fadeSeconds: seconds);
    }

    private void StartMain(float time)
    {
        if (main is not null) Voices.Stop(main);
        // A clip played once from its start varies like a one-shot; a loop keeps its pitch, so
        // seeking and crossfading stay in step with it.
        float volumeScale = 1f, pitch = Loop || time > 0f ? 1f : Vary(ref volumeScale);
        main = Voices.Start(this, Clip!, Loop, volumeScale, true, time, pitch);
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == main)
        {
            main = null;
            pausedTime = 0f;
        }
    }

    internal override void AfterEnabled()
    {
        if (PlayOnAwake) Play();
    }

    internal override void AfterDisabled()
    {
        Voices.StopAll(this);
        main = null;
        pausedTime = 0f;
    }
}
