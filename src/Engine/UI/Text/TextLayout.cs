namespace Engine.UI;

/// <summary>
/// Breaks a text into lines: at line feeds always, and when wrapping, at the last space that lets
/// the line fit (inside a word only when the word alone is too wide). Spaces at a wrap are dropped.
/// The result is kept until the text, size, width or font changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private string? text;
    private float fontSize, width;
    private bool wrap;
    private int fontVersion = -1;
    private IFontMetrics? metrics;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    /// <summary>Lays the text out again if anything it depends on changed.</summary>
    public void Update(string value, float size, float maxWidth, bool wrapLines, IFontMetrics fontMetrics)
    {
        if (ReferenceEquals(value, text) && size == fontSize && maxWidth == width && wrapLines == wrap
            && fontVersion == UiFont.Version && ReferenceEquals(metrics, fontMetrics)) return;
        text = value;
        fontSize = size;
        width = maxWidth;
        wrap = wrapLines;
        fontVersion = UiFont.Version;
        metrics = fontMetrics;
        Break(value, size, wrapLines ? maxWidth : float.PositiveInfinity, fontMetrics, lines);
        float widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        Width = widest;
    }

    /// <summary>Breaks <paramref name="value"/> into lines no wider than <paramref name="maxWidth"/> where spaces allow.</summary>
    public static void Break(string value, float size, float maxWidth, IFontMetrics m, List<TextLine> into)
    {
        into.Clear();
        int start = 0;
        while (true)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            int contentEnd = end > start && value[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(value, start, contentEnd, size, maxWidth, m, into);
            if (end >= value.Length) return;
            start = end + 1;
        }
    }

    private static void BreakParagraph(string s, int start, int end, float size, float maxWidth, IFontMetrics m, List<TextLine> into)
    {
        if (float.IsPositiveInfinity(maxWidth) || start == end)
        {
            into.Add(new TextLine(start, end - start, m.MeasureWidth(s.AsSpan(start, end - start), size)));
            return;
        }

        int lineStart = start, lineEnd = start;
        int pos = start;
        while (pos < end)
        {
            int wordStart = pos;
            while (wordStart < end && s[wordStart] == ' ') wordStart++;
            int wordEnd = wordStart;
            while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;
            if (wordEnd == wordStart) break; // only spaces remain

            float candidate = m.MeasureWidth(s.AsSpan(lineStart, wordEnd - lineStart), size);
            if (candidate <= maxWidth)
            {
                lineEnd = pos = wordEnd;
                continue;
            }
            if (lineEnd > lineStart)
            {
                Emit(s, lineStart, lineEnd, size, m, into);
                lineStart = lineEnd = pos = SkipSpaces(s, lineEnd, end);
                continue;
            }
            // The word alone is too wide: cut it where it stops fitting, keeping at least one character.
            int cut = wordStart + 1;
            while (cut < wordEnd && m.MeasureWidth(s.AsSpan(lineStart, cut + 1 - lineStart), size) <= maxWidth) cut++;
            Emit(s, lineStart, cut, size, m, into);
            lineStart = lineEnd = pos = cut;
        }
        if (lineEnd > lineStart || lineStart == start) Emit(s, lineStart, lineEnd, size, m, into);
    }

    private static int SkipSpaces(string s, int i, int end)
    {
        while (i < end && s[i] == ' ') i++;
        return i;
    }

    private static void Emit(string s, int start, int end, float size, IFontMetrics m, List<TextLine> into) =>
        into.Add(new TextLine(start, end - start, m.MeasureWidth(s.AsSpan(start, end - start), size)));
}
