namespace Engine.UI;

/// <summary>
/// The sizes an element asks of a layout: at least min, ideally preferred, and its share of any
/// space left over in proportion to flexible.
/// </summary>
internal static class LayoutSizes
{
    public static void Of(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        var obj = rect.SceneObject;
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        UiComponents.Live<LayoutGroup>(obj)?.Sizes(axis, out min, out preferred, out flexible);
        if (UiComponents.Live<Graphic>(obj) is { } graphic)
            preferred = MathF.Max(preferred, graphic.PreferredSize(axis));
        if (UiComponents.Live<LayoutElement>(obj) is { } element)
        {
            if (element.Min(axis) >= 0f) min = element.Min(axis);
            if (element.Preferred(axis) >= 0f) preferred = element.Preferred(axis);
            if (element.Flexible(axis) >= 0f) flexible = element.Flexible(axis);
        }
        preferred = MathF.Max(preferred, min);
    }

    public static float Min(RectTransform rect, int axis)
    {
        Of(rect, axis, out float min, out _, out _);
        return min;
    }

    public static float Preferred(RectTransform rect, int axis)
    {
        Of(rect, axis, out _, out float preferred, out _);
        return preferred;
    }

    /// <summary>The child as a layout group sees it, or null for children that take no part.</summary>
    public static RectTransform? LayoutChild(Transform child)
    {
        var obj = child.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is null) return null;
        return UiComponents.Live<LayoutElement>(obj) is { IgnoreLayout: true } ? null : rect;
    }
}
