using System.Numerics;
using Raylib_cs;
using Engine.UI;

namespace Engine.Desktop;

/// <summary>A few lines of text on a dark rounded box, put where an <see cref="FreePlaces"/> finds room.</summary>
public static class OverlayText
{
    private static readonly Func<string, int, int> measure = static (text, size) => Raylib.MeasureText(text, size);

    /// <summary>Draws <paramref name="lines"/> near <paramref name="anchor"/> (see <see cref="FreePlaces.Place"/>); the first line in <paramref name="first"/>.</summary>
    public static Rect Draw(FreePlaces layout, string[] lines, Vector2 anchor, int fontSize, int pad, int lineGap, Raylib_cs.Color background, Raylib_cs.Color first, Raylib_cs.Color rest)
    {
        var (box, scale) = layout.Place(s => BoxSize(lines, fontSize, pad, lineGap, s, measure), anchor);
        int size = (int)(fontSize * scale), padding = (int)(pad * scale), gap = (int)MathF.Ceiling(lineGap * scale);
        var at = layout.TopLeft(box);
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, box.Width, box.Height), 0.2f, 6, background);
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], (int)at.X + padding, (int)at.Y + padding + i * (size + gap), size, i == 0 ? first : rest);
        return box;
    }

    /// <summary>A box of lines of text: the widest line and the lines' height, with padding, all at <paramref name="scale"/>.</summary>
    public static Vector2 BoxSize(string[] lines, int fontSize, int pad, int lineGap, float scale, Func<string, int, int> measure)
    {
        int size = (int)(fontSize * scale), padding = (int)(pad * scale), gap = (int)MathF.Ceiling(lineGap * scale);
        int width = 0;
        foreach (var line in lines) width = Math.Max(width, measure(line, size));
        return new Vector2(width + 2 * padding, lines.Length * (size + gap) - gap + 2 * padding);
    }
}
