/*
 * Drives a screen recorder with made-up frames and clock times, then opens the files it writes.
 * Play calls EndFrame as a game loop would, and the recorder keeps sampled frames in its ring.
 * RequestClip and RequestScreenshot only take effect at the next EndFrame; the file is then
 * finished under Pending, so tests wait on that before looking at the path reported by Written.
 * Each test has its own folder, removed in Dispose.
 */
using Engine.Rendering;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class ScreenRecorderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps tests from seeing one
    /// another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tumblewick-capture-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Tests that write no picture may leave the folder uncreated, and deleting a missing
        // folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A window whose whole picture is one grey level that goes up by four each frame read.</summary>
    private sealed class CountingScreen(int width, int height) : IScreenPixels
    {
        /// <summary>
        /// One buffer is refilled on each read, so the screen itself allocates nothing while the
        /// allocation test is measuring.
        /// </summary>
        private readonly byte[] pixels = new byte[width * height * 4];
        public int Reads;

        public bool TryRead(out ReadOnlySpan<byte> rgba, out int w, out int h)
        {
            Reads++;
            // Wraps to 0 at the 64th read. The order test makes 61 reads, reaching 244, so its
            // levels only rise.
            byte level = (byte)(Reads * 4 % 256);
            for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = pixels[i + 1] = pixels[i + 2] = level; pixels[i + 3] = 255; }
            // Something off the middle, to see that rows keep their order.
            pixels[0] = 255; pixels[1] = pixels[2] = 0;
            rgba = pixels;
            (w, h) = (width, height);
            return true;
        }
    }

    private ScreenRecorder Recorder() => new() { Folder = folder };

    /// <summary>Runs the recorder as a game running at <paramref name="fps"/> for <paramref name="seconds"/>.</summary>
    private static double Play(ScreenRecorder recorder, IScreenPixels screen, double fps, double seconds, double start = 0)
    {
        int frames = (int)(seconds * fps);
        for (int i = 0; i < frames; i++) recorder.EndFrame(start + i / fps, screen);
        // Returns the time at which the next frame is due, so a following Play or EndFrame carries
        // on without a gap or a repeated time.
        return start + frames / fps;
    }

    [Fact]
    public void A_recorder_told_to_keep_nothing_gives_its_frames_back_and_reads_no_screen_until_told_again()
    {
        var recorder = Recorder();
        var screen = new CountingScreen(1280, 720);
        double t = Play(recorder, screen, 60, 2);
        Assert.True(recorder.Ring.Bytes > 0);

        // Turning this off releases the memory at once, not at the next frame.
        recorder.KeepsFrames = false;
        Assert.Equal((0L, 0), (recorder.Ring.Bytes, recorder.Ring.Count));
        // Reads is noted here and compared after two more seconds of play: an unchanged count
        // shows that the screen was not even asked.
        int reads = screen.Reads;
        t = Play(recorder, screen, 60, 2, t);
        Assert.Equal((reads, 0), (screen.Reads, recorder.Ring.Count));

        recorder.KeepsFrames = true;
        Play(recorder, screen, 60, 1, t);
        // One second at twenty frames a second, give or take one for where the sampling falls.
        Assert.InRange(recorder.Ring.Count, 19, 21);
    }

    /// <summary>
    /// The longer side is brought down to 640 and the other follows: 2560 x 1080 is divided by four
    /// to give 640 x 270. A 600 x 400 window already fits and is not enlarged.
    /// </summary>
    public static TheoryData<int, int, double, int, int> Clips => new()
    {
        // window, game frame rate, expected clip size
        { 1280, 720, 60, 640, 360 },
        { 720, 1280, 24, 360, 640 },
        { 2560, 1080, 144, 640, 270 },
        { 600, 400, 60, 600, 400 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_holds_the_last_ten_seconds_at_twenty_frames_a_second_within_640_a_side(int width, int height, double fps, int clipWidth, int clipHeight)
    {
        var recorder = Recorder();
        string? path = null;
        recorder.Written += (p, _) => path = p;
        // Fourteen seconds is more than the ring holds, so the oldest frames must have been
        // dropped by the time the clip is asked for.
        double now = Play(recorder, new CountingScreen(width, height), fps, 14);
        recorder.RequestClip();
        recorder.EndFrame(now, new CountingScreen(width, height));
        // The encoding may already be over when this line runs, so either state is accepted.
        Assert.True(recorder.EncodingClip || recorder.Pending.IsCompleted);
        Assert.True(recorder.Pending.Wait(TimeSpan.FromMinutes(2)));

        Assert.NotNull(path);
        Assert.Equal(recorder.ClipFolder, Path.GetDirectoryName(path));
        using var gif = Image.Load<Rgba32>(path);
        Assert.Equal((clipWidth, clipHeight), (gif.Width, gif.Height));
        Assert.Equal(ScreenRecorder.ClipSeconds * ScreenRecorder.FramesPerSecond, gif.Frames.Count);
        // GIF delays are in hundredths of a second, so twenty frames a second means 5. At 24 game
        // frames a second a sample can come a whole frame late, and the bound is 4.17 + 5 rounded
        // up, 10.
        var delays = gif.Frames.Cast<ImageFrame<Rgba32>>().Select(f => f.Metadata.GetGifMetadata().FrameDelay).ToList();
        // A twentieth of a second each, or as near as the game's own frames come.
        Assert.All(delays, d => Assert.InRange(d, 1, (int)Math.Ceiling(100 / fps + 5)));
        // Single delays may vary, but together they must make ten seconds, 1,000 hundredths,
        // within one percent.
        Assert.InRange(delays.Sum(), 990, 1010);
        // In a GIF a repeat count of 0 means it loops for ever.
        Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount);
        // The top-left marker stays at the top left, in red.
        var corner = gif.Frames.RootFrame[0, 0];
        Assert.True(corner.R > 200 && corner.G < 60, $"corner {corner}");
        // The clip takes the frames with it, leaving the ring empty.
        Assert.Equal(0, recorder.Ring.Count);
    }

    [Fact]
    public void The_clip_frames_are_in_the_order_they_were_shown()
    {
        var recorder = Recorder();
        string? path = null;
        recorder.Written += (p, _) => path = p;
        var screen = new CountingScreen(320, 180);
        double now = Play(recorder, screen, 20, 3);
        recorder.RequestClip();
        recorder.EndFrame(now, screen);
        recorder.Pending.Wait();
        using var gif = Image.Load<Rgba32>(path!);
        // Reads the middle pixel, well away from the red marker in the corner.
        var levels = gif.Frames.Cast<ImageFrame<Rgba32>>().Select(f => (int)f[160, 90].G).ToList();
        // Three seconds, and the frame the clip was asked on.
        Assert.Equal(61, levels.Count);
        // Each frame one step (4 levels, give or take the palette) lighter than the one before.
        for (int i = 1; i < levels.Count; i++) Assert.InRange(levels[i] - levels[i - 1], 2, 6);
    }

    [Fact]
    public void Over_minutes_of_play_the_ring_stays_at_ten_seconds_and_steady_play_allocates_nothing()
    {
        var recorder = Recorder();
        var screen = new CountingScreen(1280, 720);
        // Twelve seconds fill the ring and let its buffers reach their size, so that what is
        // measured afterwards is steady play.
        double now = Play(recorder, screen, 60, 12);
        long bytes = recorder.Ring.Bytes;
        Assert.Equal(200, recorder.Ring.Count);
        // The upper bound is two bytes a pixel for 200 frames of 640 x 360.
        Assert.InRange(bytes, 1, 640 * 360 * 2 * 200);

        // This counter covers the current thread alone, which is the one Play calls EndFrame on.
        long before = GC.GetAllocatedBytesForCurrentThread();
        now = Play(recorder, screen, 60, 180, now);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, recorder.Ring.Count);
        Assert.Equal(bytes, recorder.Ring.Bytes);
        // 200 frames a twentieth of a second apart put the oldest about ten seconds back.
        Assert.InRange(now - recorder.Ring.TimeOf(0), 9.9, 10.05);
    }

    [Fact]
    public void A_screenshot_is_the_whole_window_as_a_png_beside_the_clips()
    {
        var recorder = Recorder();
        string? path = null, message = null;
        recorder.Written += (p, m) => (path, message) = (p, m);
        recorder.RequestScreenshot();
        // A single frame is enough: a screenshot uses the frame at hand and needs nothing from the
        // ring.
        recorder.EndFrame(0, new CountingScreen(1280, 720));
        recorder.Pending.Wait();

        Assert.Equal(recorder.ScreenshotFolder, Path.GetDirectoryName(path));
        Assert.Equal(Path.Combine(folder, "screenshots"), recorder.ScreenshotFolder);
        Assert.Contains(path!, message);
        Assert.Equal(message, recorder.Notice(ScreenRecorder.Now));
        var picture = PngCodec.Decode(File.ReadAllBytes(path!));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Row 0 of a texture is the bottom: the marker is at the top left of the picture.
        Assert.Equal(new Color32(255, 0, 0), picture.GetPixel(0, 719));
    }

    [Fact]
    public void Two_screenshots_in_one_second_get_two_files()
    {
        var recorder = Recorder();
        var paths = new List<string?>();
        // The list is locked because the file is finished under a task, and the event may come
        // from another thread.
        recorder.Written += (p, _) => { lock (paths) paths.Add(p); };
        var screen = new CountingScreen(64, 64);
        for (int i = 0; i < 2; i++)
        {
            recorder.RequestScreenshot();
            recorder.EndFrame(i, screen);
            recorder.Pending.Wait();
        }
        // Distinct drops a repeated path, so a second screenshot written over the first would
        // count as one.
        Assert.Equal(2, paths.Distinct().Count(p => p is not null && File.Exists(p)));
    }
}
