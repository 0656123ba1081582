namespace Engine.UI;

/// <summary>A piece of an image: where it goes (local units) and what part of the texture it shows (pixels).</summary>
public readonly record struct UiQuad(Rect Position, Rect Uv);
