using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using StbImageSharp;

namespace Engine.Bench;

/// <summary>
/// Keeping a frame of the clip ring and reading the clip back, on pictures of the busy scene (13
/// humans and 150 blocks on map 1, menus and the F3 view open) taken in a 1280 x 720 window three
/// game frames apart, as the ring takes them at twenty a second. The files hold them at the ring's own
/// size; they are widened back to the window's, so the ring samples what it would. Still plays the
/// pictures back and forth; Panning moves the first one along by four pixels a frame, as when the
/// camera follows something and nothing stays in place. The setup prints what the ring holds when full.
/// </summary>
[MemoryDiagnoser]
public class FrameRingBenchmarks
{
    private const int WindowWidth = 1280, WindowHeight = 720;
    private readonly byte[] readBack = new byte[640 * 360 * 4];
    private byte[][] windows = [];
    private FrameRing ring = null!;
    private double time;
    private int frame;

    [Params("Still", "Panning")]
    public string Motion { get; set; } = "Still";

    [GlobalSetup]
    public void Setup()
    {
        var pictures = Enumerable.Range(0, 3).Select(i => ImageResult.FromMemory(
            File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Frames", $"busy-scene-{i}.png")), ColorComponents.RedGreenBlueAlpha)).ToArray();
        windows = Motion == "Still"
            ? [Widened(pictures[0], 0), Widened(pictures[1], 0), Widened(pictures[2], 0), Widened(pictures[1], 0)]
            : Enumerable.Range(0, 40).Select(i => Widened(pictures[0], i * 4)).ToArray();
        ring = new FrameRing(ScreenRecorder.ClipSeconds * ScreenRecorder.FramesPerSecond, ScreenRecorder.MaxClipSide);
        for (int i = 0; i < ring.Capacity + 2 * FrameRing.GroupLength; i++) Keep();
        Console.WriteLine($"// ring full of the busy scene ({Motion}): {ring.Count} frames of {ring.Width}x{ring.Height}, {ring.Bytes / (1024.0 * 1024.0):F1} MiB");
    }

    // The picture at the window's size, moved left by `shift` window pixels (wrapping round).
    private static byte[] Widened(ImageResult image, int shift)
    {
        var window = new byte[WindowWidth * WindowHeight * 4];
        for (int y = 0; y < WindowHeight; y++)
            for (int x = 0; x < WindowWidth; x++)
            {
                int from = ((y * image.Height / WindowHeight) * image.Width + (x + shift) % WindowWidth * image.Width / WindowWidth) * 4;
                image.Data.AsSpan(from, 4).CopyTo(window.AsSpan((y * WindowWidth + x) * 4));
            }
        return window;
    }

    [Benchmark]
    public void Keep() => ring.Add(windows[frame++ % windows.Length], WindowWidth, WindowHeight, time += 1.0 / ScreenRecorder.FramesPerSecond);

    /// <summary>Reading the whole clip back in order, as the clip writer does (200 frames).</summary>
    [Benchmark]
    public void ReadClip()
    {
        for (int i = 0; i < ring.Count; i++) ring.CopyRgba(i, readBack);
    }
}
