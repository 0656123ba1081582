using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>
/// A white patch in the shared atlas, for plain-coloured quads and lines: drawn from the page the
/// sprites use, they join the sprites' draw calls instead of binding a texture of their own.
/// </summary>
internal static class WhiteTexel
{
    private const int Side = 4;

    // Painted once and never again, so every window may draw the same one.
    private static readonly Lazy<EngineTexture> texture = new(() =>
    {
        var t = new EngineTexture(Side, Side, "White");
        t.Fill(new Color32(255, 255, 255));
        t.Apply();
        return t;
    });

    /// <summary>The texture holding the patch and the texture coordinates of its middle, where filtering reads only white.</summary>
    public static (uint Texture, Vector2 Uv) Get()
    {
        var region = GpuTextures.Region(texture.Value);
        return (region.TextureId, region.Uv(Side / 2f, Side / 2f, Side));
    }
}
