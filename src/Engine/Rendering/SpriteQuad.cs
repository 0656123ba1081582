namespace Engine.Rendering;

/// <summary>
/// One textured rectangle of a sprite renderer in the renderer's local space. The texture area is in
/// pixels with the origin at the lower-left corner of the texture; a min above its max mirrors.
/// </summary>
public readonly record struct SpriteQuad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);
