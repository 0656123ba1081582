using System.Runtime.InteropServices;
using Raylib_cs;
using Engine.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays the game's sound through the sound card: every voice is mixed (and limited) by a
/// <see cref="SoftwareMixer"/> into one stream, fed once a frame. Without a usable device
/// <see cref="TryOpen"/> gives null and the game stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int SampleRate = 22050;
    // About 90 ms a buffer: room for a slow frame before the stream runs dry.
    private const int BufferFrames = 2048;

    private readonly SoftwareMixer mixer = new(SampleRate, 1);
    private readonly float[] chunk = new float[BufferFrames];
    private AudioStream stream;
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
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var device = new RaylibAudioDevice { stream = Raylib.LoadAudioStream(SampleRate, 32, 1) };
            device.Feed();
            Raylib.PlayAudioStream(device.stream);
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or SEHException)
        {
            Log.Info($"sound device could not be opened ({e.GetType().Name}); running silently");
            return null;
        }
    }

    public int ActiveVoices => mixer.ActiveVoices;

    public int Start(AudioClip clip, float startSeconds, bool loop, float gain, float pitch = 1f, float fadeSeconds = 0f) =>
        disposed ? -1 : mixer.Start(clip, startSeconds, loop, gain, pitch, fadeSeconds);

    public void SetGain(int voice, float gain) => mixer.SetGain(voice, gain);

    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);

    public void Stop(int voice, float fadeSeconds = 0f) => mixer.Stop(voice, fadeSeconds);

    public void Update()
    {
        if (!disposed) Feed();
    }

    /// <summary>Fills every buffer the stream has finished with the next mixed samples.</summary>
    private unsafe void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Render(chunk);
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
