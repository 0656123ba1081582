namespace Engine.UI;

/// <summary>The font metrics all texts lay out with; the back end installs those of the font it draws with.</summary>
public static class UiFont
{
    private static IFontMetrics metrics = FallbackFontMetrics.Instance;

    public static IFontMetrics Metrics
    {
        get => metrics;
        set
        {
            metrics = value ?? FallbackFontMetrics.Instance;
            Version++;
        }
    }

    /// <summary>Bumped when the metrics change, so texts lay themselves out again.</summary>
    public static int Version { get; private set; }
}
