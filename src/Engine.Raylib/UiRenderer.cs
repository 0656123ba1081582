using Engine.Platform;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a scene's canvases over the world, in screen space. Call it between BeginDrawing and
/// EndDrawing after the world has been drawn. The first call loads the interface font and
/// installs its metrics for text layout. Sprites reach the GPU through <see cref="GpuTextures"/>.
/// Quads and texts are collected and submitted regrouped by texture and clip where they do not
/// overlap (<see cref="QuadBatch"/>), so a row of labelled buttons costs two calls, not two a button.
/// </summary>
public static class UiRenderer
{
    private static readonly UiDrawList drawList = new();
    private static readonly QuadBatch batch = new();
    private static FontAtlas? font;

    /// <summary>The loaded interface font (after the first draw).</summary>
    public static FontAtlas? Font => font;

    public static void Draw(Scene scene)
    {
        var system = scene.GetSystem<EventSystem>();
        if (system is null) return;
        EnsureFont();
        system.UpdateLayout();
        drawList.Build(system);
        Execute(drawList.Commands);
    }

    /// <summary>Loads the interface font now (a window must be open) so that layout uses its metrics from the start.</summary>
    public static void EnsureFont()
    {
        if (font is null) UseFont(FontAtlas.Load());
    }

    /// <summary>Draws with this font from now on (and lays texts out with its metrics).</summary>
    public static void UseFont(FontAtlas atlas)
    {
        if (font is not null && !ReferenceEquals(font, atlas)) font.Dispose();
        font = atlas;
        UiFont.Metrics = atlas;
    }

    /// <summary>Frees the font; call before the window closes.</summary>
    public static void Unload()
    {
        font?.Dispose();
        font = null;
        UiFont.Metrics = FallbackFontMetrics.Instance;
    }

    private static void Execute(ReadOnlySpan<UiDrawCommand> commands)
    {
        batch.Reset();
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    DrawImageQuad(in c);
                    break;
                case UiDrawKind.Text:
                    DrawTextLine(in c);
                    break;
                case UiDrawKind.Clip:
                    var r = c.Rect;
                    int x = (int)MathF.Floor(r.XMin), top = (int)MathF.Floor(Screen.Height - r.YMax);
                    int w = (int)MathF.Ceiling(r.XMax) - x, h = (int)MathF.Ceiling(Screen.Height - r.YMin) - top;
                    batch.Clip(x, top, w, h);
                    break;
                case UiDrawKind.Unclip:
                    batch.Unclip();
                    break;
            }
        }
        batch.Submit();
        Rlgl.SetTexture(0);
    }

    private static void DrawImageQuad(in UiDrawCommand c)
    {
        var color = c.Color.ToColor32();
        if (c.Texture is null)
        {
            // Plain colour from the atlas's white patch, so panels batch with the icons on them.
            var (white, uv) = WhiteTexel.Get();
            batch.Begin(white);
            Quad(c.ToScreen, c.Rect, uv.X, uv.Y, uv.X, uv.Y, color);
            batch.End();
            return;
        }
        // An image shown well below its size (the logo on a small window) is drawn from a smaller copy.
        float screenWidth = Vector2.TransformNormal(new Vector2(c.Rect.Width, 0f), c.ToScreen).Length();
        var region = GpuTextures.Region(c.Texture, MathF.Abs(c.Uv.XMax - c.Uv.XMin) / MathF.Max(screenWidth, 1e-3f));
        float h = c.Texture.Height;
        // Uploaded with the bottom row last, so texture v runs downwards from the top row.
        var min = region.Uv(c.Uv.XMin, c.Uv.YMin, h);
        var max = region.Uv(c.Uv.XMax, c.Uv.YMax, h);
        batch.Begin(region.TextureId);
        Quad(c.ToScreen, c.Rect, min.X, min.Y, max.X, max.Y, color);
        batch.End();
    }

    private static void DrawTextLine(in UiDrawCommand c)
    {
        var atlas = font!;
        var color = c.Color.ToColor32();
        float scale = c.FontSize / atlas.BaseSize;
        float spacing = c.FontSize * atlas.SpacingRatio;
        float pad = atlas.Padding;
        float aw = atlas.AtlasWidth, ah = atlas.AtlasHeight;
        // The glyph box (one font size tall) sits in the middle of the line box.
        float glyphTop = c.Rect.YMax - (c.Rect.Height - c.FontSize) / 2f;
        float pen = c.Rect.XMin;
        // One draw for the whole line: its glyphs batch with every other text on the screen.
        batch.Begin(atlas.TextureId);
        foreach (char ch in c.Characters)
        {
            atlas.Glyph(ch, out var rec, out float offsetX, out float offsetY, out float advance);
            if (ch != ' ' && rec.Width > 0 && rec.Height > 0)
            {
                float gw = (rec.Width + 2f * pad) * scale, gh = (rec.Height + 2f * pad) * scale;
                float x = pen + (offsetX - pad) * scale;
                float top = glyphTop - (offsetY - pad) * scale;
                var local = new Rect(x, top - gh, gw, gh);
                float u0 = (rec.X - pad) / aw, u1 = (rec.X + rec.Width + pad) / aw;
                float vTop = (rec.Y - pad) / ah, vBottom = (rec.Y + rec.Height + pad) / ah;
                Quad(c.ToScreen, local, u0, vBottom, u1, vTop, color);
            }
            pen += advance * scale + spacing;
        }
        batch.End();
    }

    /// <summary>
    /// One textured quad: a local rectangle carried to the screen by a matrix. vBottom and vTop are
    /// the texture coordinates of the rectangle's lower and upper edges. Part of the draw begun on <see cref="batch"/>.
    /// </summary>
    private static void Quad(Matrix3x2 toScreen, Rect r, float u0, float vBottom, float u1, float vTop, Color32 c)
    {
        float height = Screen.Height;
        var bl = ToRaylib(new Vector2(r.XMin, r.YMin), toScreen, height);
        var tl = ToRaylib(new Vector2(r.XMin, r.YMax), toScreen, height);
        var tr = ToRaylib(new Vector2(r.XMax, r.YMax), toScreen, height);
        var br = ToRaylib(new Vector2(r.XMax, r.YMin), toScreen, height);

        batch.Color(c);
        // Faces are culled by winding; a mirrored element must be wound the other way to show.
        bool mirrored = Cross(tl, bl, br) > 0f;
        if (!mirrored)
        {
            Vertex(tl, u0, vTop); Vertex(bl, u0, vBottom); Vertex(br, u1, vBottom); Vertex(tr, u1, vTop);
        }
        else
        {
            Vertex(tr, u1, vTop); Vertex(br, u1, vBottom); Vertex(bl, u0, vBottom); Vertex(tl, u0, vTop);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static void Vertex(Vector2 p, float u, float v) => batch.Vertex(p, new Vector2(u, v));

    private static Vector2 ToRaylib(Vector2 local, Matrix3x2 toScreen, float screenHeight)
    {
        var p = Vector2.Transform(local, toScreen);
        return new Vector2(p.X, screenHeight - p.Y);
    }
}
