namespace Engine.UI;

/// <summary>
/// How wide a run of characters is and how far apart lines are, for the font the interface draws
/// with. Sizes are in canvas units; a font size is the height of the font's em box.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Distance from the top of one line to the top of the next.</summary>
    float LineHeight(float fontSize);

    /// <summary>The width of the characters set on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
}
