namespace Engine.Platform;

/// <summary>The drawing surface in pixels, as the back end last reported it.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Raised after the size changed, so layouts can follow.</summary>
    public static event Action? Resized;

    public static void Set(int width, int height, float dpi)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        Dpi = dpi > 0 ? dpi : 96f;
        if (changed) Resized?.Invoke();
    }
}
