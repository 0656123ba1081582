using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using StbImageSharp;

namespace Engine.Bench;

/// <summary>
/// Keeping a frame of the clip ring and reading one back, on a picture of the busy scene (13 humans
/// and 150 blocks on map 1, menus and the F3 view open) taken in a 1280 x 720 window. The file holds
/// it at the ring's own size; it is widened back to the window's, so the ring samples what it would.
/// The setup prints what the ring holds when full of such frames.
/// </summary>
[MemoryDiagnoser]
public class FrameRingBenchmarks
{
    private const int WindowWidth = 1280, WindowHeight = 720;
    private readonly byte[] window = new byte[WindowWidth * WindowHeight * 4];
    private readonly byte[] readBack = new byte[640 * 360 * 4];
    private FrameRing ring = null!;
    private double time;

    [GlobalSetup]
    public void Setup()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Frames", "busy-scene.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        for (int y = 0; y < WindowHeight; y++)
            for (int x = 0; x < WindowWidth; x++)
            {
                int from = ((y * image.Height / WindowHeight) * image.Width + x * image.Width / WindowWidth) * 4;
                image.Data.AsSpan(from, 4).CopyTo(window.AsSpan((y * WindowWidth + x) * 4));
            }
        ring = new FrameRing(ScreenRecorder.ClipSeconds * ScreenRecorder.FramesPerSecond, ScreenRecorder.MaxClipSide);
        for (int i = 0; i < ring.Capacity; i++) Keep();
        Console.WriteLine($"// ring full of the busy scene: {ring.Count} frames of {ring.Width}x{ring.Height}, {ring.Bytes / (1024.0 * 1024.0):F1} MiB");
    }

    [Benchmark]
    public void Keep() => ring.Add(window, WindowWidth, WindowHeight, time += 1.0 / ScreenRecorder.FramesPerSecond);

    [Benchmark]
    public void ReadBack() => ring.CopyRgba(0, readBack);
}
