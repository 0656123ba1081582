/*
 * Each voice pairs a Raylib stream with a clip and a read position, under an integer id that
 * callers use for gain, pause and stop. Start fills the stream before playing it, and Update must
 * then run regularly, because Feed copies samples only into buffers the stream has used up. A
 * one-shot that runs out is marked drained, and Update releases it once its stream stops playing.
 * The voices share one scratch buffer, so feeding happens one voice at a time.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Engine.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays clips through the sound card, one stream per voice, fed from the clip's PCM samples once a
/// frame. Without a usable device <see cref="TryOpen"/> gives null and the game stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int BufferFrames = 4096;

    private sealed class Voice
    {
        public AudioStream Stream;
        public required AudioClip Clip;
        /// <summary>
        /// Next frame to copy from the clip, not the frame now being heard, since the stream holds
        /// buffered audio ahead of it.
        /// </summary>
        public int Frame;
        public bool Loop;
        public bool Paused;
        /// <summary>
        /// Set once a one-shot's end has been padded with silence; Feed then writes nothing more
        /// and stops the stream.
        /// </summary>
        public bool Drained;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private float[] chunk = new float[BufferFrames * 2];
    private int nextVoice = 1;
    private bool disposed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default sound device, or reports in one line why not and returns null.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("no sound device is ready; running silently");
                return null;
            }
            // Must precede any LoadAudioStream, as it sets the buffer size of later streams, which
            // has to match the frame count Feed passes per update.
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or SEHException)
        {
            Log.Info($"sound device could not be opened ({e.GetType().Name}); running silently");
            return null;
        }
    }

    public int ActiveVoices => voices.Count;

    public int Start(AudioClip clip, float startSeconds, bool loop, float gain)
    {
        if (disposed) return -1;
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        // Clamped to a real frame: 0.5 s at 44100 Hz gives frame 22050, a start past the end gives
        // the last frame, and an empty clip gives 0.
        int frame = Math.Clamp((int)(startSeconds * clip.SampleRate), 0, Math.Max(0, clip.Frames - 1));
        var voice = new Voice { Stream = stream, Clip = clip, Frame = frame, Loop = loop };
        // Ids count up from 1, so the -1 returned after disposal matches no voice and later calls
        // with it do nothing.
        int id = nextVoice++;
        voices[id] = voice;
        Raylib.SetAudioStreamVolume(stream, gain);
        Feed(voice);
        Raylib.PlayAudioStream(stream);
        return id;
    }

    public void SetGain(int voice, float gain)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetAudioStreamVolume(v.Stream, gain);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseAudioStream(v.Stream);
        else Raylib.ResumeAudioStream(v.Stream);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopAudioStream(v.Stream);
        Raylib.UnloadAudioStream(v.Stream);
    }

    public void Update()
    {
        if (disposed) return;
        foreach (var (id, v) in voices)
        {
            // A paused stream does not report as playing, so without this skip a drained voice
            // would be released while paused.
            if (v.Paused) continue;
            Feed(v);
            // Ids are collected first because Stop removes entries from the dictionary being
            // enumerated here.
            if (v.Drained && !Raylib.IsAudioStreamPlaying(v.Stream)) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    /// <summary>Fills every buffer the stream has finished with the next samples (silence past a one-shot's end).</summary>
    private unsafe void Feed(Voice v)
    {
        var clip = v.Clip;
        int channels = clip.Channels;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            if (v.Drained)
            {
                Raylib.StopAudioStream(v.Stream);
                return;
            }
            int needed = BufferFrames * channels;
            if (chunk.Length < needed) chunk = new float[needed];
            int written = 0;
            while (written < needed)
            {
                if (v.Frame >= clip.Frames)
                {
                    // The empty-clip test matters for loops: with no frames to take, written would
                    // never grow and the loop would not end.
                    if (!v.Loop || clip.Frames == 0) break;
                    v.Frame = 0;
                }
                // Counts whole frames, while written counts floats. A looping stereo clip of 3000
                // frames fills 4096 by taking 3000, wrapping, then taking 1096, which is where the
                // next buffer resumes.
                int take = Math.Min((needed - written) / channels, clip.Frames - v.Frame);
                clip.Samples.AsSpan(v.Frame * channels, take * channels).CopyTo(chunk.AsSpan(written));
                written += take * channels;
                v.Frame += take;
            }
            if (written < needed)
            {
                // The scratch buffer still holds samples from an earlier fill, possibly another
                // voice's, so the tail must be cleared.
                chunk.AsSpan(written, needed - written).Clear();
                v.Drained = true;
            }
            fixed (float* p = chunk) Raylib.UpdateAudioStream(v.Stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Streams are unloaded while the device is still open, from a copy of the keys because
        // Stop changes the dictionary.
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        disposed = true;
        Raylib.CloseAudioDevice();
    }
}
