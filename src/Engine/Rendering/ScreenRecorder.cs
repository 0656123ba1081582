using System.Diagnostics;
using StbImageWriteSharp;

namespace Engine.Rendering;

/// <summary>What the window shows at the end of a frame: RGBA rows from the top, valid until the next read.</summary>
public interface IScreenPixels
{
    bool TryRead(out ReadOnlySpan<byte> rgba, out int width, out int height);
}

/// <summary>
/// Screenshots and clips of what the window shows, world and interface. Keeps the last
/// <see cref="ClipSeconds"/> seconds as small copies in a <see cref="FrameRing"/>; a screenshot is
/// written as a full-size PNG and a clip as an animated GIF, each on a worker so play goes on, into
/// <c>screenshots</c> and <c>clips</c> beside the saves. Keeping frames reuses the ring's slots, so
/// steady play allocates nothing; while a clip is written no frames are kept (the ring is the clip)
/// and it starts afresh after.
/// </summary>
public sealed class ScreenRecorder
{
    // 640 a side (16:9) codes the busy scene to about 5 MB for the whole ring while the view stands
    // still and about 75 MB while the camera pans; a clip is for sharing, not for print.
    public const int ClipSeconds = 10, FramesPerSecond = 20, MaxClipSide = 640;
    private const double Interval = 1.0 / FramesPerSecond;
    /// <summary>How long a notice stays up.</summary>
    public const double NoticeSeconds = 4.0;

    private readonly object gate = new();
    private bool screenshotAsked, clipAsked;
    private double nextFrame = double.NegativeInfinity;
    private Task? clip, shot;
    private volatile float progress;
    private string? notice;
    private double noticeUntil;

    public static ScreenRecorder Of(Scene scene) => scene.Services.GetOrAdd(static () => new ScreenRecorder());

    public FrameRing Ring { get; } = new(ClipSeconds * FramesPerSecond, MaxClipSide);
    /// <summary>The folder that <c>screenshots</c> and <c>clips</c> go into (the one the saves' folder is in).</summary>
    public string Folder { get; set; } = AppContext.BaseDirectory;
    public string ScreenshotFolder => Path.Combine(Folder, "screenshots");
    public string ClipFolder => Path.Combine(Folder, "clips");
    /// <summary>Whether a clip is being written; <see cref="Progress"/> says how far.</summary>
    public bool EncodingClip => clip is { IsCompleted: false };
    public float Progress => progress;
    /// <summary>Where each file went once it is written, or null and the reason it is not (called on the worker).</summary>
    public event Action<string?, string>? Written;
    /// <summary>The running clip and screenshot (tests wait on them).</summary>
    public Task Pending => Task.WhenAll(clip ?? Task.CompletedTask, shot ?? Task.CompletedTask);

    /// <summary>
    /// Whether frames are kept for clips: only while there is play to keep (the game turns it off at
    /// its home screen, which gives the ring's memory back).
    /// </summary>
    public bool KeepsFrames
    {
        get => keepsFrames;
        set
        {
            if (keepsFrames == value) return;
            keepsFrames = value;
            if (!value && !EncodingClip) Ring.Release();
        }
    }
    private bool keepsFrames = true;

    public void RequestScreenshot() => screenshotAsked = true;
    public void RequestClip() => clipAsked = true;

    /// <summary>The line to show now (where the last file went), or null.</summary>
    public string? Notice(double now)
    {
        lock (gate) return now < noticeUntil ? notice : null;
    }

    /// <summary>
    /// The host's side, once a frame after everything is drawn: keeps a frame when one is due and
    /// starts what was asked for. <paramref name="now"/> is real time in seconds.
    /// </summary>
    public void EndFrame(double now, IScreenPixels screen)
    {
        bool wantShot = screenshotAsked && shot is not { IsCompleted: false };
        bool wantFrame = keepsFrames && !EncodingClip && now + Interval * 0.1 >= nextFrame;
        if (wantShot || wantFrame)
        {
            if (!screen.TryRead(out var rgba, out int width, out int height)) return;
            if (wantShot)
            {
                screenshotAsked = false;
                StartScreenshot(rgba.ToArray(), width, height);
            }
            if (wantFrame)
            {
                Ring.Add(rgba, width, height, now);
                // Late frames move the next one on; a long stall (a load) starts the beat again.
                nextFrame = now - nextFrame > Interval ? now + Interval : nextFrame + Interval;
            }
        }
        if (clipAsked && !EncodingClip)
        {
            clipAsked = false;
            if (Ring.Count == 0) return;
            progress = 0f;
            StartClip();
        }
    }

    // Apart from EndFrame: a lambda there would make its captures' holder on every frame kept.
    private void StartScreenshot(byte[] rgba, int width, int height)
    {
        var stamp = DateTime.Now;
        shot = Task.Run(() => WriteScreenshot(rgba, width, height, stamp));
    }

    private void WriteScreenshot(byte[] rgba, int width, int height, DateTime stamp)
    {
        Deliver(() =>
        {
            // What the screen holds behind the picture is not part of it.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            var path = FreePath(ScreenshotFolder, stamp, "png");
            using (var file = File.Create(path + ".part"))
                new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
            File.Move(path + ".part", path);
            return path;
        }, "screenshot");
    }

    private void StartClip()
    {
        var stamp = DateTime.Now;
        clip = Task.Run(() => WriteClip(stamp));
    }

    private void WriteClip(DateTime stamp)
    {
        try
        {
            Deliver(() =>
            {
                var path = FreePath(ClipFolder, stamp, "gif");
                int count = Ring.Count, w = Ring.Width, h = Ring.Height;
                var rgba = new byte[w * h * 4];
                using (var file = File.Create(path + ".part"))
                using (var gif = new GifWriter(file, w, h))
                {
                    // Delays from the frames' own times, rounding carried over so the clip keeps real time.
                    double shown = 0;
                    for (int i = 0; i < count; i++)
                    {
                        double end = i + 1 < count ? Ring.TimeOf(i + 1) - Ring.TimeOf(0) : Ring.TimeOf(i) - Ring.TimeOf(0) + Interval;
                        int delay = Math.Max(1, (int)Math.Round((end - shown) * 100));
                        shown += delay / 100.0;
                        Ring.CopyRgba(i, rgba);
                        gif.AddFrame(rgba, delay);
                        progress = (i + 1f) / count;
                    }
                    gif.Finish();
                }
                File.Move(path + ".part", path);
                return path;
            }, "clip");
        }
        finally { Ring.Clear(); }
    }

    private void Deliver(Func<string> write, string what)
    {
        string? path = null;
        string message;
        try
        {
            path = write();
            message = $"{char.ToUpperInvariant(what[0])}{what[1..]} saved to {path}";
            Log.Info(message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            message = $"The {what} could not be saved: {e.Message}";
            Log.Error(message);
        }
        lock (gate)
        {
            notice = message;
            noticeUntil = Now + NoticeSeconds;
        }
        Written?.Invoke(path, message);
    }

    /// <summary>A new file name in <paramref name="folder"/> from the time, numbered when two fall in one second.</summary>
    private static string FreePath(string folder, DateTime stamp, string extension)
    {
        Directory.CreateDirectory(folder);
        var name = stamp.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? $"{name}.{extension}" : $"{name}-{n}.{extension}");
            if (!File.Exists(path) && !File.Exists(path + ".part")) return path;
        }
    }

    /// <summary>Real time in seconds, the clock <see cref="EndFrame"/> and <see cref="Notice"/> run on in the game.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
