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
    private static readonly ConcurrentQueue<WeakReference<Texture>> queue = new();

    public static void Enqueue(Texture texture) => queue.Enqueue(new WeakReference<Texture>(texture));

    /// <summary>The next texture still alive, if any.</summary>
    public static bool TryTake(out Texture? texture)
    {
        while (queue.TryDequeue(out var entry))
            if (entry.TryGetTarget(out texture)) return true;
        texture = null;
        return false;
    }

    public static int Pending => queue.Count;
}
