using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// A small anti-aliased rasteriser over a <see cref="Texture"/>'s working pixels (pixel space, y up,
/// pixel (x, y) covers [x, x+1) × [y, y+1)). Shapes are covered by their signed distance, polygons by
/// exact scanline area; paint is combined by <see cref="Mode"/>. Call <see cref="Texture.Apply"/> when done.
/// With a <see cref="Scale"/> above 1 the drawing keeps its coordinates (design pixels) while the texture
/// holds that many real pixels per design pixel, so the same art comes out finer.
/// </summary>
public sealed class Painter
{
    private float[] scanline = [];

    public Painter(Texture texture, int scale = 1)
    {
        if (scale < 1 || texture.Width % scale != 0 || texture.Height % scale != 0)
            throw new ArgumentException($"a {texture.Width} x {texture.Height} texture cannot hold design pixels {scale} real pixels wide", nameof(scale));
        Texture = texture;
        Scale = scale;
        inv = 1f / scale;
    }

    private readonly float inv;

    public Texture Texture { get; }
    /// <summary>Real pixels per design pixel, along each axis.</summary>
    public int Scale { get; }
    /// <summary>Size in design pixels.</summary>
    public int Width => Texture.Width / Scale;
    public int Height => Texture.Height / Scale;
    private int TW => Texture.Width;
    private int TH => Texture.Height;
    public BlendMode Mode { get; set; } = BlendMode.Normal;

    /// <summary>Runs <paramref name="draw"/> with another blend mode, then restores the current one.</summary>
    public void InMode(BlendMode mode, Action draw)
    {
        var saved = Mode;
        Mode = mode;
        try { draw(); }
        finally { Mode = saved; }
    }

    public void Clear(Color color) => Texture.Fill(color);

    public void Fill(Shape shape, Brush brush) => Cover(shape, float.NegativeInfinity, 0f, brush);

    /// <summary>Strokes the edge of <paramref name="shape"/> with a line <paramref name="width"/> pixels wide.</summary>
    public void Stroke(Shape shape, float width, Brush brush, StrokeAlign align = StrokeAlign.Center)
    {
        var (lo, hi) = align switch
        {
            StrokeAlign.Inside => (-width, 0f),
            StrokeAlign.Outside => (0f, width),
            _ => (-width / 2f, width / 2f),
        };
        Cover(shape, lo, hi, brush);
    }

    public void Line(Vector2 a, Vector2 b, float width, Brush brush) => Fill(Shape.Capsule(a, b, width / 2f), brush);

    /// <summary>Fills a rectangle; partly covered edge pixels get partial coverage.</summary>
    public void FillRect(Rect rect, Brush brush)
    {
        float k = Scale;
        float rx0 = rect.XMin * k, rx1 = rect.XMax * k, ry0 = rect.YMin * k, ry1 = rect.YMax * k;
        int x0 = Math.Max(0, (int)MathF.Floor(rx0)), x1 = Math.Min(TW, (int)MathF.Ceiling(rx1));
        int y0 = Math.Max(0, (int)MathF.Floor(ry0)), y1 = Math.Min(TH, (int)MathF.Ceiling(ry1));
        var pixels = Texture.Pixels;
        bool rowColor = brush.VariesOnlyWithY;
        for (int y = y0; y < y1; y++)
        {
            float cy = MathF.Min(y + 1, ry1) - MathF.Max(y, ry0);
            var row = brush.At((x0 + 0.5f) * inv, (y + 0.5f) * inv);
            for (int x = x0; x < x1; x++)
            {
                float cx = MathF.Min(x + 1, rx1) - MathF.Max(x, rx0);
                Compose(ref pixels[y * TW + x], rowColor ? row : brush.At((x + 0.5f) * inv, (y + 0.5f) * inv), cx * cy, Mode);
            }
        }
    }

    /// <summary>
    /// Fills every column from <paramref name="bottom"/> up to the height <paramref name="topAt"/>(x): terrain,
    /// hills and skylines. The top edge is anti-aliased.
    /// </summary>
    public void FillBelow(Func<float, float> topAt, Brush brush, float bottom = 0f) => FillBetween(_ => bottom, topAt, brush);

    /// <summary>Fills every column between two heights, both edges anti-aliased (bands, turf, strata).</summary>
    public void FillBetween(Func<float, float> bottomAt, Func<float, float> topAt, Brush brush)
    {
        var pixels = Texture.Pixels;
        Color[]? rows = null;
        if (brush.VariesOnlyWithY)
        {
            rows = new Color[TH];
            for (int y = 0; y < TH; y++) rows[y] = brush.At(0.5f * inv, (y + 0.5f) * inv);
        }
        for (int x = 0; x < TW; x++)
        {
            // Average over the column's width so steep silhouettes (buildings) stay smooth.
            float top = (topAt((x + 0.25f) * inv) + topAt((x + 0.75f) * inv)) * 0.5f * Scale;
            float bottom = (bottomAt((x + 0.25f) * inv) + bottomAt((x + 0.75f) * inv)) * 0.5f * Scale;
            int y0 = Math.Max(0, (int)MathF.Floor(bottom)), y1 = Math.Min(TH, (int)MathF.Ceiling(top) + 1);
            for (int y = y0; y < y1; y++)
            {
                float cov = Mathf.Clamp01(top - y) * Mathf.Clamp01(y + 1 - bottom);
                if (cov > 0f) Compose(ref pixels[y * TW + x], rows?[y] ?? brush.At((x + 0.5f) * inv, (y + 0.5f) * inv), cov, Mode);
            }
        }
    }

    /// <summary>Fills a simple polygon (convex or concave) with exact per-pixel area coverage.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Brush brush)
    {
        if (points.Length < 3) return;
        if (Scale != 1)
        {
            var scaled = new Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) scaled[i] = points[i] * Scale;
            points = scaled;
        }
        var box = Shape.BoundsOf(points, 0f);
        int bx = Math.Max(0, (int)MathF.Floor(box.XMin)), by = Math.Max(0, (int)MathF.Floor(box.YMin));
        int bw = Math.Min(TW, (int)MathF.Ceiling(box.XMax)) - bx, bh = Math.Min(TH, (int)MathF.Ceiling(box.YMax)) - by;
        if (bw <= 0 || bh <= 0) return;
        int stride = bw + 2;
        if (scanline.Length < stride * bh) scanline = new float[stride * bh];
        var acc = scanline.AsSpan(0, stride * bh);
        acc.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i] - new Vector2(bx, by);
            var b = points[(i + 1) % points.Length] - new Vector2(bx, by);
            AccumulateEdge(acc, stride, bw, bh, a, b);
        }
        var pixels = Texture.Pixels;
        var solid = brush.Solid;
        for (int y = 0; y < bh; y++)
        {
            float sum = 0f;
            int row = y * stride;
            for (int x = 0; x < bw; x++)
            {
                sum += acc[row + x];
                float cov = MathF.Min(MathF.Abs(sum), 1f);
                if (cov < 1e-3f) continue;
                int px = bx + x, py = by + y;
                Compose(ref pixels[py * TW + px], solid ?? brush.At((px + 0.5f) * inv, (py + 0.5f) * inv), cov, Mode);
            }
        }
    }

    public void StrokePolyline(IReadOnlyList<Vector2> points, float width, Brush brush, bool closed = false) =>
        Fill(Shape.Polyline(points, width / 2f, closed), brush);

    /// <summary>
    /// Draws a line of <paramref name="width"/> pixels around everything already painted, underneath it:
    /// one even outline for a sprite made of many shapes.
    /// </summary>
    public void Outline(float width, Color color)
    {
        width *= Scale;
        int reach = (int)MathF.Ceiling(width + 0.5f);
        var offsets = new List<(int dx, int dy, float weight)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float w = Mathf.Clamp01(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy));
                if (w > 0f) offsets.Add((dx, dy, w));
            }
        var alpha = new float[TW * TH];
        var pixels = Texture.Pixels;
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[i].A / 255f;
        for (int y = 0; y < TH; y++)
            for (int x = 0; x < TW; x++)
            {
                int i = y * TW + x;
                if (alpha[i] >= 1f) continue;
                float best = 0f;
                foreach (var (dx, dy, w) in offsets)
                {
                    int qx = x + dx, qy = y + dy;
                    if ((uint)qx >= (uint)TW || (uint)qy >= (uint)TH) continue;
                    float v = alpha[qy * TW + qx] * w;
                    if (v > best) { best = v; if (best >= 1f) break; }
                }
                if (best > 0f) Compose(ref pixels[i], color, best, BlendMode.Behind);
            }
    }

    /// <summary>
    /// Draws <paramref name="sourceRect"/> of <paramref name="source"/> (its applied pixels are not used: the working ones are)
    /// so that the source point <paramref name="sourcePivot"/> (pixels within the rectangle) lands on
    /// <paramref name="position"/>, turned by <paramref name="rotation"/> degrees and scaled. Bilinear, with
    /// extra samples when shrinking.
    /// </summary>
    public void DrawTexture(Texture source, Rect sourceRect, Vector2 sourcePivot, Vector2 position, float rotation, Vector2 scale, Color tint)
    {
        if (MathF.Abs(scale.X) < 1e-4f || MathF.Abs(scale.Y) < 1e-4f) return;
        position *= Scale;
        scale *= Scale;
        float rad = rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        Vector2 ToDest(Vector2 local)
        {
            var s = (local - sourcePivot) * scale;
            return position + new Vector2(s.X * cos - s.Y * sin, s.X * sin + s.Y * cos);
        }
        Span<Vector2> corners = [ToDest(Vector2.Zero), ToDest(new Vector2(sourceRect.Width, 0)), ToDest(sourceRect.Size), ToDest(new Vector2(0, sourceRect.Height))];
        var box = Shape.BoundsOf(corners, 1f);
        int x0 = Math.Max(0, (int)MathF.Floor(box.XMin)), x1 = Math.Min(TW, (int)MathF.Ceiling(box.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(box.YMin)), y1 = Math.Min(TH, (int)MathF.Ceiling(box.YMax));
        // Enough samples per pixel to average a fine source shrunk into an icon.
        int taps = Math.Clamp((int)MathF.Ceiling(1f / MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y))), 1, 16);
        // Read without writing: the writable pixels would give shared art a second copy for good.
        var src = source.ReadOnlyPixels;
        var pixels = Texture.Pixels;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int ty = 0; ty < taps; ty++)
                    for (int tx = 0; tx < taps; tx++)
                    {
                        var d = new Vector2(x + (tx + 0.5f) / taps, y + (ty + 0.5f) / taps) - position;
                        var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / scale + sourcePivot;
                        SampleBilinear(src, source.Width, sourceRect, local, ref r, ref g, ref b, ref a);
                    }
                float n = taps * taps;
                a /= n;
                if (a < 1e-3f) continue;
                var c = new Color(r / n / a, g / n / a, b / n / a, 1f) * tint;
                Compose(ref pixels[y * TW + x], c, a, Mode);
            }
    }

    /// <summary>Paints one pixel with the given coverage, by <see cref="Mode"/>.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        for (int j = 0; j < Scale; j++)
            for (int i = 0; i < Scale; i++)
            {
                int px = x * Scale + i, py = y * Scale + j;
                if (Texture.InBounds(px, py)) Compose(ref Texture.Pixels[py * TW + px], color, coverage, Mode);
            }
    }

    private void Cover(Shape shape, float lo, float hi, Brush brush)
    {
        var b = shape.Bounds;
        float k = Scale;
        lo *= k;
        hi *= k;
        float grow = MathF.Max(hi, 0f) + 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(b.XMin * k - grow)), x1 = Math.Min(TW, (int)MathF.Ceiling(b.XMax * k + grow));
        int y0 = Math.Max(0, (int)MathF.Floor(b.YMin * k - grow)), y1 = Math.Min(TH, (int)MathF.Ceiling(b.YMax * k + grow));
        var pixels = Texture.Pixels;
        var solid = brush.Solid;
        float band = hi - lo;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv);
                float d = shape.Distance(p) * k;
                float cov = MathF.Min(Mathf.Clamp01(hi + 0.5f - d), Mathf.Clamp01(d - lo + 0.5f));
                if (band < 1f) cov = MathF.Min(cov, band);
                if (cov <= 0f) continue;
                Compose(ref pixels[y * TW + x], solid ?? brush.At(p.X, p.Y), cov, Mode);
            }
    }

    /// <summary>Adds one edge's signed area to the scanline buffer (coverage is the running sum along a row).</summary>
    private static void AccumulateEdge(Span<float> acc, int stride, int w, int h, Vector2 p0, Vector2 p1)
    {
        if (MathF.Abs(p0.Y - p1.Y) < 1e-6f) return;
        float dir = 1f;
        if (p0.Y > p1.Y) { (p0, p1) = (p1, p0); dir = -1f; }
        float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        int yStart = Math.Max(0, (int)MathF.Floor(p0.Y));
        int yEnd = Math.Min(h, (int)MathF.Ceiling(p1.Y));
        for (int y = yStart; y < yEnd; y++)
        {
            float top = MathF.Max(y, p0.Y), bottom = MathF.Min(y + 1, p1.Y);
            float dy = bottom - top;
            if (dy <= 0f) continue;
            // Clamping x to the box keeps the winding seen by every pixel to the right of the edge.
            float xa = Math.Clamp(p0.X + (top - p0.Y) * dxdy, 0f, w), xb = Math.Clamp(p0.X + (bottom - p0.Y) * dxdy, 0f, w);
            float d = dy * dir;
            int row = y * stride;
            float x0 = MathF.Min(xa, xb), x1 = MathF.Max(xa, xb);
            float x0floor = MathF.Floor(x0);
            int x0i = (int)x0floor;
            float x1ceil = MathF.Ceiling(x1);
            int x1i = (int)x1ceil;
            if (x1i <= x0i + 1)
            {
                float xmf = 0.5f * (xa + xb) - x0floor;
                acc[row + x0i] += d - d * xmf;
                acc[row + x0i + 1] += d * xmf;
            }
            else
            {
                float s = 1f / (x1 - x0);
                float x0f = x0 - x0floor;
                float a0 = 0.5f * s * (1f - x0f) * (1f - x0f);
                float x1f = x1 - x1ceil + 1f;
                float am = 0.5f * s * x1f * x1f;
                acc[row + x0i] += d * a0;
                if (x1i == x0i + 2)
                {
                    acc[row + x0i + 1] += d * (1f - a0 - am);
                }
                else
                {
                    float a1 = s * (1.5f - x0f);
                    acc[row + x0i + 1] += d * (a1 - a0);
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) acc[row + xi] += d * s;
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    acc[row + x1i - 1] += d * (1f - a2 - am);
                }
                acc[row + x1i] += d * am;
            }
        }
    }

    private static void SampleBilinear(ReadOnlySpan<Color32> src, int srcWidth, Rect rect, Vector2 local, ref float r, ref float g, ref float b, ref float a)
    {
        float fx = rect.X + local.X - 0.5f, fy = rect.Y + local.Y - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        for (int k = 0; k < 4; k++)
        {
            int sx = ix + (k & 1), sy = iy + (k >> 1);
            if (sx < rect.X || sy < rect.Y || sx >= rect.XMax || sy >= rect.YMax) continue;
            float w = ((k & 1) == 1 ? tx : 1f - tx) * ((k >> 1) == 1 ? ty : 1f - ty);
            var p = src[sy * srcWidth + sx];
            float pa = p.A / 255f * w;
            r += p.R / 255f * pa; g += p.G / 255f * pa; b += p.B / 255f * pa; a += pa;
        }
    }

    internal static void Compose(ref Color32 dst, Color src, float coverage, BlendMode mode)
    {
        float sa = Mathf.Clamp01(src.A) * coverage;
        if (sa <= 0f) return;
        if (sa >= 0.999f && mode == BlendMode.Normal)
        {
            // Opaque paint replaces what is there: the common case of big fills.
            dst = new Color32(ToByte(src.R), ToByte(src.G), ToByte(src.B), 255);
            return;
        }
        float sr = Mathf.Clamp01(src.R), sg = Mathf.Clamp01(src.G), sb = Mathf.Clamp01(src.B);
        float da = dst.A / 255f, dr = dst.R / 255f, dg = dst.G / 255f, db = dst.B / 255f;
        float oa, or, og, ob;
        switch (mode)
        {
            case BlendMode.Atop:
                if (da <= 0f) return;
                oa = da;
                or = sr * sa + dr * (1f - sa); og = sg * sa + dg * (1f - sa); ob = sb * sa + db * (1f - sa);
                break;
            case BlendMode.Behind:
            {
                float k = sa * (1f - da);
                oa = da + k;
                if (oa <= 0f) return;
                or = (dr * da + sr * k) / oa; og = (dg * da + sg * k) / oa; ob = (db * da + sb * k) / oa;
                break;
            }
            case BlendMode.Erase:
                oa = da * (1f - sa);
                or = dr; og = dg; ob = db;
                break;
            default:
            {
                float k = da * (1f - sa);
                oa = sa + k;
                or = (sr * sa + dr * k) / oa; og = (sg * sa + dg * k) / oa; ob = (sb * sa + db * k) / oa;
                break;
            }
        }
        dst = new Color32(ToByte(or), ToByte(og), ToByte(ob), ToByte(oa));
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
