/*
 * Measures and places children one axis at a time, treating the axis along the row or column
 * differently from the one across it. Along it, child sizes and spacing add up and the children
 * share any surplus or shortage; across it, the largest child sets the group's size and each child
 * is placed independently. Sizes reports these totals, and Arrange compares them with the real
 * size. ChildSizes feeds both paths, so measuring and placing work from the same needs.
 */
namespace Engine.UI;

/// <summary>
/// Puts children in a row or a column with spacing. With child size control a child gets its
/// preferred size (between min and preferred when space is short) plus its share of what is left
/// by flexibility; force-expand counts every child as flexible. Without it children keep their
/// size and are aligned in their slot.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    internal override void Sizes(int axis, out float min, out float preferred, out float flexible) =>
        Totals(axis, out min, out preferred, out flexible);

    internal override void Arrange(Vector2 size)
    {
        // Widths are placed first, so the height pass reads its child sizes after the new widths
        // are set.
        ArrangeAxis(0, size);
        ArrangeAxis(1, size);
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>True when the axis runs across the row or column rather than along it.</summary>
    private bool Across(int axis) => IsVertical ^ (axis == 1);

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = preferred = child.Size.Get(axis);
            flexible = 0f;
        }
        else LayoutSizes.Of(child, axis, out min, out preferred, out flexible);
        // Applies to children whose size is not controlled too: their slot grows while they keep
        // their own size and are aligned inside it.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    private void Totals(int axis, out float min, out float preferred, out float flexible)
    {
        float padding = Padding.Along(axis);
        bool across = Across(axis);
        min = preferred = padding;
        flexible = 0f;
        int n = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = LayoutSizes.LayoutChild(t.GetChild(i));
            if (child is null) continue;
            ChildSizes(child, axis, out float cMin, out float cPreferred, out float cFlexible);
            if (across)
            {
                min = MathF.Max(cMin + padding, min);
                preferred = MathF.Max(cPreferred + padding, preferred);
                flexible = MathF.Max(cFlexible, flexible);
            }
            else
            {
                min += cMin + Spacing;
                preferred += cPreferred + Spacing;
                flexible += cFlexible;
            }
            n++;
        }
        // Each child added a trailing spacing, so the last is removed; preferred sizes 100 and 50
        // with spacing 10 and padding 20 total 180. With no children there is none to remove.
        if (!across && n > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }
        preferred = MathF.Max(min, preferred);
    }

    private void ArrangeAxis(int axis, Vector2 size)
    {
        float available = size.Get(axis);
        float alignment = AlignmentOn(axis);
        bool control = Controls(axis);
        var t = Transform;

        if (Across(axis))
        {
            float inner = available - Padding.Along(axis);
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = LayoutSizes.LayoutChild(t.GetChild(i));
                if (child is null) continue;
                ChildSizes(child, axis, out float cMin, out float cPreferred, out float cFlexible);
                // With 200 inside the padding, a child with minimum 50 and preferred 80 gets 80,
                // or the full 200 if it is flexible. A minimum above the inner size wins and the
                // child overflows.
                float required = Mathf.Clamp(inner, cMin, cFlexible > 0f ? available : cPreferred);
                Place(child, axis, control, StartOffset(axis, required, available), required, alignment, size);
            }
            return;
        }

        Totals(axis, out float min, out float preferred, out float flexible);
        float pos = Padding.Start(axis);
        float surplus = available - preferred;
        float perFlexible = 0f;
        if (surplus > 0f)
        {
            // Without flexible children the surplus moves the whole run by the alignment;
            // otherwise it is split by weight, so 120 spare over weights 1 and 3 gives 30 and 90.
            if (flexible == 0f) pos = StartOffset(axis, preferred - Padding.Along(axis), available);
            else perFlexible = surplus / flexible;
        }
        // The fraction of the way from minimum to preferred that the space allows: 0 gives minimum
        // sizes, 1 preferred ones. With totals 100 and 200 and 150 available it is 0.5, so a child
        // between 40 and 80 gets 60. Equal totals would divide by zero.
        float shortfall = min != preferred ? Mathf.Clamp01((available - min) / (preferred - min)) : 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = LayoutSizes.LayoutChild(t.GetChild(i));
            if (child is null) continue;
            ChildSizes(child, axis, out float cMin, out float cPreferred, out float cFlexible);
            float childSize = Mathf.Lerp(cMin, cPreferred, shortfall) + cFlexible * perFlexible;
            Place(child, axis, control, pos, childSize, alignment, size);
            pos += childSize + Spacing;
        }
    }

    /// <summary>Sizes the child to its slot, or keeps its size and aligns it in the slot.</summary>
    private void Place(RectTransform child, int axis, bool control, float pos, float slot, float alignment, Vector2 parentSize)
    {
        var parentPivot = RectTransform.Pivot;
        if (control) child.SetLayoutAxis(axis, pos, slot, parentSize, parentPivot);
        else
        {
            float own = child.SizeIn(parentSize).Get(axis);
            // A child of 40 in a slot of 100 with alignment 0.5 starts 30 into the slot.
            child.SetLayoutAxis(axis, pos + (slot - own) * alignment, own, parentSize, parentPivot);
        }
    }
}
