namespace Engine.UI;

/// <summary>
/// Sizes the element to its own content (a layout group's children, a text, a sprite) along the
/// chosen axes, keeping its anchors; a scroll view's content usually fits vertically.
/// </summary>
public sealed class ContentSizeFitter : UiComponent
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit()
    {
        var rect = RectTransform;
        FitAxis(rect, 0, HorizontalFit);
        FitAxis(rect, 1, VerticalFit);
    }

    private static void FitAxis(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutSizes.Min(rect, axis) : LayoutSizes.Preferred(rect, axis);
        rect.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
