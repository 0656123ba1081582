/*
 * Paints the scenery of the maps from gradients, shapes and seeded noise. Entries lists sprite
 * names with factories; a factory paints through ArtCanvas and, for ground and wall pieces, passes
 * the result to Row or Tiled to set how the texture wraps. Backdrops are sized from the painter's
 * width and height, which lets PaintThumbnail reuse PaintBackground on a small canvas. Layers go
 * on from far to near, so the order of calls is the order of depth. Map numbers start at 1 and
 * pick their colours from themes[map - 1].
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// The three maps: "Maps/MapN/Background" (1600 × 480 px at 40 px per unit: 40 × 12 units, pivot at the
/// bottom centre, horizon about a quarter up), "Maps/MapN/Ground" (200 × 100 px, 2 × 1 units, tiles
/// horizontally, pivot at the top centre: the walking surface is the top edge), "Maps/MapN/GroundFill"
/// (200 × 100 px, tiles both ways: what lies under the ground row), "Maps/MapN/Wall" (100 × 200 px side
/// wall, tiles vertically, pivot centre) and "Maps/Map3/Platform" (200 × 50 px step, tiles horizontally,
/// pivot top centre). Map 1 is a calm day over green hills, map 2 a sunset over rolling hills, map 3 a
/// cool evening over a city.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// Raising this also needs another entry in themes, or themes[map - 1] throws. The switches on
    /// the map number would not complain: they treat every number other than 1 and 2 as the city
    /// map.
    /// </summary>
    public const int Maps = 3;
    public const int BackgroundWidth = 1600, BackgroundHeight = 480;
    public const float BackgroundPixelsPerUnit = 40f;
    public const int GroundWidth = 200, GroundHeight = 100;
    public const int ThumbnailWidth = 256, ThumbnailHeight = 144;
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The soil and cap colours serve the ground and the platform; WallStone and Mortar go to the
    /// side wall.
    /// </summary>
    private sealed record Theme(Color SoilTop, Color Soil, Color Cap, Color CapEdge, Color WallStone, Color Mortar);

    private static readonly Theme[] themes =
    [
        new(Color.FromHex("#9a6540"), Color.FromHex("#6e4429"), Color.FromHex("#74c84e"), Color.FromHex("#3f8f36"), Color.FromHex("#a2a8ad"), Color.FromHex("#6b7278")),
        new(Color.FromHex("#c79a5c"), Color.FromHex("#8d6641"), Color.FromHex("#efcf8a"), Color.FromHex("#c39a52"), Color.FromHex("#d4a86a"), Color.FromHex("#9b7446")),
        new(Color.FromHex("#9aa0a8"), Color.FromHex("#6f757e"), Color.FromHex("#c3c8cf"), Color.FromHex("#7d838c"), Color.FromHex("#8d93a0"), Color.FromHex("#5b606b")),
    ];

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        for (int m = 1; m <= Maps; m++)
        {
            // A for loop has one variable for all its passes, so factories that captured m would
            // see 4 once the loop had ended and index past the themes. This copy gives each pass
            // its own number.
            int map = m;
            string root = $"Maps/Map{map}";
            yield return ($"{root}/Background", () => ArtCanvas.Sprite($"{root}/Background", BackgroundWidth, BackgroundHeight, new Vector2(0.5f, 0f), p => PaintBackground(p, map), BackgroundPixelsPerUnit));
            // Only the capped ground is a Row: its top and bottom edges differ, while the fill and
            // the wall below are meant to repeat upwards too.
            yield return ($"{root}/Ground", () => Row(ArtCanvas.Sprite($"{root}/Ground", GroundWidth, GroundHeight, Top, p => PaintGround(p, map, true), detail: ArtCanvas.Fine)));
            yield return ($"{root}/GroundFill", () => Tiled(ArtCanvas.Centered($"{root}/GroundFill", GroundWidth, GroundHeight, p => PaintGround(p, map, false), ArtCanvas.Fine)));
            yield return ($"{root}/Wall", () => Tiled(ArtCanvas.Centered($"{root}/Wall", 100, 200, p => PaintWallTile(p, themes[map - 1]), ArtCanvas.Fine)));
            yield return ($"UI/Thumbnails/Map{map}", () => ArtCanvas.Centered($"UI/Thumbnails/Map{map}", ThumbnailWidth, ThumbnailHeight, p => PaintThumbnail(p, map)));
        }
        yield return ("Maps/Map3/Platform", () => Row(ArtCanvas.Sprite("Maps/Map3/Platform", 200, 50, Top, PaintPlatform, detail: ArtCanvas.Fine)));
    }

    /// <summary>A row drawn once across (the cap, the platform): edges clamp, so the top never bleeds into the bottom.</summary>
    private static Sprite Row(Sprite s)
    {
        s.Texture.WrapMode = TextureWrapMode.Clamp;
        return s;
    }

    private static Sprite Tiled(Sprite s)
    {
        // Repeat applies to both axes, so a texture passed here needs matching opposite edges in
        // whichever direction it is laid out, or seams appear.
        s.Texture.WrapMode = TextureWrapMode.Repeat;
        return s;
    }

    // ---- Backgrounds (drawn in proportions of the canvas, so thumbnails reuse them) -----------------

    /// <summary>
    /// The map's backdrop. The city's nearer buildings are separate sprites in the map (crisp, in two
    /// depths); <paramref name="wholeCity"/> paints them into the picture instead, for the thumbnail.
    /// </summary>
    public static void PaintBackground(Painter p, int map, bool wholeCity = false)
    {
        // wholeCity matters only to the evening scene; the other two ignore it.
        switch (map)
        {
            case 1: DaySky(p); break;
            case 2: Sunset(p); break;
            default: Evening(p, wholeCity); break;
        }
    }

    /// <summary>
    /// Stops run downwards: 0 is the top of the canvas and 1 the bottom.
    /// </summary>
    private static void Sky(Painter p, params (float t, Color c)[] stops) =>
        p.FillRect(new Rect(0, 0, p.Width, p.Height), Brush.Linear(new Vector2(0, p.Height), new Vector2(0, 0), stops));

    /// <summary>A ridge line: a sum of slow waves around <paramref name="baseline"/> (proportion of height).</summary>
    private static Func<float, float> Ridge(Painter p, float baseline, float amplitude, int seed, float frequency = 1f)
    {
        var rng = new ValueNoise(seed);
        float w = p.Width, h = p.Height;
        return x =>
        {
            // Dividing by the width makes the canvas span the same stretch of noise at any size,
            // so a thumbnail shows the same hills as the full picture.
            float u = x / w * 6f * frequency;
            return h * (baseline + amplitude * (rng.Fractal(u, seed * 0.37f, 3) - 0.5f) * 2f);
        };
    }

    private static void Cloud(Painter p, Vector2 center, float size, Color color, Color shade)
    {
        // The puffs are joined before filling so that one gradient runs over the whole cloud
        // without seams between circles. size is the middle puff's radius; the bar makes the cloud
        // 3.6 times that wide and evens out its underside.
        var puffs = Shape.Circle(center, size).Union(Shape.Circle(center + new Vector2(-size * 1.1f, -size * 0.35f), size * 0.7f))
            .Union(Shape.Circle(center + new Vector2(size * 1.15f, -size * 0.3f), size * 0.75f))
            .Union(Shape.RoundedRect(center + new Vector2(0, -size * 0.55f), new Vector2(size * 3.6f, size * 0.9f), size * 0.45f));
        p.Fill(puffs, Brush.Linear(center + new Vector2(0, size), center - new Vector2(0, size * 0.9f), color, shade));
    }

    private static void DaySky(Painter p)
    {
        float w = p.Width, h = p.Height;
        Sky(p, (0f, Color.FromHex("#5fb4f5")), (0.7f, Color.FromHex("#a9dcff")), (1f, Color.FromHex("#e4f6ff")));
        var sun = new Vector2(w * 0.18f, h * 0.78f);
        // The glow fades to the same colour at zero alpha exactly at the circle's radius, so no
        // rim shows where the shape ends.
        p.Fill(Shape.Circle(sun, h * 0.3f), Brush.Radial(sun, h * 0.3f, (0f, Color.FromHex("#fffbe0").WithAlpha(0.8f)), (1f, Color.FromHex("#fffbe0").WithAlpha(0f))));
        p.Fill(Shape.Circle(sun, h * 0.07f), Color.FromHex("#fff6c8"));
        var cloud = Color.FromHex("#ffffff");
        var shade = Color.FromHex("#d7e9f7");
        foreach (var (u, v, s) in new[] { (0.36f, 0.8f, 0.06f), (0.62f, 0.68f, 0.05f), (0.85f, 0.86f, 0.07f), (0.08f, 0.55f, 0.04f), (0.5f, 0.92f, 0.035f) })
            Cloud(p, new Vector2(w * u, h * v), h * s, cloud, shade);
        p.FillBelow(Ridge(p, 0.42f, 0.1f, 3, 0.7f), Brush.Linear(new(0, h * 0.5f), new(0, h * 0.2f), Color.FromHex("#a8d9c2"), Color.FromHex("#8cc9ad")));
        p.FillBelow(Ridge(p, 0.32f, 0.08f, 5), Brush.Linear(new(0, h * 0.4f), new(0, h * 0.1f), Color.FromHex("#8fd07a"), Color.FromHex("#6fb864")));
        // Repeats the arguments of the hill painted just above so the trees stand on its ridge;
        // change both together. The nearest hill comes afterwards and can cover whatever reaches
        // down into it.
        Trees(p, Ridge(p, 0.32f, 0.08f, 5), Color.FromHex("#56a052"), 7);
        p.FillBelow(Ridge(p, 0.2f, 0.05f, 8, 1.3f), Brush.Linear(new(0, h * 0.25f), new(0, 0), Color.FromHex("#79c45c"), Color.FromHex("#5aa64a")));
    }

    private static void Trees(Painter p, Func<float, float> ground, Color color, int seed)
    {
        var rng = new ValueNoise(seed);
        float h = p.Height;
        for (int i = 0; i < 14; i++)
        {
            // Each tree gets its own fourteenth of the width and is shifted by up to 0.8 of it,
            // which looks irregular without bunching. At 1600 px a slot is about 114 px and the
            // shift at most 91. The second argument of Hash keeps position and size independent.
            float x = p.Width * (i + rng.Hash(i, 1) * 0.8f) / 14f;
            float s = h * (0.025f + rng.Hash(i, 2) * 0.02f);
            // Sinks the tree a little: the trunk starts another 0.4 s lower, 0.7 s under the ridge
            // at its middle, so no gap shows beneath it on a slope.
            float y = ground(x) - s * 0.3f;
            // The 1 px minimum matters on the thumbnail, where s can be as small as 3.6 px and a
            // quarter of it would be a faint line.
            p.Line(new(x, y - s * 0.4f), new(x, y + s), MathF.Max(1f, s * 0.25f), color.Darken(0.3f));
            p.Fill(Shape.Circle(new(x, y + s * 1.3f), s), color);
            p.Fill(Shape.Circle(new(x - s * 0.3f, y + s * 1.6f), s * 0.45f), color.Lighten(0.15f));
        }
    }

    private static void Sunset(Painter p)
    {
        float w = p.Width, h = p.Height;
        Sky(p, (0f, Color.FromHex("#40306e")), (0.45f, Color.FromHex("#b1507a")), (0.75f, Color.FromHex("#f0816a")), (1f, Color.FromHex("#ffc46e")));
        var sun = new Vector2(w * 0.62f, h * 0.36f);
        p.Fill(Shape.Circle(sun, h * 0.45f), Brush.Radial(sun, h * 0.45f, (0f, Color.FromHex("#ffe3a0").WithAlpha(0.7f)), (1f, Color.FromHex("#ffb060").WithAlpha(0f))));
        p.Fill(Shape.Circle(sun, h * 0.11f), Brush.Linear(sun + new Vector2(0, h * 0.11f), sun - new Vector2(0, h * 0.11f), Color.FromHex("#fff1b8"), Color.FromHex("#ffb45c")));
        foreach (var (u, v, len) in new[] { (0.25f, 0.75f, 0.2f), (0.7f, 0.62f, 0.16f), (0.45f, 0.86f, 0.25f), (0.88f, 0.8f, 0.12f) })
            p.Fill(Shape.RoundedRect(new(w * u, h * v), new(w * len, h * 0.025f), h * 0.0125f), Color.FromHex("#ffb3a0").WithAlpha(0.55f));
        foreach (var (u, v) in new[] { (0.3f, 0.6f), (0.33f, 0.63f), (0.36f, 0.59f) })
        {
            var c = new Vector2(w * u, h * v);
            float s = h * 0.015f;
            // Both wing tips sit above the middle point, giving a shallow V. The width would be
            // about 0.6 px on a 144 px thumbnail, so it is held at 1.
            p.StrokePolyline([c + new Vector2(-s, s * 0.4f), c, c + new Vector2(s, s * 0.4f)], MathF.Max(1f, h * 0.004f), Color.FromHex("#40306e"));
        }
        // Each ridge is lower and darker than the one before and covers its foot, which gives the
        // depth. This first one also hides the lower part of the sun, whose centre is at 0.36 of
        // the height.
        p.FillBelow(Ridge(p, 0.4f, 0.08f, 21, 0.6f), Color.FromHex("#a15a86"));
        p.FillBelow(Ridge(p, 0.31f, 0.09f, 22, 0.8f), Color.FromHex("#7b3f74"));
        p.FillBelow(Ridge(p, 0.22f, 0.07f, 23, 1.1f), Color.FromHex("#5a2d5e"));
        p.FillBelow(Ridge(p, 0.13f, 0.05f, 24, 1.4f), Color.FromHex("#3f2148"));
    }

    private static void Evening(Painter p, bool wholeCity)
    {
        float w = p.Width, h = p.Height;
        Sky(p, (0f, Color.FromHex("#121a3d")), (0.55f, Color.FromHex("#34458a")), (1f, Color.FromHex("#7c8fc8")));
        var rng = new ValueNoise(31);
        // Scales with the area to keep the density equal: 256 stars on the 1600 by 480 backdrop,
        // 12 on the 256 by 144 thumbnail.
        int stars = (int)(w * h / 3000f);
        for (int i = 0; i < stars; i++)
        {
            // Stars start at 0.45 of the height, leaving the lower sky empty near the skyline.
            var at = new Vector2(rng.Hash(i, 1) * w, h * (0.45f + rng.Hash(i, 2) * 0.55f));
            float r = MathF.Max(0.6f, h * 0.0035f * (0.5f + rng.Hash(i, 3)));
            p.Fill(Shape.Circle(at, r), Color.FromHex("#fff8e0").WithAlpha(0.4f + 0.6f * rng.Hash(i, 4)));
        }
        var moon = new Vector2(w * 0.8f, h * 0.8f);
        float mr = h * 0.06f;
        p.Fill(Shape.Circle(moon, mr * 3f), Brush.Radial(moon, mr * 3f, (0f, Color.FromHex("#dfe8ff").WithAlpha(0.35f)), (1f, Color.FromHex("#dfe8ff").WithAlpha(0f))));
        // Cutting a slightly smaller circle, shifted up and to the right, out of the disc leaves a
        // crescent that is thickest at the lower left.
        p.Fill(Shape.Circle(moon, mr).Subtract(Shape.Circle(moon + new Vector2(mr * 0.55f, mr * 0.3f), mr * 0.85f)), Color.FromHex("#f4f1dc"));
        Skyline(p, 0.36f, 0.2f, Color.FromHex("#2d3a70"), 41, false);
        // The far skyline above belongs to both versions; the full-size backdrop stops here, and
        // only the thumbnail gets the near buildings and the plaza.
        if (!wholeCity) return;
        Skyline(p, 0.26f, 0.22f, Color.FromHex("#1c244a"), 42, true);
        // Low steps of a plaza in front of the city.
        for (int i = 0; i < 3; i++)
        {
            // Tops go down from 0.12 to 0.085 to 0.05 of the height while the left edges move
            // right, so each step painted later leaves part of the previous one visible. The
            // rectangles are a full canvas wide and run off the right side.
            float top = h * (0.12f - i * 0.035f);
            p.FillRect(new Rect(w * (0.55f + i * 0.04f), 0, w, top), Color.FromHex("#2a3160").Lighten(i * 0.08f));
            p.FillRect(new Rect(w * (0.55f + i * 0.04f), top - MathF.Max(1f, h * 0.006f), w, MathF.Max(1f, h * 0.006f)), Color.FromHex("#6c79b4"));
        }
    }

    private static void Skyline(Painter p, float baseline, float spread, Color color, int seed, bool windows)
    {
        var rng = new ValueNoise(seed);
        float w = p.Width, h = p.Height;
        var buildings = new List<Rect>();
        // Starts just outside the canvas so that the first building does not begin exactly at the
        // picture's edge.
        float x = -w * 0.01f;
        for (int i = 0; x < w; i++)
        {
            float bw = w * (0.03f + rng.Hash(i, 1) * 0.04f);
            // Subtracting 0.4 rather than 0.5 favours taller buildings: a baseline of 0.26 and a
            // spread of 0.22 give heights from about 0.17 to 0.39 of the canvas.
            float bh = h * (baseline + (rng.Hash(i, 2) - 0.4f) * spread);
            buildings.Add(new Rect(x, 0, bw, bh));
            // Moves on by 0.85 to 1.05 of the width, so neighbours overlap by up to 15 percent or
            // leave a gap of up to 5. The step is always above zero, which ends the loop.
            x += bw * (0.85f + rng.Hash(i, 3) * 0.2f);
        }
        // Fills the outline of all the buildings at once, taking the tallest at each column. Where
        // no building stands the height is 0 and the sky shows through.
        p.FillBelow(px =>
        {
            float top = 0f;
            foreach (var b in buildings) if (px >= b.X && px < b.XMax) top = MathF.Max(top, b.Height);
            return top;
        }, color);
        if (!windows) return;
        // Window size and spacing derive from this one length, about 10.6 px on the full height
        // and 3.2 on the thumbnail; the minimum of 3 keeps windows visible on smaller canvases.
        float cell = MathF.Max(3f, h * 0.022f);
        var lit = Color.FromHex("#ffd98a");
        for (int i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            for (float wy = cell * 2; wy < b.Height - cell; wy += cell * 1.6f)
                for (float wx = b.X + cell * 0.6f; wx < b.XMax - cell; wx += cell * 1.4f)
                    if (rng.Hash((int)(wx * 7), (int)(wy * 3) + i) > 0.62f)
                        p.FillRect(new Rect(wx, wy, cell * 0.7f, cell * 0.8f), lit.WithAlpha(0.55f + 0.4f * rng.Hash((int)wx, (int)wy)));
            // About three buildings in ten get a mast. It comes after the early return, so only a
            // skyline with windows has any.
            if (rng.Hash(i, 9) > 0.7f) p.Line(new(b.Center.X, b.Height), new(b.Center.X, b.Height + cell * 2.5f), MathF.Max(1f, cell * 0.25f), color);
        }
    }

    // ---- Ground, walls, platform --------------------------------------------------------------------

    /// <summary>Soil that tiles horizontally (and vertically for the fill); with a cap of grass, sand or kerb on top.</summary>
    private static void PaintGround(Painter p, int map, bool withCap)
    {
        var t = themes[map - 1];
        var rng = new ValueNoise(60 + map);
        int w = p.Width, h = p.Height;
        const int period = 8;
        // The coordinates run over 8 cells across and 4 up, and the same numbers are passed as the
        // noise's periods, so opposite edges match. Changing a scale without its period would open
        // a seam.
        float Tile(float x, float y) => rng.Fractal(x / w * period, y / h * period / 2f, 3, period, period / 2);
        p.FillRect(new Rect(0, 0, w, h), Brush.From((x, y) =>
        {
            float n = Tile(x, y);
            // The cap row's bottom edge matches the fill's tone, so a fill row can sit under it.
            var fill = Color.Lerp(t.Soil, t.SoilTop, 0.35f);
            var c = withCap ? Color.Lerp(fill, t.SoilTop, y / h) : fill;
            // Noise shades the soil unevenly: at most 0.15 lighter but up to 0.25 darker.
            return n > 0.5f ? c.Lighten((n - 0.5f) * 0.3f) : c.Darken((0.5f - n) * 0.5f);
        }));
        // Stones and pebbles; each is drawn at ±one tile so the texture wraps.
        // Concrete gets fine aggregate, soil real stones.
        float grit = map == 3 ? 0.35f : 1f;
        // Stones keep clear of the band where the cap's bottom meets the fill's top, so none is cut there.
        const float band = 10f;
        for (int i = 0; i < (map == 3 ? 30 : 14); i++)
        {
            // On the 100 px tile, centres lie between y 10 and 70 under a cap and between 10 and
            // 90 in the fill.
            var at = new Vector2(rng.Hash(i, 1) * w, band + rng.Hash(i, 2) * (withCap ? h * 0.7f - band : h - 2f * band));
            var r = new Vector2(3f + rng.Hash(i, 3) * 6f, 2.5f + rng.Hash(i, 4) * 3.5f) * grit;
            float rot = rng.Hash(i, 5) * 180f;
            // A stone at x 198 on the 200 px tile is also drawn at -2, which paints the part that
            // went over the right edge onto the left. Capped ground skips the vertical copies
            // because it does not repeat upwards.
            for (int ox = -1; ox <= 1; ox++)
                for (int oy = withCap ? 0 : -1; oy <= (withCap ? 0 : 1); oy++)
                {
                    var c = at + new Vector2(ox * w, oy * h);
                    var stone = Shape.Ellipse(c, r, rot);
                    p.Fill(stone, Palette.Lit(t.SoilTop.Lighten(0.25f), stone.Bounds, 0.35f));
                    if (map != 3) p.Stroke(stone, 1.2f, t.Soil.Darken(0.45f), StrokeAlign.Outside);
                }
        }
        // The cap goes on last, over soil and stones alike, and the plain fill ends here.
        if (!withCap) return;
        switch (map)
        {
            case 1: GrassCap(p, t, rng); break;
            case 2: SandCap(p, t, rng); break;
            default: KerbCap(p, t); break;
        }
    }

    /// <summary>
    /// The turf's lower edge stays about 16 to 24 px below the top. Its sine is zero at both tile
    /// edges and its noise repeats after ten cells, so neighbouring tiles meet at the same height.
    /// </summary>
    private static void GrassCap(Painter p, Theme t, ValueNoise rng)
    {
        int w = p.Width, h = p.Height;
        // Scalloped lower edge of the turf; ten scallops per tile so it wraps.
        float Edge(float x) => h - 18f - 4f * MathF.Abs(MathF.Sin(x / w * MathF.PI * 10f)) - 3f * (rng.At(x / w * 10f, 3.3f, 10) - 0.5f);
        p.FillBetween(x => Edge(x) - 4f, Edge, t.Soil.Darken(0.45f).WithAlpha(0.7f));
        p.FillBetween(Edge, _ => h, Brush.Linear(new(0, h), new(0, h - 24), t.Cap.Lighten(0.12f), t.Cap.Darken(0.18f)));
        for (int i = 0; i < 40; i++)
        {
            float x = (i + rng.Hash(i, 7) * 0.6f) * w / 40f;
            float len = 6f + rng.Hash(i, 8) * 8f;
            float lean = (rng.Hash(i, 9) - 0.5f) * 5f;
            // Atop mode paints only where the tile already has paint. Blades start 2 px above the
            // turf's edge and are stopped 2 px below the tile's top, however long the noise makes
            // them.
            p.InMode(BlendMode.Atop, () => p.Line(new(x, Edge(x) + 2f), new(x + lean, MathF.Min(h - 2f, Edge(x) + 2f + len)), 1.6f, t.Cap.Lighten(0.3f).WithAlpha(0.8f)));
        }
        p.FillRect(new Rect(0, h - 3, w, 3), t.Cap.Lighten(0.35f));
    }

    private static void SandCap(Painter p, Theme t, ValueNoise rng)
    {
        int w = p.Width, h = p.Height;
        // Four noise cells across with a period of 4 make both ends of the edge meet; it stays 21
        // to 27 px below the top.
        float Edge(float x) => h - 24f - 6f * (rng.Fractal(x / w * 4f, 8.1f, 2, 4) - 0.5f);
        p.FillBetween(x => Edge(x) - 3f, Edge, t.Soil.Darken(0.4f).WithAlpha(0.6f));
        p.FillBetween(Edge, _ => h, Brush.From((x, y) =>
        {
            // Speckles on a lattice that repeats with the tile, so the sand has no seam.
            float n = rng.At(x / w * 70f, y * 0.35f, 70);
            // Goes from darker sand at 26 px below the top to the full cap colour at the surface;
            // the speckles are then lightened or darkened from that.
            var c = Color.Lerp(t.Cap.Darken(0.12f), t.Cap, (y - h + 26f) / 26f);
            return n > 0.75f ? c.Lighten(0.25f) : n < 0.2f ? c.Darken(0.15f) : c;
        }));
        p.FillRect(new Rect(0, h - 3, w, 3), t.Cap.Lighten(0.35f));
    }

    private static void KerbCap(Painter p, Theme t)
    {
        int w = p.Width, h = p.Height;
        p.FillRect(new Rect(0, h - 14, w, 14), Brush.Linear(new(0, h), new(0, h - 14), t.Cap.Lighten(0.2f), t.Cap.Darken(0.1f)));
        p.FillRect(new Rect(0, h - 16, w, 2), t.CapEdge.Darken(0.4f));
        p.FillRect(new Rect(0, h - 2.5f, w, 2.5f), t.Cap.Lighten(0.45f));
        // Joints at 0 and w are centred on the tile's edges, so each tile shows half of the line
        // and its neighbour the other half. With the one in the middle, slabs come out 100 px
        // long.
        foreach (var x in new[] { 0f, w / 2f, w })
            p.Line(new(x, 2), new(x, h - 3), 2f, t.Soil.Darken(0.45f));
    }

    /// <summary>A side wall of big stone blocks; four rows per tile so it repeats upwards.</summary>
    private static void PaintWallTile(Painter p, Theme t)
    {
        BlockArt.Masonry(p, 50f, 50f, t.WallStone, t.Mortar, 90, 2.5f);
        p.InMode(BlendMode.Atop, () =>
        {
            // Light on the left edge and shade on the right run the full height, so they join up
            // when the tile is stacked.
            p.FillRect(new Rect(0, 0, 6, p.Height), Color.White.WithAlpha(0.12f));
            p.FillRect(new Rect(p.Width - 8, 0, 8, p.Height), Palette.Ink.WithAlpha(0.18f));
        });
    }

    private static void PaintPlatform(Painter p)
    {
        var t = themes[2];
        int w = p.Width, h = p.Height;
        var rng = new ValueNoise(71);
        p.FillRect(new Rect(0, 0, w, h), Brush.From((x, y) =>
        {
            // Eight cells with a period of 8 make the grain repeat from left to right, the only
            // direction in which the step is tiled.
            float n = rng.Fractal(x / w * 8f, y / h * 2f, 3, 8, 0);
            return Color.Lerp(t.Soil, t.SoilTop, y / h).Darken((1f - n) * 0.25f);
        }));
        p.FillRect(new Rect(0, h - 10, w, 10), Brush.Linear(new(0, h), new(0, h - 10), t.Cap.Lighten(0.25f), t.Cap.Darken(0.05f)));
        p.FillRect(new Rect(0, h - 12, w, 2), t.CapEdge.Darken(0.4f));
        p.FillRect(new Rect(0, 0, w, 4), t.Soil.Darken(0.4f));
        // Drawn after the bands but kept between them, from y 4 to 38 on a 50 px step, so the
        // joints cut neither the bottom shadow nor the cap. The outer two are completed by the
        // neighbouring tiles.
        foreach (var x in new[] { 0f, w / 2f, w }) p.Line(new(x, 4), new(x, h - 12), 2f, t.Soil.Darken(0.45f));
    }

    private static void PaintThumbnail(Painter p, int map)
    {
        var t = themes[map - 1];
        int w = p.Width, h = p.Height;
        // The whole city is asked for because a thumbnail is a single picture with no separate
        // building sprites in front. The ground strip then covers the lowest fifth.
        PaintBackground(p, map, wholeCity: true);
        float ground = h * 0.2f;
        p.FillRect(new Rect(0, 0, w, ground), Brush.Linear(new(0, ground), new(0, 0), t.SoilTop, t.Soil));
        p.FillRect(new Rect(0, ground - 5, w, 5), t.Cap);
        p.FillRect(new Rect(0, ground - 1.5f, w, 1.5f), t.Cap.Lighten(0.35f));
        var card = Shape.RoundedRect(new(w / 2f, h / 2f), new(w, h), 14f);
        // Clears only the corners: the shape erased is a rectangle reaching 20 px past the canvas
        // on each side, less the rounded card. It follows the painting it has to trim and comes
        // before the outline, which lies just inside the card's edge.
        p.InMode(BlendMode.Erase, () => p.Fill(Shape.RoundedRect(new(w / 2f, h / 2f), new(w + 40, h + 40), 0f).Subtract(card), Color.White));
        p.Stroke(card, 3f, Palette.Ink, StrokeAlign.Inside);
    }
}
