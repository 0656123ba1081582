/*
 * Examines the sound the mixer produces as arrays of samples, with no audio hardware. Some tests
 * start voices on a SoftwareMixer directly; others install it, or a device that only records, as
 * AudioOutput.Device and drive it through an AudioSource in a headless scene. Render pulls the
 * samples, and since the mixer carries on from where it stopped, the pieces rendered before and
 * after a change join into one continuous signal. Tests that set the static device put it back to
 * null in a finally.
 */
using Engine.Audio;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>The software mixer as data: what many voices sum to, and how voices begin, end and change.</summary>
[Collection(ProcessAloneCollection.Name)]
public class SoftwareMixerTests
{
    /// <summary>
    /// Clips and mixer share this rate, so at pitch 1 one clip sample answers to one output sample.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>
    /// A level that never moves, so a jump in the output must come from the mixer and not from the
    /// clip.
    /// </summary>
    private static AudioClip Constant(string name, float level, float seconds) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    /// <summary>A full-scale square with an edge every other sample: as loud as a clip can be.</summary>
    private static AudioClip Harsh(string name, float seconds) =>
        new(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => i / 7 % 2 == 0 ? 1f : -1f).ToArray(), Rate);

    /// <summary>
    /// Asks for blocks of at most 512 samples: 0.1 s is 2205 samples, rendered as four full blocks
    /// and one of 157. A length of zero returns an empty array without calling the mixer.
    /// </summary>
    private static float[] Render(SoftwareMixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        for (int at = 0; at < output.Length; at += 512) mixer.Render(output.AsSpan(at, Math.Min(512, output.Length - at)));
        return output;
    }

    /// <summary>
    /// Number of voices and the seconds between their starts. Zero starts them together; 0.0005 s
    /// is about 11 samples, so 64 voices begin within some 32 ms and overlap for nearly all of
    /// their 0.3 s.
    /// </summary>
    public static TheoryData<int, float> Crowds => new() { { 1, 0f }, { 3, 0f }, { 12, 0.003f }, { 64, 0.0005f } };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void However_many_loud_voices_sound_the_mix_stays_under_full_scale(int voices, float spacing)
    {
        var mixer = new SoftwareMixer(Rate);
        var output = new List<float>();
        for (int v = 0; v < voices; v++)
        {
            // Even voices flip between 1 and -1 every 7 samples, odd ones stay at 1, and every
            // third one loops. Pitches run from 0.9 to 1.09, so the waves drift against each other
            // and their peaks meet in changing ways.
            mixer.Start(v % 2 == 0 ? Harsh("harsh", 0.3f) : Constant("flat", 1f, 0.3f), 0f, loop: v % 3 == 0, gain: 1f, pitch: 0.9f + 0.01f * (v % 20));
            output.AddRange(Render(mixer, spacing));
        }
        // Even at pitch 0.9 a 0.3 s clip ends within 0.34 s, so this tail covers the voices that
        // end as well as the loops that go on.
        output.AddRange(Render(mixer, 0.5f));
        float peak = output.Max(MathF.Abs);
        Assert.True(peak <= MasterLimiter.Ceiling + 1e-6f, $"{voices} voices peak at {peak}");
        Assert.True(peak > 0.8f, "the limiter should hold the mix near the ceiling, not bury it");
    }

    [Fact]
    public void A_voice_under_the_ceiling_passes_unchanged_after_the_look_ahead()
    {
        var mixer = new SoftwareMixer(Rate);
        var clip = new AudioClip("ramp", Enumerable.Range(0, 2000).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray(), Rate);
        mixer.Start(clip, 0f, false, 1f);
        var output = Render(mixer, 0.2f);
        // Measures the delay instead of assuming it, from the first sample that isn't zero on each
        // side. In the clip that is index 1, as the sine starts at 0.
        int lag = Array.FindIndex(output, x => x != 0f) - Array.FindIndex(clip.Samples, x => x != 0f);
        for (int i = 0; i < clip.Frames; i++) Assert.Equal(clip.Samples[i], output[i + lag], 5);
    }

    /// <summary>What is done to a sounding loop of a constant level, and the largest sample-to-sample step it may make.</summary>
    public static TheoryData<string> Changes => new() { "start", "stop", "pause", "resume", "crossfade", "gain" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_loop_starts_stops_pauses_and_changes_without_a_step(string change)
    {
        // The same object is the device that the source plays to and the mixer that the test
        // renders from, so commands and samples meet without a sound card.
        var device = new SoftwareMixer(Rate);
        AudioOutput.Device = device;
        try
        {
            using var host = new HeadlessHost(frameTime: 0.02f);
            var source = new SceneObject("engine", host.Scene).AddComponent(new AudioSource { Clip = Constant("idle", 0.6f, 0.5f), Loop = true });
            // Silence rendered before Play puts the beginning of the loop inside the measured
            // signal.
            var output = new List<float>(Render(device, 0.02f));
            source.Play();
            output.AddRange(Render(device, 0.1f));
            // There is no case for "start", since the Play above is already the change under test.
            switch (change)
            {
                case "stop": source.Stop(); break;
                case "pause": source.Pause(); break;
                case "resume": source.Pause(); output.AddRange(Render(device, 0.1f)); source.UnPause(); break;
                case "crossfade": source.CrossFade(Constant("cut", -0.6f, 0.5f)); break;
                // A new volume reaches the device when a frame runs, so this case needs one; the
                // others act on the voice at once.
                case "gain": source.Volume = 0.1f; host.RunFrames(1); break;
            }
            output.AddRange(Render(device, 0.2f));
            float step = 0f;
            for (int i = 1; i < output.Count; i++) step = MathF.Max(step, MathF.Abs(output[i] - output[i - 1]));
            // A 0.6 step spread over the shortest fade (6 ms) is under 0.005 a sample.
            Assert.True(step < 0.01f, $"{change}: a step of {step:0.000}");
            // After 0.2 s the change must have settled: silence, the new clip's -0.6, 0.1 x 0.6 =
            // 0.06 for the lower volume, or the loop's own 0.6. This also catches a change that
            // made no step because it never happened.
            Assert.Equal(change is "stop" or "pause" ? 0f : change == "crossfade" ? -0.6f : change == "gain" ? 0.06f : 0.6f, output[^1], 3);
        }
        finally { AudioOutput.Device = null; }
    }

    [Fact]
    public void A_crossfade_carries_on_from_the_same_point_of_the_cycle()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var source = new SceneObject("engine", host.Scene).AddComponent(new AudioSource { Clip = Constant("idle", 0.5f, 0.5f), Loop = true });
        source.Play();
        host.RunFrames(3);
        source.CrossFade(Constant("cut", 0.5f, 1f));
        Assert.Equal("cut", source.Clip!.Name);
        // Three frames are 0.15 s, or 30% of the 0.5 s loop. The new clip lasts 1 s, so it takes
        // over at 0.3 s: the share of the cycle is kept, not the seconds.
        Assert.Equal(0.3f, source.Time, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Plays_vary_in_pitch_and_level_from_the_scenes_random_source()
    {
        var device = new RecordingDevice();
        AudioOutput.Device = device;
        try
        {
            using var host = new HeadlessHost(frameTime: 0.05f);
            // A fixed seed makes the variation repeatable.
            host.Scene.Services.Set(new Random(5));
            var source = new SceneObject("gun", host.Scene).AddComponent(new AudioSource { PitchVariation = 0.05f, VolumeVariation = 0.2f });
            for (int i = 0; i < 20; i++) source.PlayOneShot(Constant("shot", 0.5f, 0.1f));
            Assert.All(device.Pitches, p => Assert.InRange(p, 0.95f, 1.05f));
            // Pitch varies both ways around 1, but level only downwards, from 1 to 1 - 0.2.
            Assert.All(device.Gains, g => Assert.InRange(g, 0.8f, 1f));
            Assert.True(device.Pitches.Distinct().Count() > 10 && device.Gains.Distinct().Count() > 10);

            // Copied before the list is cleared, so the second round can be compared with it. The
            // same seed and the same calls must give the same pitches.
            var first = device.Pitches.ToArray();
            device.Pitches.Clear();
            host.Scene.Services.Set(new Random(5));
            for (int i = 0; i < 20; i++) source.PlayOneShot(Constant("shot", 0.5f, 0.1f));
            Assert.Equal(first, device.Pitches);

            // A clip played once through the main playback varies too; a loop keeps its pitch.
            device.Pitches.Clear();
            source.Clip = Constant("blast", 0.5f, 0.1f);
            for (int i = 0; i < 5; i++) source.Play();
            source.Loop = true;
            source.Play();
            Assert.Equal(5, device.Pitches.Take(5).Distinct().Count());
            // The last start is the looping one, and it must have exactly pitch 1.
            Assert.Equal(1f, device.Pitches[^1]);
        }
        finally { AudioOutput.Device = null; }
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Filled together at each start, but the test clears only Pitches, so after that the two
        /// lists no longer match by index.
        /// </summary>
        public readonly List<float> Pitches = new(), Gains = new();
        private int next;
        public int Start(AudioClip clip, float startSeconds, bool loop, float gain, float pitch, float fadeSeconds) { Pitches.Add(pitch); Gains.Add(gain); return next++; }
        public void SetGain(int voice, float gain) { }
        public void SetPaused(int voice, bool paused) { }
        public void Stop(int voice, float fadeSeconds) { }
        public void Update() { }
    }
}
