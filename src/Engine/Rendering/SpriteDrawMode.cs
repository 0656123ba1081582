namespace Engine.Rendering;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/>, keeping the sprite's borders unscaled.</summary>
    Sliced,
    /// <summary>The sprite repeated across <see cref="SpriteRenderer.Size"/>, cut at the far edges.</summary>
    Tiled,
}
