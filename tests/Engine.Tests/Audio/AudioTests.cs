/*
 * Checks the mixer's volume arithmetic and how an AudioSource keeps time and talks to its output
 * device. A HeadlessHost steps the scene by a fixed frame time, so the expected playback times are
 * exact sums of frames. The device is static state in AudioOutput: a test either runs without one
 * or installs a fake that logs calls, and then sets it back to null in a finally.
 */
using Engine.Audio;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>
/// SoftwareMixerTests is in the same collection, and xUnit doesn't run the tests of one collection
/// in parallel, so neither class sees the other's device.
/// </summary>
[Collection(ProcessAloneCollection.Name)]
public class AudioTests
{
    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -20 gives 0.1. From -80 down it is exactly 0, while
    /// -79.9 still gives about 0.0001, just enough to differ at four decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-90f, 0f)]
    public void Decibels_convert_to_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 4);
        // Zero gain has no finite decibel value, so silent rows skip the way back.
        if (gain > 0f) Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 2);
    }

    [Fact]
    public void Exposed_parameters_drive_group_volumes_down_the_tree()
    {
        var mixer = new AudioMixer("MainMixed");
        var music = mixer.AddGroup("Music");
        var sound = mixer.AddGroup("Sound");
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SoundVolume", sound);

        Assert.True(mixer.SetFloat("MusicVolume", -20f));
        mixer.Master.VolumeDecibels = -6.0206f;
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-20f, db);
        // Gains multiply down the tree: 0.1 for the group times 0.5 for the master is 0.05. The
        // exposed parameter still reads -20, as it holds the group's own level.
        Assert.Equal(0.05f, music.EffectiveGain, 4);
        Assert.Equal(0.5f, sound.EffectiveGain, 4);

        Assert.True(mixer.SetFloat("SoundVolume", -90f));
        Assert.Equal(0f, sound.EffectiveGain);

        Assert.False(mixer.SetFloat("Missing", 0f));
        Assert.False(mixer.GetFloat("Missing", out _));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
    }

    private sealed class FakeDevice : IAudioDevice
    {
        /// <summary>
        /// Start time, pitch and fade length are not logged, so the expected list says nothing
        /// about them. Voices are numbered from 0 in order of starting.
        /// </summary>
        public readonly List<string> Calls = new();
        private int next;
        public int Start(AudioClip clip, float startSeconds, bool loop, float gain, float pitch, float fadeSeconds) { Calls.Add($"start {clip.Name} {loop} {gain:0.##}"); return next++; }
        public void SetGain(int voice, float gain) => Calls.Add($"gain {voice} {gain:0.##}");
        public void SetPaused(int voice, bool paused) => Calls.Add($"paused {voice} {paused}");
        public void Stop(int voice, float fadeSeconds) => Calls.Add($"stop {voice}");
        public void Update() { }
    }

    /// <summary>
    /// Silent samples at 1000 a second, so 0.5 s is 500 samples; only the length matters here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Without_a_device_a_source_still_keeps_time_and_ends()
    {
        AudioOutput.Device = null;
        using var host = new HeadlessHost(frameTime: 0.1f);
        var source = new SceneObject("sfx", host.Scene).AddComponent(new AudioSource { Clip = Clip("pop", 0.5f) });
        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFrames(3);
        Assert.Equal(0.3f, source.Time, 3);
        host.RunFrames(3);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Twelve frames are 1.2 s, more than two rounds of the 0.5 s clip.
        host.RunFrames(12);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_device_gets_voices_gains_from_the_mixer_and_stops()
    {
        var device = new FakeDevice();
        AudioOutput.Device = device;
        try
        {
            using var host = new HeadlessHost(frameTime: 0.1f);
            var mixer = new AudioMixer();
            var sound = mixer.AddGroup("Sound");
            mixer.ExposeVolume("SoundVolume", sound);
            var source = new SceneObject("sfx", host.Scene).AddComponent(new AudioSource { Clip = Clip("pop", 1f), Volume = 0.5f, OutputGroup = sound });

            source.Play();
            source.PlayOneShot(Clip("ting", 0.15f));
            mixer.SetFloat("SoundVolume", -6.0206f);
            host.RunFrames(2);
            source.Pause();
            source.SceneObject.SetActive(false);

            // Both starts carry 0.5, so they went out before the mixer changed. The next frame
            // sends 0.5 x 0.5 = 0.25 to both voices, and the second frame doesn't repeat it. After
            // 0.2 s the 0.15 s one-shot has ended and is stopped. Pausing keeps voice 0;
            // deactivating the object stops it.
            Assert.Equal(["start pop False 0.5", "start ting False 0.5", "gain 0 0.25", "gain 1 0.25", "stop 1", "paused 0 True", "stop 0"], device.Calls);
            Assert.False(source.IsPlaying);
        }
        finally { AudioOutput.Device = null; }
    }

    [Fact]
    public void Rapid_one_shots_reuse_finished_voices_and_the_main_playback_is_left_alone()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var shot = Clip("shot", 0.12f);
        var source = new SceneObject("gun", host.Scene).AddComponent(new AudioSource { Clip = Clip("hum", 10f), Loop = true });
        source.Play();
        // A 0.12 s shot lasts three frames of 0.05 s, so ten rounds reach the steady state where
        // one voice ends for each that starts. They also get first-use allocations out of the way
        // before the count of bytes begins.
        for (int i = 0; i < 10; i++) { source.PlayOneShot(shot); host.RunFrames(1); }
        int sounding = AudioSystem.Of(host.Scene).VoiceCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { source.PlayOneShot(shot); host.RunFrames(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(sounding, AudioSystem.Of(host.Scene).VoiceCount);

        // 0.25 s outlasts the final shot, which leaves only the looping hum.
        host.RunFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, AudioSystem.Of(host.Scene).VoiceCount);
    }
}
