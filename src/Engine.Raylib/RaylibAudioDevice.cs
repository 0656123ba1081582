using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Engine.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays the game's sound through the sound card: every voice is mixed (and limited) by a
/// <see cref="SoftwareMixer"/> into one stream that the audio thread pulls as it needs it, so a
/// shot sounds within the device's own short period and a slow frame never starves the stream.
/// Without a usable device <see cref="TryOpen"/> gives null and the game stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int SampleRate = 22050;
    // Frames the audio thread asks for at a time (about 23 ms).
    private const int BufferFrames = 512;

    // The device the audio thread's callback renders; one is open at a time.
    private static volatile SoftwareMixer? playing;

    private readonly SoftwareMixer mixer = new(SampleRate, 1);
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default sound device, or reports in one line why not and returns null.</summary>
    public static unsafe RaylibAudioDevice? TryOpen()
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
            playing = device.mixer;
            Raylib.SetAudioStreamCallback(device.stream, &Fill);
            Raylib.PlayAudioStream(device.stream);
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or SEHException)
        {
            Log.Info($"sound device could not be opened ({e.GetType().Name}); running silently");
            return null;
        }
    }

    /// <summary>Called on the audio thread for the next <paramref name="frames"/> mono float samples.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames);
        try
        {
            if (playing is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        // Nothing may be thrown back into the native thread: a failed block is silence.
        catch (Exception)
        {
            output.Clear();
        }
    }

    public int ActiveVoices => mixer.ActiveVoices;

    public int Start(AudioClip clip, float startSeconds, bool loop, float gain, float pitch = 1f, float fadeSeconds = 0f) =>
        disposed ? -1 : mixer.Start(clip, startSeconds, loop, gain, pitch, fadeSeconds);

    public void SetGain(int voice, float gain) => mixer.SetGain(voice, gain);

    public void SetPaused(int voice, bool paused) => mixer.SetPaused(voice, paused);

    public void Stop(int voice, float fadeSeconds = 0f) => mixer.Stop(voice, fadeSeconds);

    /// <summary>Nothing to do: the audio thread pulls the mix itself.</summary>
    public void Update() { }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        playing = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
