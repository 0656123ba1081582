using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The one buffer that pixels pass through on their way to the graphics card (rows flipped,
/// margins added). Uploads happen on the window's thread one at a time, so a buffer of their own
/// per texture would only keep a third copy of every picture alive. Process-wide, like the window.
/// </summary>
internal static class UploadScratch
{
    private static Color32[] buffer = [];

    /// <summary>At least <paramref name="length"/> pixels, valid until the next call.</summary>
    public static Span<Color32> Take(int length)
    {
        if (buffer.Length < length) buffer = new Color32[length];
        return buffer.AsSpan(0, length);
    }
}
