using Engine.Animation;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite with a tint at its object's transform, simply or sliced or tiled to a size.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAnimatedAlpha
{
    /// <summary>Upper bound on the quads one tiled renderer emits, so a huge size cannot stall a frame.</summary>
    public const int MaxTiles = 4096;

    private Vector2 size = Vector2.One;
    private bool sizeSet;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>
    /// The drawn size in local units. In simple mode it is the sprite's own size; setting it switches
    /// nothing by itself and only matters in sliced and tiled modes.
    /// </summary>
    public Vector2 Size
    {
        get => DrawMode == SpriteDrawMode.Simple || !sizeSet ? Sprite?.Size ?? size : size;
        set
        {
            size = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
            sizeSet = true;
        }
    }

    float IAnimatedAlpha.Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public override bool HasContent => Sprite is not null && Color.A > 0f;

    /// <summary>The drawn rectangle in local space, before flipping.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Sprite is null) return default;
            var s = Size;
            var pivot = Sprite.Pivot;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>World-space bounding box of what is drawn.</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var r = LocalRect;
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// Writes the quads to draw into <paramref name="into"/> (cleared first). Simple mode gives one,
    /// sliced up to nine, tiled one per whole or cut tile.
    /// </summary>
    public void BuildQuads(List<SpriteQuad> into)
    {
        into.Clear();
        var sprite = Sprite;
        if (sprite is null) return;
        var rect = LocalRect;
        var uv = sprite.Rect;
        switch (DrawMode)
        {
            case SpriteDrawMode.Simple:
                Emit(into, rect.Min, rect.Max, uv.Min, uv.Max);
                break;
            case SpriteDrawMode.Sliced:
                BuildSliced(into, sprite, rect);
                break;
            case SpriteDrawMode.Tiled:
                BuildTiled(into, sprite, rect);
                break;
        }
    }

    private void BuildSliced(List<SpriteQuad> into, Sprite sprite, Rect rect)
    {
        var b = sprite.Border; // left, bottom, right, top in pixels
        float ppu = sprite.PixelsPerUnit;
        // Borders that do not fit are squeezed proportionally.
        float left = b.X / ppu, right = b.Z / ppu, bottom = b.Y / ppu, top = b.W / ppu;
        float kx = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        float ky = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= kx; right *= kx; bottom *= ky; top *= ky;
        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        var u = sprite.Rect;
        Span<float> us = [u.X, u.X + b.X, u.XMax - b.Z, u.XMax];
        Span<float> vs = [u.Y, u.Y + b.Y, u.YMax - b.W, u.YMax];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-6f || ys[j + 1] - ys[j] <= 1e-6f) continue;
                Emit(into, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
            }
    }

    private void BuildTiled(List<SpriteQuad> into, Sprite sprite, Rect rect)
    {
        var tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var uv = sprite.Rect;
        for (float y = rect.Y; y < rect.YMax - 1e-5f; y += tile.Y)
        {
            float h = MathF.Min(tile.Y, rect.YMax - y);
            for (float x = rect.X; x < rect.XMax - 1e-5f; x += tile.X)
            {
                if (into.Count >= MaxTiles) return;
                float w = MathF.Min(tile.X, rect.XMax - x);
                var uvMax = new Vector2(uv.X + uv.Width * (w / tile.X), uv.Y + uv.Height * (h / tile.Y));
                Emit(into, new Vector2(x, y), new Vector2(x + w, y + h), uv.Min, uvMax);
            }
        }
    }

    private void Emit(List<SpriteQuad> into, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        // Flipping mirrors the geometry about the pivot and keeps the texture the same way round.
        if (FlipX) { (min.X, max.X) = (-min.X, -max.X); }
        if (FlipY) { (min.Y, max.Y) = (-min.Y, -max.Y); }
        into.Add(new SpriteQuad(min, max, uvMin, uvMax));
    }
}
