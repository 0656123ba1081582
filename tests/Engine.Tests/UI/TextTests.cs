/*
 * Checks how UI text is measured, broken into lines, placed in its box and cut off. The first test
 * calls the line breaker directly; the others put one label on a canvas with Label, collect its
 * text draw commands with TextCommands and compare their number, place or width. TextCommands
 * builds a fresh draw list per call, so a test can change a property and read the new layout
 * straight away. The expected numbers rest on the fallback font metrics.
 */
using System.Numerics;
using Xunit;
using Engine.UI;

namespace Engine.Tests.UI;

// One test swaps the window's font, which every text in the process lays out with.
[Collection(ProcessAloneCollection.Name)]
public class TextTests
{
    // The fallback font advances half the font size per character: at size 20, 10 units each.
    [Theory]
    [InlineData("hello world", 200f, new[] { "hello world" })]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("one  two three", 80f, new[] { "one  two", "three" })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("go abcdefgh", 50f, new[] { "go", "abcde", "fgh" })]
    [InlineData("first\r\nsecond\n\nlast", 500f, new[] { "first", "second", "", "last" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("x", 1f, new[] { "x" })]
    public void Lines_break_at_spaces_then_inside_words_too_long_for_a_line(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, 20f, width, FallbackFontMetrics.Instance, lines);
        // A TextLine holds a start and a length into the source string, so the space or line break
        // where a line ends belongs to no line. At width 35 three characters fit (30), and at
        // width 1 a line still takes one character.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width));
    }

    /// <summary>
    /// The box's lower-left corner is at (100, 100). The caller owns the returned scene and must
    /// dispose it.
    /// </summary>
    private static (UiScene ui, Text text) Label(string value, Alignment alignment, float width, float height)
    {
        var ui = new UiScene();
        var text = UiFactory.CreateText(ui.Canvas().Transform, "Label", value, fontSize: 20f, alignment: alignment);
        text.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(width, height));
        return (ui, text);
    }

    private static List<UiDrawCommand> TextCommands(UiScene ui)
    {
        var list = new UiDrawList();
        list.Build(ui.Events);
        return list.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).ToList();
    }

    // A 200 x 100 box at (100, 100); lines are 24 high and "ab cd" is 50 wide.
    [Theory]
    [InlineData(Alignment.UpperLeft, 100f, 176f)]
    [InlineData(Alignment.MiddleCenter, 175f, 138f)]
    [InlineData(Alignment.LowerRight, 250f, 100f)]
    public void Lines_are_placed_by_alignment(Alignment alignment, float x, float y)
    {
        var (ui, _) = Label("ab cd", alignment, 200f, 100f);
        using var __ = ui;
        var line = Assert.Single(TextCommands(ui));
        Assert.Equal("ab cd", new string(line.Characters));
        // Y grows upwards: the upper line starts at 200 - 24 = 176. Centred, x is 100 + (200 - 50)
        // / 2 = 175 and y is 100 + (100 - 24) / 2 = 138.
        Assert.Equal(new Rect(x, y, 50f, 24f), ToCanvas(line));
        Assert.Equal(20f, line.FontSize);
    }

    [Fact]
    public void Wrapped_lines_stack_downwards_and_centre_as_a_block()
    {
        var (ui, _) = Label("ab cd", Alignment.MiddleCenter, 30f, 100f);
        using var __ = ui;
        var lines = TextCommands(ui);
        Assert.Equal(new[] { "ab", "cd" }, lines.Select(l => new string(l.Characters)));
        // The block of two lines is 48 high, which leaves 26 below it: the second line sits at 126
        // and the first at 150.
        Assert.Equal(new Rect(105f, 150f, 20f, 24f), ToCanvas(lines[0]));
        Assert.Equal(new Rect(105f, 126f, 20f, 24f), ToCanvas(lines[1]));
    }

    private static Rect ToCanvas(UiDrawCommand c) => AxisBounds(c.Rect, c.ToScreen);

    /// <summary>
    /// Sorting the two mapped corners keeps Min below Max when the matrix flips an axis. Two
    /// corners bound the result only for scaling, moving and quarter turns, not for a free
    /// rotation.
    /// </summary>
    private static Rect AxisBounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void Truncation_drops_the_lines_below_the_box_but_keeps_the_first()
    {
        var (ui, text) = Label("aa bb cc dd", Alignment.UpperLeft, 30f, 50f);
        using var _ = ui;
        // "aa bb" needs 50 of the 30 available, so each word gets a line; two lines (48) fit in
        // the height of 50.
        Assert.Equal(2, TextCommands(ui).Count);

        text.RectTransform.SizeDelta = new Vector2(30f, 5f);
        Assert.Single(TextCommands(ui));

        text.VerticalOverflow = VerticalOverflow.Overflow;
        Assert.Equal(4, TextCommands(ui).Count);

        // Without a width limit nothing wraps, so the four lines become one.
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Single(TextCommands(ui));
    }

    [Fact]
    public void Preferred_sizes_follow_the_text_and_the_width()
    {
        var (ui, text) = Label("aa bb cc dd", Alignment.UpperLeft, 30f, 50f);
        using var _ = ui;
        Assert.Equal(110f, text.PreferredWidth);
        // The width above ignores the box (11 characters of 10), but the height depends on it: at
        // 60 wide "aa bb" fits, which halves the lines.
        Assert.Equal(4 * 24f, text.PreferredHeight);
        text.RectTransform.SizeDelta = new Vector2(60f, 50f);
        Assert.Equal(2 * 24f, text.PreferredHeight);
        text.Value = null!;
        Assert.Equal("", text.Value);
        Assert.Equal(0f, text.PreferredWidth);
    }

    [Fact]
    public void A_new_font_lays_texts_out_again()
    {
        var (ui, text) = Label("ab cd", Alignment.UpperLeft, 200f, 100f);
        using var _ = ui;
        Assert.Equal(50f, TextCommands(ui)[0].Rect.Width);
        // The label itself is not touched, so the layout has to notice the new metrics: 5
        // characters of 20 make 100.
        UiFont.Metrics = new WideMetrics();
        // The metrics are static, so they are put back even when the assertion throws; otherwise
        // later tests would measure with the wide font.
        try { Assert.Equal(100f, TextCommands(ui)[0].Rect.Width); }
        finally { UiFont.Metrics = FallbackFontMetrics.Instance; }
    }

    private sealed class WideMetrics : IFontMetrics
    {
        public float LineHeight(float fontSize) => fontSize;
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
    }
}
