using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// On the group that holds the HUD's menus and button rows: lays them out on a canvas at least
/// <see cref="Need"/> big and shrinks that canvas evenly into the window. A short window, a
/// portrait one or a large interface scale gets the same arrangement smaller, so no panel runs over
/// another, while a button never drops below a fingertip on the screen.
/// </summary>
public sealed class FitHudToWindow : Behaviour
{
    /// <summary>The least room, in interface units, in which the HUD's pieces sit side by side without overlapping.</summary>
    public Vector2 Need;
    /// <summary>The HUD's smallest button in interface units, and the fewest pixels it may shrink to.</summary>
    public float button = 58f, fingerPixels = 44f;

    private RectTransform? rect;

    protected override void OnCreated()
    {
        rect = GetComponent<RectTransform>();
        Fit();
    }

    protected override void OnEnabled() => Fit();
    // Before the menus fit themselves to this group in their late update.
    protected override void OnUpdate() => Fit();

    public void Fit()
    {
        if (rect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } screen) return;
        var room = screen.Size;
        // A screen just taken from the pool is not yet stretched over its canvas; wait for a real size.
        if (room.X <= 0f || room.Y <= 0f) return;
        float pixelsPerUnit = screen.ScreenRect.Width / room.X;
        float s = Scale(room, Need, button, fingerPixels, pixelsPerUnit);
        var size = room / s;
        if (Vector2.DistanceSquared(rect.SizeDelta, size) > 0.01f) rect.SizeDelta = size;
        var current = Transform.LocalScale;
        if (MathF.Abs(current.X - s) > 1e-4f) Transform.LocalScale = new Vector3(s, s, current.Z);
    }

    /// <summary>
    /// How much the HUD shrinks in <paramref name="room"/>: enough for <paramref name="need"/> to fit,
    /// never growing past its size and never making <paramref name="button"/> smaller than
    /// <paramref name="fingerPixels"/> (in a window too small for both, the buttons stay pressable).
    /// </summary>
    public static float Scale(Vector2 room, Vector2 need, float button, float fingerPixels, float pixelsPerUnit)
    {
        float fit = MathF.Min(room.X / need.X, room.Y / need.Y);
        float finger = pixelsPerUnit > 0f ? fingerPixels / (button * pixelsPerUnit) : 0f;
        return MathF.Min(1f, MathF.Max(fit, finger));
    }
}
