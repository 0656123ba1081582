/*
 * Paints the demo's pictures pixel by pixel into new textures and wraps them as sprites. The
 * outlined shapes share one path: each factory supplies a distance function, Paint turns distances
 * into fill, outline and soft edge, and Polygon does the same for lists of corners by way of
 * PolygonDistance. Glow, gradient and ground tile write their pixels directly. Row 0 is the bottom
 * of a picture, and Apply follows the last pixel written. Nothing is cached, so each call paints
 * again and callers should keep a sprite they use more than once.
 */
using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// Pictures for the demo scene, painted in code from signed distance functions so edges come out
/// smooth: light fills (so tints colour them) with a dark outline.
/// </summary>
public static class ShapeArt
{
    private static readonly Color32 Outline = new(38, 30, 52);

    /// <summary>Paints a shape given as the signed distance (pixels, negative inside) of each pixel centre.</summary>
    public static Texture Paint(string name, int width, int height, Func<Vector2, float> distance, float outlineWidth = 5f)
    {
        var texture = new Texture(width, height, name);
        var pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Sampling at the pixel's centre keeps the shapes symmetrical; whole coordinates
                // would shift them by half a pixel.
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Spreads the edge over one pixel: a distance of -0.5 or less is fully covered, 0
                // is half covered and 0.5 or more is empty.
                float coverage = Mathf.Clamp01(0.5f - d);
                if (coverage <= 0f) { pixels[y * width + x] = Color32.Transparent; continue; }
                // Lighter towards the top, a soft shine, then the outline band at the edge.
                float shade = 0.82f + 0.18f * (y / (float)height);
                var fill = new Color(shade, shade, shade);
                // With a width of 5 the blend goes from fill at -5.5 to full outline at -4.5. Zero
                // needs its own case, as the formula would still darken the rim: at distance 0 it
                // gives 0.5.
                float edge = outlineWidth <= 0f ? 0f : Mathf.Clamp01(d + outlineWidth + 0.5f);
                var c = Color.Lerp(fill, Outline, edge);
                pixels[y * width + x] = c.WithAlpha(coverage).ToColor32();
            }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The radius stops 2 pixels short of the border, 46 for a size of 96, which leaves room for
    /// the soft edge.
    /// </summary>
    public static Sprite Circle(int size = 96, float outlineWidth = 5f) =>
        Sprite.Create(Paint("circle", size, size, p => Vector2.Distance(p, new Vector2(size / 2f)) - (size / 2f - 2f), outlineWidth));

    public static Sprite RoundedBox(int width = 96, int height = 96, float radius = 18f) =>
        Sprite.Create(Paint("box", width, height, p =>
        {
            // Half the size of the inner box whose corners are the centres of the rounding: 48 - 2
            // - 18 = 28 by default. The radius may be at most half the shorter side less 2, or
            // this goes negative; the chain link, 24 wide with a radius of 10, is exactly at that
            // limit.
            var half = new Vector2(width / 2f - 2f - radius, height / 2f - 2f - radius);
            var q = Vector2.Abs(p - new Vector2(width / 2f, height / 2f)) - half;
            // The first term measures outside the inner box, the second inside it, and taking off
            // the radius moves the zero line outwards. By default the centre gives 0 - 28 - 18 =
            // -46, and x = 94 at mid height gives 18 + 0 - 18 = 0.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }));

    public static Sprite Polygon(string name, int size, ReadOnlySpan<Vector2> unitPoints)
    {
        // A span can't be captured by the lambda below, so the points are copied to an array. The
        // copy also maps -1..1 to 3..size-3: for 96, -1 becomes 3, 0 becomes 48 and 1 becomes 93.
        var points = new Vector2[unitPoints.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (unitPoints[i] * 0.5f + new Vector2(0.5f)) * (size - 6) + new Vector2(3f);
        return Sprite.Create(Paint(name, size, size, p => PolygonDistance(points, p)));
    }

    public static Sprite Triangle(int size = 96) =>
        Polygon("triangle", size, [new(-0.95f, -0.85f), new(0.95f, -0.85f), new(0f, 0.95f)]);

    public static Sprite Star(int size = 96)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and goes round in steps of 36 degrees; even points are the tips
            // and odd ones the notches at 0.45 of the radius.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 1f : 0.45f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon("star", size, pts);
    }

    /// <summary>An arrow pointing right: mirroring it shows at a glance.</summary>
    public static Sprite Arrow(int size = 96) =>
        Polygon("arrow", size, [new(-0.95f, -0.3f), new(0.1f, -0.3f), new(0.1f, -0.8f), new(0.95f, 0f), new(0.1f, 0.8f), new(0.1f, 0.3f), new(-0.95f, 0.3f)]);

    /// <summary>A round glow, opaque in the middle and fading out.</summary>
    public static Sprite Glow(int size, Color32 centre)
    {
        var texture = new Texture(size, size, "glow");
        var c = new Vector2(size / 2f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / (size / 2f);
                // Solid up to 0.55 of the radius, then falling to 0 at the rim; the clamp keeps
                // the corners, where r is above 1, at zero. Squaring softens the fall: r = 0.775
                // gives 0.5, then 0.25, and a centre alpha of 230 becomes 57.
                float a = r < 0.55f ? 1f : Mathf.Clamp01(1f - (r - 0.55f) / 0.45f);
                a *= a;
                texture.SetPixel(x, y, centre with { A = (byte)(centre.A * a) });
            }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A vertical colour ramp, bottom to top, stretched over the sky.</summary>
    public static Sprite VerticalGradient(int height, params Color[] stops)
    {
        var texture = new Texture(2, height, "gradient") { FilterMode = FilterMode.Bilinear };
        for (int y = 0; y < height; y++)
        {
            // Spreads the rows over the gaps between stops, so four stops give 0 to 3. It needs at
            // least two rows and two stops.
            float t = y / (float)(height - 1) * (stops.Length - 1);
            // The cap matters on the top row, where t equals the last index: with four stops, i
            // stays 2 and the blend factor becomes 1, so stops[i + 1] remains in range.
            int i = Math.Min((int)t, stops.Length - 2);
            var c = Color.Lerp(stops[i], stops[i + 1], t - i).ToColor32();
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.Apply();
        return Sprite.Create(texture, pixelsPerUnit: 1f);
    }

    /// <summary>A ground tile: earth with pebbles under a strip of grass, repeating sideways.</summary>
    public static Sprite GroundTile(Random random, int width = 128, int height = 200)
    {
        var texture = new Texture(width, height, "ground") { WrapMode = TextureWrapMode.Repeat };
        var earthLow = new Color32(92, 62, 46);
        var earthHigh = new Color32(128, 88, 58);
        var grassDark = new Color32(58, 128, 62);
        var grassLight = new Color32(112, 184, 80);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float t = y / (float)height;
                var c = Color32.Lerp(earthLow, earthHigh, t);
                // A wavy grass edge that lines up from tile to tile.
                float edge = height - 26 + 5f * MathF.Sin(x / (float)width * MathF.Tau * 2f);
                // Two whole sine waves fit in the width, so both sides meet at the same height. At
                // a height of 200 the edge moves between 169 and 179, and the 4 pixels below it
                // are dark soil.
                if (y > edge) c = Color32.Lerp(grassDark, grassLight, (y - edge) / 26f);
                else if (y > edge - 4) c = new Color32(70, 48, 36);
                texture.SetPixel(x, y, c);
            }
        for (int i = 0; i < 14; i++)
        {
            // The upper limit keeps pebbles out of the grass: at a height of 200 the highest
            // centre is 159 and the largest radius 5, so they end at 164, below the dark band.
            int px = random.Next(4, width - 4), py = random.Next(8, height - 40), r = random.Next(2, 6);
            var pebble = new Color32(150, 120, 96);
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                    if (dx * dx + dy * dy <= r * r) texture.SetPixel(px + dx, py + dy, pebble);
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>
    /// Signed distance to a closed polygon, negative inside. The corners may run either way round,
    /// but neighbouring ones must differ, since the division below uses the squared length of the
    /// edge.
    /// </summary>
    private static float PolygonDistance(Vector2[] poly, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            var ab = b - a;
            // Position along the edge of the point nearest to p; clamping it to 0..1 makes the end
            // points count when p lies beyond them.
            float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            // Counts the edges crossed by a ray going right from p: an odd number means inside,
            // which also holds for hollow outlines like the star. The first test skips horizontal
            // edges, so the division by b.Y - a.Y never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }
}
