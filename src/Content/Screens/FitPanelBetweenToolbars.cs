using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// Places a slider panel (gravity, attack radius, power) where it hides neither a button nor the
/// fight it controls. The ground and what lies on it fill the bottom middle of the view, so the
/// panel stands at the top middle, between the left-hand menus and the top-right buttons, stacked
/// downwards, wherever that gap takes it, or else below those buttons. Where neither does it keeps
/// to the bottom: centred while there is room, else moved and narrowed into the gap between the
/// toolbars, and where even that gap is too small it rises above the toolbar row.
/// </summary>
public sealed class FitPanelBetweenToolbars : Behaviour
{
    /// <summary>Width the toolbar takes at the bottom left, and the tabs at the bottom right, including their margins.</summary>
    public float left, right;
    /// <summary>Width the tabs and menus take at the top left, and the buttons at the top right, including their margins; both zero keeps the panel at the bottom.</summary>
    public float topLeft, topRight;
    /// <summary>Height of the top-right button row with its margin, which the panel goes under where it cannot stand beside it.</summary>
    public float topRowHeight;
    /// <summary>Height of the toolbar row with its margins: how far the panel rises when it cannot fit beside it.</summary>
    public float toolbarHeight;
    public float gap = 8f;
    /// <summary>Height above the bottom margin, for panels stacked over one another.</summary>
    public float raise;
    public const float MinWidth = 220f;
    public float maxWidth = 360f, minWidth = MinWidth;
    /// <summary>The slider inside, which narrows with the panel; <see cref="sliderSpare"/> is the panel width it leaves around itself.</summary>
    public RectTransform? slider;
    public float sliderSpare;
    /// <summary>
    /// A menu that opens over the bottom middle from the side (the right-hand tool menu), a sibling
    /// anchored at one point: while it is open across the panel's span, the panel stands on top of it.
    /// </summary>
    public RectTransform? clearOf;

    private RectTransform? rect;

    protected override void OnCreated() => rect = GetComponent<RectTransform>();

    protected override void OnLateUpdate() => Fit();

    /// <summary>Places the panel for the current size of its screen.</summary>
    public void Fit()
    {
        if (rect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } screen) return;
        float width = screen.Rect.Width;
        var (x, y, w) = Layout(width, left, right, toolbarHeight, gap, raise, maxWidth, minWidth);
        float below = screen.Rect.Height - gap - raise - rect.SizeDelta.Y;
        bool atTop = topLeft + topRight > 0f;
        if (atTop && Between(width, topLeft, topRight, gap, maxWidth, minWidth) is { } high) (x, w, y) = (high.x, high.width, below);
        // A portrait window has no room beside the top-right buttons, but right of the menus below them.
        else if (atTop && Between(width, topLeft, 0f, gap, maxWidth, minWidth) is { } under) (x, w, y) = (under.x, under.width, below - topRowHeight);
        else if (clearOf is { } menu && menu.SceneObject.ActiveInHierarchy)
        {
            var (from, to, top) = Span(menu, screen.Rect.Size);
            if (from < x + w / 2f && to > x - w / 2f) y = MathF.Max(y, top + gap + raise);
        }
        // The panel is anchored and pivoted at the middle of its bottom edge.
        var position = new Vector2(x - width / 2f, y);
        if (Vector2.DistanceSquared(rect.AnchoredPosition, position) > 0.01f) rect.AnchoredPosition = position;
        if (MathF.Abs(rect.SizeDelta.X - w) > 0.5f) rect.SizeDelta = new Vector2(w, rect.SizeDelta.Y);
        if (slider is not null && MathF.Abs(slider.SizeDelta.X - (w - sliderSpare)) > 0.5f)
            slider.SizeDelta = new Vector2(w - sliderSpare, slider.SizeDelta.Y);
    }

    /// <summary>Left, right and top of a sibling placed at one anchor point, in its parent's units from the lower left.</summary>
    private static (float from, float to, float top) Span(RectTransform r, Vector2 parent)
    {
        var min = r.AnchorMin * parent + r.AnchoredPosition - r.Pivot * r.SizeDelta;
        return (min.X, min.X + r.SizeDelta.X, min.Y + r.SizeDelta.Y);
    }

    /// <summary>
    /// Centre x and width of the panel in the gap between rows <paramref name="left"/> and <paramref name="right"/>
    /// wide on a screen <paramref name="screenWidth"/> wide, or null where it does not fit. Centred on the
    /// screen where that leaves the rows free, else as near the centre as the gap allows.
    /// </summary>
    public static (float x, float width)? Between(float screenWidth, float left, float right, float gap, float maxWidth, float minWidth)
    {
        float from = left + gap, to = screenWidth - right - gap;
        if (to - from < minWidth) return null;
        float w = MathF.Min(maxWidth, to - from);
        return (Math.Clamp(screenWidth / 2f, from + w / 2f, to - w / 2f), w);
    }

    /// <summary>Centre x, bottom y and width of the panel on a screen <paramref name="screenWidth"/> wide.</summary>
    public static (float x, float y, float width) Layout(float screenWidth, float left, float right, float toolbarHeight,
        float gap, float raise, float maxWidth, float minWidth)
    {
        if (Between(screenWidth, left, right, gap, maxWidth, minWidth) is var (x, w)) return (x, gap + raise, w);
        float wide = MathF.Max(0f, MathF.Min(maxWidth, screenWidth - 2f * gap));
        return (screenWidth / 2f, toolbarHeight + gap + raise, wide);
    }
}
