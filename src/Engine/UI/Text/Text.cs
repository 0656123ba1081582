namespace Engine.UI;

/// <summary>
/// A text drawn in the interface font: size in canvas units, colour, nine-way alignment in its
/// rectangle, wrapping and overflow. Layout follows the rectangle's width at once.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private readonly TextLayout unwrapped = new();
    private string value = "";

    /// <summary>The text shown; null reads back as empty.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize { get; set; } = 14f;
    public Alignment Alignment { get; set; } = Alignment.UpperLeft;
    public HorizontalOverflow HorizontalOverflow { get; set; } = HorizontalOverflow.Wrap;
    public VerticalOverflow VerticalOverflow { get; set; } = VerticalOverflow.Truncate;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public float LineHeight => UiFont.Metrics.LineHeight(FontSize) * LineSpacing;

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            unwrapped.Update(value, FontSize, 0f, false, UiFont.Metrics);
            return unwrapped.Width;
        }
    }

    /// <summary>The height of all lines at the rectangle's current width.</summary>
    public float PreferredHeight => LinesFor(RectTransform.Size.X).Count * LineHeight;

    /// <summary>The lines as laid out for a width.</summary>
    public IReadOnlyList<TextLine> LinesFor(float width)
    {
        layout.Update(value, FontSize, width, HorizontalOverflow == HorizontalOverflow.Wrap, UiFont.Metrics);
        return layout.Lines;
    }

    internal override float PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal override void Emit(UiDrawList list, Rect rect, Matrix3x2 toScreen, Color color)
    {
        if (value.Length == 0) return;
        var lines = LinesFor(rect.Width);
        float lineHeight = LineHeight;
        int count = lines.Count;
        if (VerticalOverflow == VerticalOverflow.Truncate && lineHeight > 0f)
            count = Math.Clamp((int)MathF.Floor((rect.Height + 1e-3f) / lineHeight), 1, count);

        float top = rect.YMax - (rect.Height - count * lineHeight) * Alignment.FromTop();
        float across = Alignment.Horizontal();
        for (int i = 0; i < count; i++)
        {
            var line = lines[i];
            float x = rect.X + (rect.Width - line.Width) * across;
            var box = new Rect(x, top - (i + 1) * lineHeight, line.Width, lineHeight);
            list.AddText(toScreen, box, value, line.Start, line.Length, FontSize, color);
        }
    }
}
