namespace Content.Art;

/// <summary>How a <see cref="Painter"/> combines new paint with what is already in the texture.</summary>
public enum BlendMode
{
    /// <summary>Source over destination (straight alpha).</summary>
    Normal,
    /// <summary>Paint only where the destination is opaque, keeping its alpha (shading inside a silhouette).</summary>
    Atop,
    /// <summary>Paint underneath what is there (outlines, shadows).</summary>
    Behind,
    /// <summary>Remove destination alpha by the paint's coverage (holes, cut edges).</summary>
    Erase,
}
