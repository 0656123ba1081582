namespace Engine.UI;

/// <summary>
/// Metrics used until a back end supplies a real font, and in headless runs: every character
/// advances half the font size and lines are 1.2 font sizes apart.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public const float AdvanceRatio = 0.5f;
    public const float LineHeightRatio = 1.2f;

    public static readonly FallbackFontMetrics Instance = new();

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * AdvanceRatio;
}
