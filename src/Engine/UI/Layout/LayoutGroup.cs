namespace Engine.UI;

/// <summary>
/// Places (and may size) the element's active children, ignoring those whose layout element says
/// so. Children it places are anchored at its upper-left corner. Layout runs every frame before
/// events and before drawing, so a group follows the window and its content at once.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    public RectOffset Padding { get; set; } = new();
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;


    /// <summary>The group's smallest, preferred and flexible size along an axis, from its children.</summary>
    internal abstract void Sizes(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Places the children in a rectangle of the given size.</summary>
    internal abstract void Arrange(Vector2 size);

    /// <summary>Where content of the given size (padding excluded) starts along an axis, from the left or the top.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding, float available)
    {
        float surplus = available - (requiredWithoutPadding + Padding.Along(axis));
        return Padding.Start(axis) + surplus * AlignmentOn(axis);
    }

    protected float AlignmentOn(int axis) => axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();

    protected int LayoutChildCount()
    {
        int n = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (LayoutSizes.LayoutChild(t.GetChild(i)) is not null) n++;
        return n;
    }
}
