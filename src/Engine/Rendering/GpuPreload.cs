using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// Textures to hand to the graphics card ahead of their first draw. A back end with a window takes
/// a few each frame, so a screen that shows many new pictures at once (a map entered for the first
/// time) does not stall on uploading them all in one frame. Any thread may add; a host without a
/// window never takes any.
/// </summary>
public static class GpuPreload
{
    private static readonly ConcurrentQueue<(WeakReference<Texture> texture, float texelsPerPixel)> queue = new();

    /// <param name="texelsPerPixel">How many of the texture's pixels a screen pixel is expected to cover, so the copy drawn is the one prepared.</param>
    public static void Enqueue(Texture texture, float texelsPerPixel = 1f) =>
        queue.Enqueue((new WeakReference<Texture>(texture), texelsPerPixel));

    /// <summary>The next texture still alive, if any.</summary>
    public static bool TryTake(out Texture? texture, out float texelsPerPixel)
    {
        while (queue.TryDequeue(out var entry))
        {
            texelsPerPixel = entry.texelsPerPixel;
            if (entry.texture.TryGetTarget(out texture)) return true;
        }
        texture = null;
        texelsPerPixel = 1f;
        return false;
    }

    public static int Pending => queue.Count;
}
