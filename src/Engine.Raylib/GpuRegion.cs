namespace Engine.Desktop;

/// <summary>
/// A texture's place on the GPU: the texture to bind, the top-left of its pixels there and the
/// size of one of its pixels, in texture coordinates.
/// </summary>
public readonly record struct GpuRegion(uint TextureId, float Left, float Top, float PixelWidth, float PixelHeight)
{
    /// <summary>Texture coordinates of an engine texel position (rows count up from the bottom of a texture <paramref name="height"/> high).</summary>
    public Vector2 Uv(float u, float v, float height) => new(Left + u * PixelWidth, Top + (height - v) * PixelHeight);
}
