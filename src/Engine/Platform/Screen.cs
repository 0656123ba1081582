namespace Engine.Platform;

/// <summary>
/// The drawing surface in pixels, as the back end last reported it; a headless host's scene has
/// its own (<see cref="HostState"/>).
/// </summary>
public static class Screen
{
    private static int width = 1280;
    private static int height = 720;
    private static float dpi = 96f;

    public static int Width => HostState.OfCurrentScene?.Width ?? width;
    public static int Height => HostState.OfCurrentScene?.Height ?? height;
    public static float Dpi => HostState.OfCurrentScene?.Dpi ?? dpi;

    /// <summary>Raised after the real window's size changed, so layouts can follow.</summary>
    public static event Action? Resized;

    public static void Set(int width, int height, float dpi)
    {
        if (HostState.OfCurrentScene is { } host)
        {
            host.SetScreen(width, height, dpi);
            return;
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != Screen.width || height != Screen.height;
        Screen.width = width;
        Screen.height = height;
        Screen.dpi = dpi > 0 ? dpi : 96f;
        if (changed) Resized?.Invoke();
    }
}
