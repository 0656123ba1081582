namespace Engine.Rendering;

/// <summary>
/// Lets the graphics card's copy of a texture go as soon as its owner is done with it. The back end
/// otherwise frees a copy only once the collector has found the texture unreachable, and for a
/// texture that lived long enough to be painted that can take many minutes of play, each deleted
/// human's copies waiting meanwhile. A released texture drawn again is simply uploaded again.
/// </summary>
public static class GpuCopy
{
    public static void Release(params ReadOnlySpan<Texture?> textures)
    {
        foreach (var texture in textures)
            if (texture?.BackendHandle is IDisposable copy) copy.Dispose();
    }
}
