using Raylib_cs;
using Engine.Particles;
using Engine.Rendering;
using Engine.Splines;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>
/// Draws a scene's renderers through its main camera, in draw-list order: sprites as textured
/// quads under their full transform (rotation, mirroring, shear), particles as dots or sprites,
/// splines as thick strips. Everything is collected first and submitted regrouped by texture where
/// no overlap forbids it (<see cref="QuadBatch"/>), so interleaved kinds of art cost no extra calls.
/// </summary>
public sealed class WorldRenderer
{
    private readonly DrawList drawList = new();
    private readonly List<SpriteQuad> quads = new();
    private readonly QuadBatch batch = new();

    /// <summary>Renderers drawn by the last <see cref="Draw"/>.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Clears with the main camera's background and draws the world; without a camera only clears.</summary>
    public void Draw(Scene scene)
    {
        var world = scene.GetSystem<RenderWorld>();
        var camera = world?.MainCamera;
        Raylib.ClearBackground((camera?.BackgroundColor ?? Color.Black).ToRaylib());
        LastDrawCount = 0;
        if (world is null || camera is null) return;

        batch.Reset();
        drawList.Build(world);
        var view = camera.WorldToTopLeftPixelsMatrix;
        float pixelsPerUnit = Platform.Screen.Height / (2f * camera.OrthographicSize);
        Rlgl.DisableBackfaceCulling();
        foreach (var r in drawList.Items)
        {
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(s, view); break;
                case ParticleSystem p: DrawParticles(p, view, pixelsPerUnit); break;
                case SplineShapeRenderer sp: DrawSpline(sp, view, pixelsPerUnit); break;
            }
        }
        batch.Submit();
        LastDrawCount = drawList.Count;
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix3x2 view)
    {
        var sprite = renderer.Sprite!;
        renderer.BuildQuads(quads);
        if (quads.Count == 0) return;
        var m = renderer.Transform.LocalToWorld * view;
        // Texture pixels per screen pixel picks the sprite's smaller copy when it is drawn far below its size.
        float screenPerUnit = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var region = GpuTextures.Region(sprite.Texture, sprite.PixelsPerUnit / screenPerUnit);
        var tint = renderer.Color.ToColor32();
        float texHeight = sprite.Texture.Height;
        batch.Begin(region.TextureId);
        batch.Color(tint);
        foreach (var q in quads)
        {
            Corner(q.Min.X, q.Max.Y, q.UvMin.X, q.UvMax.Y, m, region, texHeight);
            Corner(q.Min.X, q.Min.Y, q.UvMin.X, q.UvMin.Y, m, region, texHeight);
            Corner(q.Max.X, q.Min.Y, q.UvMax.X, q.UvMin.Y, m, region, texHeight);
            Corner(q.Max.X, q.Max.Y, q.UvMax.X, q.UvMax.Y, m, region, texHeight);
        }
        batch.End();
    }

    private void Corner(float x, float y, float u, float v, Matrix3x2 m, in GpuRegion region, float texHeight) =>
        batch.Vertex(Vector2.Transform(new Vector2(x, y), m), region.Uv(u, v, texHeight));

    private void DrawParticles(ParticleSystem system, Matrix3x2 view, float pixelsPerUnit)
    {
        var m = system.ParticleToWorld * view;
        var particles = system.Particles;
        if (particles.Length == 0) return;
        // Plain particles are discs from a small texture of their own, so they batch with sprites.
        var sprite = system.Sprite;
        var texture = sprite?.Texture ?? Disc;
        var rect = sprite?.Rect ?? new Rect(0f, 0f, Disc.Width, Disc.Height);
        var region = GpuTextures.Region(texture);
        float texHeight = texture.Height;
        float aspect = rect.Height > 0 ? rect.Width / rect.Height : 1f;
        var uvTopLeft = region.Uv(rect.X, rect.YMax, texHeight);
        var uvBottomLeft = region.Uv(rect.X, rect.Y, texHeight);
        var uvBottomRight = region.Uv(rect.XMax, rect.Y, texHeight);
        var uvTopRight = region.Uv(rect.XMax, rect.YMax, texHeight);
        batch.Begin(region.TextureId);
        foreach (ref readonly var p in particles)
        {
            float half = p.Size * 0.5f * pixelsPerUnit;
            if (sprite is null && (half < 0.25f || p.Color.A <= 0f)) continue;
            batch.Color(p.Color.ToColor32());
            var centre = Vector2.Transform(p.Position, m);
            var right = new Vector2(half * aspect, 0f).Rotate(-p.Rotation);
            var down = new Vector2(0f, half).Rotate(-p.Rotation);
            QuadCorner(centre - right - down, uvTopLeft);
            QuadCorner(centre - right + down, uvBottomLeft);
            QuadCorner(centre + right + down, uvBottomRight);
            QuadCorner(centre + right - down, uvTopRight);
        }
        batch.End();
    }

    private void QuadCorner(Vector2 screen, Vector2 uv) => batch.Vertex(screen, uv);

    // Painted once and never again, so every window may draw the same one.
    private static readonly Lazy<EngineTexture> disc = new(() => MakeDisc(32));

    /// <summary>A white disc with a soft rim, tinted per particle.</summary>
    private static EngineTexture Disc => disc.Value;

    private static EngineTexture MakeDisc(int size)
    {
        var t = new EngineTexture(size, size, "ParticleDisc");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Opacity falls over the last pixel of the radius. With size 32 the radius is 16:
                // distance 15 or less is opaque, 15.5 gives 0.5, and 16 or more is clear.
                float a = Math.Clamp(r - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    private void DrawSpline(SplineShapeRenderer spline, Matrix3x2 view, float pixelsPerUnit)
    {
        var points = spline.GetWorldPolyline();
        if (points.Length < 2) return;
        float thickness = MathF.Max(1f, spline.WorldThickness * pixelsPerUnit);
        var sprite = spline.Sprite;
        if (sprite is null)
        {
            var (white, uv) = WhiteTexel.Get();
            batch.Begin(white);
            batch.Color(spline.Color.ToColor32());
            var previous = Vector2.Transform(points[0], view);
            for (int i = 1; i < points.Length; i++)
            {
                var next = Vector2.Transform(points[i], view);
                Line(previous, next, thickness, uv);
                // Round joints hide the notches between segments of a bent curve.
                if (thickness > 2f) Disc36(previous, thickness * 0.5f, uv);
                previous = next;
            }
            if (thickness > 2f) Disc36(previous, thickness * 0.5f, uv);
            batch.End();
            return;
        }

        var region = GpuTextures.Region(sprite.Texture);
        float texHeight = sprite.Texture.Height;
        var rect = sprite.Rect;
        var c = spline.Color.ToColor32();
        var uvTopLeft = region.Uv(rect.X, rect.YMax, texHeight);
        var uvBottomLeft = region.Uv(rect.X, rect.Y, texHeight);
        var uvBottomRight = region.Uv(rect.XMax, rect.Y, texHeight);
        var uvTopRight = region.Uv(rect.XMax, rect.YMax, texHeight);
        batch.Begin(region.TextureId);
        batch.Color(c);
        float tile = spline.WorldSpriteTileLength * pixelsPerUnit;
        if (tile > 0.5f)
        {
            DrawTiledStrip(points, view, thickness * 0.5f, tile, rect, region, texHeight);
            batch.End();
            return;
        }
        var a = Vector2.Transform(points[0], view);
        for (int i = 1; i < points.Length; i++)
        {
            var b = Vector2.Transform(points[i], view);
            var along = b - a;
            if (along.LengthSquared() > 1e-6f)
            {
                var normal = new Vector2(-along.Y, along.X).Normalized() * (thickness * 0.5f);
                QuadCorner(a + normal, uvTopLeft);
                QuadCorner(a - normal, uvBottomLeft);
                QuadCorner(b - normal, uvBottomRight);
                QuadCorner(b + normal, uvTopRight);
            }
            a = b;
        }
        batch.End();
    }

    /// <summary>A straight line <paramref name="thickness"/> pixels wide, as one quad with the corners a drawn line has.</summary>
    private void Line(Vector2 from, Vector2 to, float thickness, Vector2 uv)
    {
        var delta = to - from;
        float length = delta.Length();
        if (!(length > 0f) || !(thickness > 0f)) return;
        float scale = thickness / (2f * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        QuadCorner(from - radius, uv);
        QuadCorner(from + radius, uv);
        QuadCorner(to + radius, uv);
        QuadCorner(to - radius, uv);
    }

    /// <summary>A filled circle of 36 segments, two to a quad, as the window library fans one.</summary>
    private void Disc36(Vector2 centre, float radius, Vector2 uv)
    {
        const float Step = 10f, DegToRad = MathF.PI / 180f;
        for (float angle = 0f; angle < 360f - 1e-3f; angle += 2f * Step)
        {
            QuadCorner(centre, uv);
            QuadCorner(centre + new Vector2(MathF.Cos(DegToRad * (angle + 2f * Step)), MathF.Sin(DegToRad * (angle + 2f * Step))) * radius, uv);
            QuadCorner(centre + new Vector2(MathF.Cos(DegToRad * (angle + Step)), MathF.Sin(DegToRad * (angle + Step))) * radius, uv);
            QuadCorner(centre + new Vector2(MathF.Cos(DegToRad * angle), MathF.Sin(DegToRad * angle)) * radius, uv);
        }
    }

    /// <summary>
    /// A strip along the polyline whose texture repeats every <paramref name="tile"/> pixels of length;
    /// edges are offset along the averaged normals so bends have no gaps, and pieces are cut where a
    /// copy of the sprite ends so each quad maps a single stretch of it.
    /// </summary>
    private void DrawTiledStrip(ReadOnlySpan<Vector2> points, Matrix3x2 view, float half, float tile, Rect rect, in GpuRegion region, float texHeight)
    {
        var a = Vector2.Transform(points[0], view);
        var na = StripNormal(points, 0, view) * half;
        float u = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            var b = Vector2.Transform(points[i], view);
            var nb = StripNormal(points, i, view) * half;
            float length = Vector2.Distance(a, b);
            float done = 0f;
            while (length - done > 1e-4f)
            {
                // Up to the end of this copy of the sprite, or to the end of the piece.
                float step = MathF.Min(length - done, (1f - u) * tile);
                float t0 = done / length, t1 = (done + step) / length;
                var p0 = Vector2.Lerp(a, b, t0);
                var p1 = Vector2.Lerp(a, b, t1);
                var n0 = Vector2.Lerp(na, nb, t0);
                var n1 = Vector2.Lerp(na, nb, t1);
                float u1 = u + step / tile;
                float x0 = rect.X + rect.Width * u, x1 = rect.X + rect.Width * MathF.Min(1f, u1);
                QuadCorner(p0 + n0, region.Uv(x0, rect.YMax, texHeight));
                QuadCorner(p0 - n0, region.Uv(x0, rect.Y, texHeight));
                QuadCorner(p1 - n1, region.Uv(x1, rect.Y, texHeight));
                QuadCorner(p1 + n1, region.Uv(x1, rect.YMax, texHeight));
                done += step;
                u = u1 >= 1f - 1e-4f ? 0f : u1;
            }
            a = b;
            na = nb;
        }
    }

    /// <summary>Unit normal at a polyline vertex in screen space: the mean of its segments' normals.</summary>
    private static Vector2 StripNormal(ReadOnlySpan<Vector2> points, int i, Matrix3x2 view)
    {
        // End points have one neighbour and so take that segment's normal. At a right-angle bend,
        // (0, 1) and (-1, 0) average to about (-0.71, 0.71).
        var sum = Vector2.Zero;
        if (i > 0) sum += SegmentNormal(Vector2.Transform(points[i - 1], view), Vector2.Transform(points[i], view));
        if (i < points.Length - 1) sum += SegmentNormal(Vector2.Transform(points[i], view), Vector2.Transform(points[i + 1], view));
        // Opposite normals cancel where the line doubles straight back, and coincident points give
        // none; normalizing a zero sum would yield NaN, so a fixed direction stands in.
        return sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : Vector2.UnitY;
    }

    private static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var along = b - a;
        // Coincident points return zero rather than a guess, so they add nothing to the mean in
        // StripNormal.
        return along.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.Zero;
    }
}
