using Raylib_cs;
using Engine.Particles;
using Engine.Rendering;
using Engine.Splines;

namespace Engine.Desktop;

/// <summary>
/// Draws a scene's renderers through its main camera, in draw-list order: sprites as textured
/// quads under their full transform (rotation, mirroring, shear), particles as dots or sprites,
/// splines as thick strips.
/// </summary>
public sealed class WorldRenderer
{
    private readonly DrawList drawList = new();
    private readonly List<SpriteQuad> quads = new();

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
        LastDrawCount = drawList.Count;
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix3x2 view)
    {
        var sprite = renderer.Sprite!;
        renderer.BuildQuads(quads);
        if (quads.Count == 0) return;
        var gpu = GpuTextures.Get(sprite.Texture);
        var m = renderer.Transform.LocalToWorld * view;
        var tint = renderer.Color.ToColor32();
        var texSize = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach (var q in quads)
        {
            Corner(q.Min.X, q.Max.Y, q.UvMin.X, q.UvMax.Y, m, texSize);
            Corner(q.Min.X, q.Min.Y, q.UvMin.X, q.UvMin.Y, m, texSize);
            Corner(q.Max.X, q.Min.Y, q.UvMax.X, q.UvMin.Y, m, texSize);
            Corner(q.Max.X, q.Max.Y, q.UvMax.X, q.UvMax.Y, m, texSize);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float x, float y, float u, float v, Matrix3x2 m, Vector2 texSize)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        // Texture pixels count up from the bottom; the uploaded image counts rows from the top.
        Rlgl.TexCoord2f(u / texSize.X, 1f - v / texSize.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void DrawParticles(ParticleSystem system, Matrix3x2 view, float pixelsPerUnit)
    {
        var m = system.ParticleToWorld * view;
        var particles = system.Particles;
        var sprite = system.Sprite;
        if (sprite is null)
        {
            foreach (ref readonly var p in particles)
            {
                float radius = p.Size * 0.5f * pixelsPerUnit;
                if (radius < 0.25f || p.Color.A <= 0f) continue;
                Raylib.DrawCircleV(Vector2.Transform(p.Position, m), radius, p.Color.ToRaylib());
            }
            return;
        }

        var gpu = GpuTextures.Get(sprite.Texture);
        var texSize = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        var rect = sprite.Rect;
        float aspect = rect.Height > 0 ? rect.Width / rect.Height : 1f;
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var c = p.Color.ToColor32();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var centre = Vector2.Transform(p.Position, m);
            float half = p.Size * 0.5f * pixelsPerUnit;
            var right = new Vector2(half * aspect, 0f).Rotate(-p.Rotation);
            var down = new Vector2(0f, half).Rotate(-p.Rotation);
            QuadCorner(centre - right - down, rect.X, rect.YMax, texSize);
            QuadCorner(centre - right + down, rect.X, rect.Y, texSize);
            QuadCorner(centre + right + down, rect.XMax, rect.Y, texSize);
            QuadCorner(centre + right - down, rect.XMax, rect.YMax, texSize);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void QuadCorner(Vector2 screen, float u, float v, Vector2 texSize)
    {
        Rlgl.TexCoord2f(u / texSize.X, 1f - v / texSize.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static void DrawSpline(SplineShapeRenderer spline, Matrix3x2 view, float pixelsPerUnit)
    {
        var points = spline.GetWorldPolyline();
        if (points.Length < 2) return;
        float thickness = MathF.Max(1f, spline.WorldThickness * pixelsPerUnit);
        var color = spline.Color.ToRaylib();
        var sprite = spline.Sprite;
        if (sprite is null)
        {
            var previous = Vector2.Transform(points[0], view);
            for (int i = 1; i < points.Length; i++)
            {
                var next = Vector2.Transform(points[i], view);
                Raylib.DrawLineEx(previous, next, thickness, color);
                // Round joints hide the notches between segments of a bent curve.
                if (thickness > 2f) Raylib.DrawCircleV(previous, thickness * 0.5f, color);
                previous = next;
            }
            if (thickness > 2f) Raylib.DrawCircleV(previous, thickness * 0.5f, color);
            return;
        }

        var gpu = GpuTextures.Get(sprite.Texture);
        var texSize = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        var rect = sprite.Rect;
        var c = spline.Color.ToColor32();
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float tile = spline.WorldSpriteTileLength * pixelsPerUnit;
        if (tile > 0.5f)
        {
            DrawTiledStrip(points, view, thickness * 0.5f, tile, rect, texSize);
            Rlgl.End();
            Rlgl.SetTexture(0);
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
                QuadCorner(a + normal, rect.X, rect.YMax, texSize);
                QuadCorner(a - normal, rect.X, rect.Y, texSize);
                QuadCorner(b - normal, rect.XMax, rect.Y, texSize);
                QuadCorner(b + normal, rect.XMax, rect.YMax, texSize);
            }
            a = b;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A strip along the polyline whose texture repeats every <paramref name="tile"/> pixels of length;
    /// edges are offset along the averaged normals so bends have no gaps, and pieces are cut where a
    /// copy of the sprite ends so each quad maps a single stretch of it.
    /// </summary>
    private static void DrawTiledStrip(ReadOnlySpan<Vector2> points, Matrix3x2 view, float half, float tile, Rect rect, Vector2 texSize)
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
                QuadCorner(p0 + n0, x0, rect.YMax, texSize);
                QuadCorner(p0 - n0, x0, rect.Y, texSize);
                QuadCorner(p1 - n1, x1, rect.Y, texSize);
                QuadCorner(p1 + n1, x1, rect.YMax, texSize);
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
        var sum = Vector2.Zero;
        if (i > 0) sum += SegmentNormal(Vector2.Transform(points[i - 1], view), Vector2.Transform(points[i], view));
        if (i < points.Length - 1) sum += SegmentNormal(Vector2.Transform(points[i], view), Vector2.Transform(points[i + 1], view));
        return sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : Vector2.UnitY;
    }

    private static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var along = b - a;
        return along.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.Zero;
    }
}
