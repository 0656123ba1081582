using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One step of drawing the interface, in screen pixels with the origin at the lower-left corner.
/// A back end runs the commands in order.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Local-to-screen matrix of the element (quads and texts).</summary>
    public Matrix3x2 ToScreen { get; init; }

    /// <summary>Quad: the local rectangle. Text: the local line box. Clip: the screen rectangle.</summary>
    public Rect Rect { get; init; }

    /// <summary>Quad: the region of <see cref="Texture"/> in pixels (lower-left origin).</summary>
    public Rect Uv { get; init; }

    /// <summary>Quad: the texture, or null for a plain colour.</summary>
    public Texture? Texture { get; init; }

    /// <summary>Tint, with the alpha of the canvas groups above already applied.</summary>
    public Color Color { get; init; }

    public string? Text { get; init; }
    public int TextStart { get; init; }
    public int TextLength { get; init; }

    /// <summary>Text: font size in local units.</summary>
    public float FontSize { get; init; }

    public ReadOnlySpan<char> Characters => Text.AsSpan(TextStart, TextLength);
}
