using Engine.Platform;
using Engine.Storage;

namespace LumoFramework.Settings;

/// <summary>
/// The player's window settings: full screen, window size, interface scale and the frame readout.
/// Stored in the preferences and handed to the window at once; <see cref="ApplyAll"/> at start-up.
/// </summary>
public static class DisplaySettings
{
    public const string FullScreenKey = "fullScreen", WindowSizeKey = "windowSize", InterfaceScaleKey = "interfaceScale", FrameReadoutKey = "frameReadout";

    /// <summary>Window sizes offered: 4:3, three of 16:9 and 21:9.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1024, 768), (1280, 720), (1600, 900), (1920, 1080), (2560, 1080)];

    /// <summary>Interface scales offered in percent; 0 is automatic.</summary>
    public static readonly int[] InterfaceScales = [0, 75, 100, 125, 150, 175, 200];

    /// <summary>Full screen unless the player chose a window (the game has always asked for full screen).</summary>
    public static bool FullScreen => Preferences.GetInt(FullScreenKey, 1) != 0;
    /// <summary>The chosen entry of <see cref="WindowSizes"/>, or -1 for the size the game started at.</summary>
    public static int WindowSize => Preferences.GetInt(WindowSizeKey, -1) is int i && i >= 0 && i < WindowSizes.Length ? i : -1;
    /// <summary>The chosen interface scale in percent, 0 for automatic (anything stored that is not offered reads as automatic).</summary>
    public static int InterfaceScale => Preferences.GetInt(InterfaceScaleKey, 0) is int p && Array.IndexOf(InterfaceScales, p) >= 0 ? p : 0;
    public static bool FrameReadout => Preferences.GetInt(FrameReadoutKey, 0) != 0;

    /// <summary>
    /// The automatic interface scale: the interface grows with the window's height, so it is only
    /// made larger where the window is small for the monitor's pixel density (a 1280x720 window on a
    /// 200 % monitor gets 200 %), never smaller than it would be from the height alone, and never
    /// larger than the monitor's own scale.
    /// </summary>
    public static int AutomaticScale(int windowHeight, float dpi)
    {
        // Never more than the monitor's own scale: a short window on an ordinary monitor stays at 100 %.
        float density = dpi / 96f;
        float wanted = MathF.Min(density, density * 720f / Math.Max(1, windowHeight));
        int percent = (int)MathF.Round(wanted * 4f) * 25;
        return Math.Clamp(percent, 100, 200);
    }

    /// <summary>The interface scale in force, in percent.</summary>
    public static int EffectiveScale => InterfaceScale > 0 ? InterfaceScale : AutomaticScale(Screen.Height, Screen.Dpi);

    public static void SetFullScreen(bool on)
    {
        Preferences.SetInt(FullScreenKey, on ? 1 : 0);
        Application.FullScreen = on;
    }

    public static void SetWindowSize(int index)
    {
        if (index < 0 || index >= WindowSizes.Length) return;
        Preferences.SetInt(WindowSizeKey, index);
        Application.RequestedWindowSize = WindowSizes[index];
    }

    public static void SetInterfaceScale(int percent)
    {
        if (Array.IndexOf(InterfaceScales, percent) < 0) return;
        Preferences.SetInt(InterfaceScaleKey, percent);
        ApplyScale();
    }

    public static void SetFrameReadout(bool on)
    {
        Preferences.SetInt(FrameReadoutKey, on ? 1 : 0);
        Application.FrameReadout = on;
    }

    /// <summary>Keeps an automatic scale in step with the window (it is resized, or moves to another monitor); cheap enough for every frame.</summary>
    public static void ApplyScale() => Application.InterfaceScale = EffectiveScale / 100f;

    /// <summary>Hands every stored setting to the window.</summary>
    public static void ApplyAll()
    {
        Application.FullScreen = FullScreen;
        if (WindowSize >= 0) Application.RequestedWindowSize = WindowSizes[WindowSize];
        Application.FrameReadout = FrameReadout;
        ApplyScale();
    }

    /// <summary>The next entry after <paramref name="current"/> in <paramref name="choices"/>, round to the first.</summary>
    public static T Next<T>(T[] choices, T current) => choices[(Array.IndexOf(choices, current) + 1) % choices.Length];
}
