/*
 * Paints the breakable blocks and the flame frames in design pixels, y up, 100 to a world unit.
 * Entries and Sheets pair names with factories, so listing them paints nothing; the work happens
 * when a factory runs. The block painters lay their fills from back to front and ink the border
 * last. Damage stages and pieces start from the finished block texture, fetched by name from
 * ArtLibrary, so the intact wall or box has to be obtainable first. Cut turns that texture into
 * pieces once per block, and two lazy fields share the result between the sprite entries and the
 * public lists.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// The breakable blocks: the brick <c>Wall</c> (1 × 2 units) with its damage stages and pieces, the
/// wooden box <c>Wood</c> (1 × 1) with its pieces and a loose plank (1 × 0.26), <c>Steel</c> (1 × 1),
/// and the flame sheet "Effects/Flame" (six 64 × 96 px frames, pivot near the bottom). Pivots are at
/// the centre unless said otherwise.
/// </summary>
public static class BlockArt
{
    /// <summary>
    /// Design pixels, not texture pixels. The cut polygons, crack starts and chip corners are
    /// written out for exactly these sizes, so changing a size means redrawing them too.
    /// </summary>
    public const int WallWidth = 100, WallHeight = 200, BoxSize = 100;
    /// <summary>Damage stages after the intact wall: "Blocks/Wall/Damage1" … "Damage3".</summary>
    public const int WallDamageStages = 3;
    /// <summary>
    /// Also divides the flame's cycle into equal phases. At four texture pixels per design pixel,
    /// six frames make a sheet 1536 wide, and eight would reach 2048.
    /// </summary>
    public const int FlameFrames = 6;
    public const int FlameFrameWidth = 64, FlameFrameHeight = 96;
    private const float Edge = 3f;

    // Polygons (pixels) that tile the block exactly; each becomes one piece.
    private static readonly Vector2[][] wallCuts =
    [
        [new(0, 0), new(55, 0), new(48, 60), new(0, 75)],
        [new(55, 0), new(100, 0), new(100, 90), new(48, 60)],
        [new(0, 75), new(48, 60), new(100, 90), new(100, 125), new(38, 140), new(0, 135)],
        [new(0, 135), new(38, 140), new(62, 200), new(0, 200)],
        [new(38, 140), new(100, 125), new(100, 200), new(62, 200)],
    ];

    /// <summary>
    /// The same rules hold as for the wall: neighbours repeat the same corner points, such as (45,
    /// 48) in all four polygons, so no gap opens between them. Points run counter-clockwise,
    /// because Cut keeps their order in the outline it hands to BlockPiece.
    /// </summary>
    private static readonly Vector2[][] woodCuts =
    [
        [new(0, 0), new(52, 0), new(45, 48), new(0, 58)],
        [new(52, 0), new(100, 0), new(100, 45), new(45, 48)],
        [new(0, 58), new(45, 48), new(60, 100), new(0, 100)],
        [new(45, 48), new(100, 45), new(100, 100), new(60, 100)],
    ];

    /// <summary>
    /// Piece counts come from the cut arrays rather than from WallPieces and WoodPieces, because
    /// reading those lists would paint and cut the blocks during a mere listing.
    /// </summary>
    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        yield return ("Blocks/Wall", () => ArtCanvas.Centered("Blocks/Wall", WallWidth, WallHeight, PaintWall, ArtCanvas.Fine));
        for (int stage = 1; stage <= WallDamageStages; stage++)
        {
            // A lambda captures the loop variable itself, so without this copy a factory run after
            // the loop would see the final value, 4, instead of its own stage. The piece loops
            // copy their index for the same reason.
            int s = stage;
            yield return ($"Blocks/Wall/Damage{s}", () => DamagedWall(s));
        }
        for (int i = 0; i < wallCuts.Length; i++)
        {
            int k = i;
            // The number in the name is the index into the cuts, so reordering the polygons
            // renames the sprites. The first piece asked for cuts all five.
            yield return ($"Blocks/Wall/Piece{k}", () => WallPieces[k].Sprite);
        }
        yield return ("Blocks/Wood", () => ArtCanvas.Centered("Blocks/Wood", BoxSize, BoxSize, PaintWood, ArtCanvas.Fine));
        for (int i = 0; i < woodCuts.Length; i++)
        {
            int k = i;
            yield return ($"Blocks/Wood/Piece{k}", () => WoodPieces[k].Sprite);
        }
        yield return ("Blocks/Wood/Plank", () => ArtCanvas.Centered("Blocks/Wood/Plank", 100, 26, PaintPlank, ArtCanvas.Fine));
        yield return ("Blocks/Steel", () => ArtCanvas.Centered("Blocks/Steel", BoxSize, BoxSize, PaintSteel, ArtCanvas.Fine));
    }

    internal static IEnumerable<(string name, int frames, Func<Sprite[]> make)> Sheets()
    {
        yield return ("Effects/Flame", FlameFrames, FlameSheet);
    }

    /// <summary>
    /// Runs on first use and keeps its result, so repeated reads give the same pieces. The texture
    /// is the intact wall, so the pieces carry none of the damage stages' cracks or chips. A Lazy
    /// built from a factory also keeps an exception: if the cut throws once, later reads throw it
    /// again.
    /// </summary>
    private static readonly Lazy<BlockPiece[]> wallPieces = new(() => Cut("Blocks/Wall", ArtLibrary.GetTexture("Blocks/Wall"), wallCuts));
    private static readonly Lazy<BlockPiece[]> woodPieces = new(() => Cut("Blocks/Wood", ArtLibrary.GetTexture("Blocks/Wood"), woodCuts));

    /// <summary>The wall's five pieces; together they cover the wall.</summary>
    public static IReadOnlyList<BlockPiece> WallPieces => wallPieces.Value;

    /// <summary>The wooden box's four pieces; together they cover the box.</summary>
    public static IReadOnlyList<BlockPiece> WoodPieces => woodPieces.Value;

    // ---- Brick wall --------------------------------------------------------------------------------

    private static void PaintWall(Painter p)
    {
        var body = Shape.RoundedRect(new(50, 100), new(100, 200), 5f);
        // Covers the full canvas with 8 rows of 25, corners included, which is why the rounded
        // body has to be cut out afterwards.
        Masonry(p, 50f, 25f, Palette.Brick, Palette.Mortar, 11, 3.2f);
        // The oversized rectangle minus the body leaves just the area outside the rounded outline,
        // so this clears the four corners. The ink follows, since its inside stroke must trace the
        // final silhouette.
        p.InMode(BlendMode.Erase, () => p.Fill(Shape.RoundedRect(new(50, 100), new(140, 240), 0f).Subtract(body), Color.White));
        p.Stroke(body, Edge, Palette.Ink, StrokeAlign.Inside);
    }

    /// <summary>The intact wall with cracks and chipped corners that grow with <paramref name="damage"/>.</summary>
    private static Sprite DamagedWall(int damage)
    {
        string name = $"Blocks/Wall/Damage{damage}";
        // A plain copy painted before its first apply, not a clone (made for painting in play, with
        // a second set of pixels kept for good).
        var wall = ArtLibrary.GetTexture("Blocks/Wall");
        var texture = new Texture(wall.Width, wall.Height, name) { FilterMode = wall.FilterMode, WrapMode = wall.WrapMode };
        texture.SetPixels32(wall.ReadOnlyPixels);
        var p = new Painter(texture, ArtCanvas.Fine);
        // Cracks go on before the chips, so a chip also removes any part of a crack that runs
        // through it.
        foreach (var crack in WallCracks(damage)) DrawCrack(p, crack);
        // Each chip is its new edge, from the wall's border back to it, and the corner points that close it.
        var chips = new List<(Vector2[] edge, Vector2[] closing)>();
        // Stages are cumulative: stage 1 has no chip, stage 2 this one at the top right, and stage
        // 3 all three. The last chip below needs no closing point because its edge starts and ends
        // on the left side, x = 0.
        if (damage >= 2) chips.Add(([new(78, 200), new(88, 190), new(100, 184)], [new(100, 200)]));
        if (damage >= 3)
        {
            chips.Add(([new(26, 0), new(14, 9), new(0, 16)], [new(0, 0)]));
            chips.Add(([new(0, 112), new(7, 112), new(9, 125), new(0, 130)], []));
        }
        foreach (var (edge, closing) in chips)
        {
            // Erase before inking: the Atop stroke then lands only on the brick that is left and
            // cannot refill the hole. In the other order the erase would take away the inner half
            // of the ink line.
            p.InMode(BlendMode.Erase, () => p.FillPolygon(edge.Concat(closing).ToArray(), Color.White));
            p.InMode(BlendMode.Atop, () => p.StrokePolyline(edge, Edge, Palette.Ink));
        }
        texture.Apply();
        return Sprite.Create(texture, 100f * ArtCanvas.Fine, null, name);
    }

    /// <summary>
    /// Staggered rows of blocks over the whole canvas: rough mortar, a tone per block, a lit top and a
    /// shaded bottom edge. Rows start at the bottom, so a canvas a whole number of row pairs high tiles upwards.
    /// </summary>
    internal static void Masonry(Painter p, float blockW, float blockH, Color block, Color mortar, int seed, float gap)
    {
        var noise = new ValueNoise(seed);
        p.FillRect(new Rect(0, 0, p.Width, p.Height), Brush.From((x, y) => mortar.Darken(0.25f * noise.Fractal(x * 0.15f, y * 0.15f, 3))));
        int rows = (int)MathF.Ceiling(p.Height / blockH);
        for (int row = 0; row < rows; row++)
        {
            // Odd rows move left by half a block. On the wall, with blocks 50 wide, even rows show
            // two whole blocks, and odd rows a half, a whole and a half.
            float shift = row % 2 == 0 ? 0f : -blockW / 2f;
            for (int col = -1; col * blockW + shift < p.Width; col++)
            {
                var r = new Rect(shift + col * blockW + gap / 2f, row * blockH + gap / 2f, blockW - gap, blockH - gap);
                if (r.XMax <= 0) continue;
                // Hashing row and column gives each block one steady tone. Tones above zero
                // lighten it by up to 0.125, the others darken it by up to 0.15.
                float tone = noise.Hash(row, col + 7) - 0.5f;
                var baseColor = tone > 0 ? block.Lighten(tone * 0.25f) : block.Darken(-tone * 0.3f);
                // Rough mortar edges: the block's outline wobbles by a little noise.
                var shape = Shape.RoundedRect(r.Center, r.Size, 2.5f);
                // Adding noise to the signed distance moves the outline in or out by up to about
                // 0.8 pixels, while the lighting below still uses the straight rectangle.
                var rough = new Shape(q => shape.Distance(q) + (noise.At(q.X * 0.5f, q.Y * 0.5f) - 0.5f) * 1.6f, shape.Bounds);
                int rr = row;
                p.Fill(rough, Brush.From((x, y) =>
                {
                    // Height within the block from 0 at the bottom to 1 at the top. For a wall
                    // block 21.8 high, the lit band is the top 4.4 pixels and the shaded one the
                    // bottom 3.9.
                    float v = (y - r.Y) / r.Height;
                    var c = v > 0.8f ? baseColor.Lighten(0.18f) : v < 0.18f ? baseColor.Darken(0.25f) : baseColor;
                    return c.Darken(noise.Fractal(x * 0.4f + rr * 9, y * 0.4f, 2) * 0.25f);
                }));
            }
        }
    }

    /// <summary>Cracks that lengthen and multiply with the damage stage (each stage keeps the earlier ones).</summary>
    private static IEnumerable<Vector2[]> WallCracks(int damage)
    {
        (Vector2 start, float angle, int seed)[] seeds =
        [
            (new(50, 120), 240f, 1), (new(50, 120), 20f, 2),
            (new(30, 60), 300f, 3), (new(30, 60), 110f, 4),
            (new(75, 165), 200f, 5), (new(75, 165), 60f, 6),
        ];
        // Two cracks per stage, so stages 1, 2 and 3 draw 2, 4 and 6. The starts come in pairs at
        // the same point, so each stage adds one new centre with two arms.
        int count = Math.Min(seeds.Length, damage * 2);
        for (int i = 0; i < count; i++)
        {
            var (start, angle, seed) = seeds[i];
            var rng = new ValueNoise(seed);
            // Each stage adds two steps to an existing crack, and later pairs are one step
            // shorter: stage 3 gives 9, 9, 8, 8, 7, 7. Since the seed belongs to the crack and not
            // to the stage, a longer crack repeats the shorter one's points and then continues.
            int steps = 3 + damage * 2 - i / 2;
            var pts = new List<Vector2> { start };
            var at = start;
            for (int s = 0; s < steps; s++)
            {
                // The turn of up to 35 degrees is taken from the crack's fixed angle, not from the
                // previous step, so a crack zigzags but keeps its overall direction.
                float a = (angle + (rng.Hash(s, 1) - 0.5f) * 70f) * Mathf.Deg2Rad;
                at += new Vector2(MathF.Cos(a), MathF.Sin(a)) * (7f + rng.Hash(s, 2) * 6f);
                pts.Add(at);
            }
            yield return pts.ToArray();
        }
    }

    private static void DrawCrack(Painter p, Vector2[] pts)
    {
        p.InMode(BlendMode.Atop, () =>
        {
            // A pale copy shifted down and left goes under the ink, leaving a thin lit rim along
            // the crack.
            var lit = pts.Select(q => q + new Vector2(-0.8f, -1f)).ToArray();
            p.StrokePolyline(lit, 1.2f, Palette.Mortar.Lighten(0.3f).WithAlpha(0.7f));
            for (int i = 1; i < pts.Length; i++)
            {
                // Tapers from the start to the tip, never below 0.9. With six points the first
                // segment is 3.2 × 5/6 = 2.67 wide, and the last would be 0.53 but is held at 0.9.
                float w = MathF.Max(0.9f, 3.2f * (1f - i / (float)pts.Length));
                p.Line(pts[i - 1], pts[i], w, Palette.Ink.WithAlpha(0.92f));
            }
        });
    }

    // ---- Wooden box ---------------------------------------------------------------------------------

    private static Brush Grain(Color light, Color dark, int seed, bool vertical)
    {
        var noise = new ValueNoise(seed);
        return Brush.From((x, y) =>
        {
            float along = vertical ? y : x, across = vertical ? x : y;
            // The noise changes slowly along the grain and faster across it, so the rings, about 7
            // pixels apart, bend into long waves instead of straight stripes.
            float warp = noise.Fractal(along * 0.02f, across * 0.12f, 3) * 9f;
            float ring = 0.5f + 0.5f * MathF.Sin((across + warp) * 0.9f);
            float knot = noise.At(along * 0.05f + 3, across * 0.3f);
            // The two weights add up to 0.75, so the grain never reaches the full dark colour.
            return Color.Lerp(light, dark, ring * 0.45f + knot * 0.3f);
        });
    }

    private static void PaintWood(Painter p)
    {
        var light = Palette.WoodLight;
        var dark = Palette.WoodDark;
        var body = Shape.RoundedRect(new(50, 50), new(100, 100), 4f);
        p.Fill(body, dark.Darken(0.35f));
        // Three horizontal planks inside the frame, then the diagonal brace and the frame on top.
        for (int i = 0; i < 3; i++)
        {
            // Planks are 23.6 high on a 25.6 step, so 2 pixels of the dark body show between them
            // as a gap. Their x range, 12 to 88, matches the frame's opening.
            var plank = new Rect(12, 12 + i * 25.6f + 1f, 76, 23.6f);
            p.Fill(Shape.RoundedRect(plank.Center, plank.Size, 2f), Grain(light, dark, 40 + i, false));
            p.InMode(BlendMode.Atop, () => p.FillRect(new Rect(12, plank.YMax - 2.5f, 76, 2.5f), light.Lighten(0.25f).WithAlpha(0.6f)));
        }
        // The bar is longer than the opening's diagonal and is clipped to an 80-pixel square, 2
        // pixels beyond the opening on each side, so the frame painted later hides its cut ends.
        var brace = Shape.RoundedRect(new(50, 50), new(120, 16), 2f, 45f).Intersect(Shape.RoundedRect(new(50, 50), new(80, 80), 0f));
        p.Fill(brace.Inflate(1.4f), dark.Darken(0.45f));
        p.Fill(brace, Grain(light.Lighten(0.08f), dark, 47, true));
        var frame = body.Subtract(Shape.RoundedRect(new(50, 50), new(76, 76), 1f));
        p.Fill(frame, Grain(light.Darken(0.05f), dark.Darken(0.1f), 49, true));
        p.Stroke(Shape.RoundedRect(new(50, 50), new(76, 76), 1f), 2f, dark.Darken(0.5f), StrokeAlign.Outside);
        // Frame bevel: lit top-left, shaded bottom-right.
        p.InMode(BlendMode.Atop, () =>
        {
            p.FillRect(new Rect(0, 86, 100, 3), light.Lighten(0.3f).WithAlpha(0.55f));
            p.FillRect(new Rect(0, 3, 100, 3), dark.Darken(0.4f).WithAlpha(0.5f));
        });
        foreach (var n in new Vector2[] { new(6, 6), new(94, 6), new(6, 94), new(94, 94), new(50, 6), new(50, 94), new(6, 50), new(94, 50) })
        {
            p.Fill(Shape.Circle(n, 2.2f), Color.FromHex("#4a4a52"));
            p.Fill(Shape.Circle(n + new Vector2(-0.6f, 0.6f), 1f), Color.FromHex("#c9cdd6"));
        }
        p.Stroke(body, Edge, Palette.Ink, StrokeAlign.Inside);
    }

    /// <summary>A single loose plank of the box, for splinters and debris.</summary>
    private static void PaintPlank(Painter p)
    {
        // Leaves a 2-pixel transparent margin in the 100 × 26 canvas, so the plank's outline is
        // not cut off by the texture's border.
        var plank = Shape.RoundedRect(new(50, 13), new(96, 22), 3f);
        p.Fill(plank, Grain(Palette.WoodLight, Palette.WoodDark, 41, false));
        p.InMode(BlendMode.Atop, () => p.FillRect(new Rect(0, 19, 100, 3), Palette.WoodLight.Lighten(0.25f).WithAlpha(0.6f)));
        foreach (var x in new[] { 10f, 90f })
        {
            p.Fill(Shape.Circle(new(x, 13), 2.2f), Color.FromHex("#4a4a52"));
            p.Fill(Shape.Circle(new(x - 0.6f, 13.6f), 1f), Color.FromHex("#c9cdd6"));
        }
        p.Stroke(plank, 2.5f, Palette.Ink, StrokeAlign.Inside);
    }

    // ---- Steel block --------------------------------------------------------------------------------

    private static void PaintSteel(Painter p)
    {
        var noise = new ValueNoise(77);
        var body = Shape.RoundedRect(new(50, 50), new(100, 100), 6f);
        var steel = Palette.Steel;
        // Brushed metal: fine streaks stretched along x.
        p.Fill(body, Brush.From((x, y) =>
        {
            // Sampling y 90 times more densely than x is what draws the noise out into horizontal
            // streaks.
            float streak = noise.Fractal(x * 0.01f, y * 0.9f, 3);
            float v = y / 100f;
            var c = Color.Lerp(steel.Darken(0.25f), steel.Lighten(0.25f), v);
            return streak > 0.5f ? c.Lighten((streak - 0.5f) * 0.5f) : c.Darken((0.5f - streak) * 0.4f);
        }));
        var inner = Shape.RoundedRect(new(50, 50), new(70, 70), 4f);
        // Runs dark at the top to light at the bottom, opposite to the body's own gradient, which
        // makes the panel look sunken.
        p.Stroke(inner, 3f, Brush.Linear(new(0, 85), new(0, 15), steel.Darken(0.5f), steel.Lighten(0.5f)), StrokeAlign.Outside);
        p.Stroke(inner, 1.5f, steel.Darken(0.6f), StrokeAlign.Inside);
        p.InMode(BlendMode.Atop, () =>
        {
            p.Fill(Shape.RoundedRect(new(50, 50), new(10, 120), 0f, -40f).Intersect(inner), Color.White.WithAlpha(0.16f));
            p.Fill(Shape.RoundedRect(new(63, 50), new(4, 120), 0f, -40f).Intersect(inner), Color.White.WithAlpha(0.12f));
            p.FillRect(new Rect(0, 92, 100, 4), Color.White.WithAlpha(0.3f));
            p.FillRect(new Rect(0, 3, 100, 5), steel.Darken(0.6f).WithAlpha(0.5f));
        });
        foreach (var r in new Vector2[] { new(8, 8), new(92, 8), new(8, 92), new(92, 92), new(50, 8), new(50, 92), new(8, 50), new(92, 50) })
        {
            p.Fill(Shape.Circle(r + new Vector2(0.8f, -0.8f), 3.4f), steel.Darken(0.7f).WithAlpha(0.6f));
            p.Fill(Shape.Circle(r, 3f), Brush.Radial(r + new Vector2(-1, 1), 3.5f, steel.Lighten(0.7f), steel.Darken(0.35f)));
        }
        p.Stroke(body, Edge, Palette.Ink, StrokeAlign.Inside);
    }

    // ---- Flames -------------------------------------------------------------------------------------

    private static Sprite[] FlameSheet()
    {
        // Soft flames need less detail; this keeps the sheet within 2048 pixels.
        const int detail = 4;
        var texture = ArtCanvas.Draw("Effects/Flame", FlameFrameWidth * FlameFrames, FlameFrameHeight, p =>
        {
            // Six phases split one full turn, so the step from the last frame back to the first is
            // as large as any other. The loop stays seamless only while phase is multiplied by
            // whole numbers, as in PaintFlame.
            for (int f = 0; f < FlameFrames; f++) PaintFlame(p, f * FlameFrameWidth, f / (float)FlameFrames * MathF.Tau);
        }, detail);
        var frames = new Sprite[FlameFrames];
        for (int f = 0; f < FlameFrames; f++)
            frames[f] = new Sprite(texture, new Rect(f * FlameFrameWidth * detail, 0, FlameFrameWidth * detail, FlameFrameHeight * detail), new Vector2(0.5f, 0.12f), 100f * detail, $"Effects/Flame/{f}");
        return frames;
    }

    private static void PaintFlame(Painter p, float left, float phase)
    {
        (float scale, Color color, float sway)[] layers =
        [
            (1f, Color.FromHex("#ff4d1f").WithAlpha(0.85f), 1f),
            (0.78f, Color.FromHex("#ff8f1f"), 0.8f),
            (0.55f, Color.FromHex("#ffd23f"), 0.6f),
            (0.3f, Color.FromHex("#fff3b0"), 0.4f),
        ];
        foreach (var (scale, color, sway) in layers)
        {
            // Layers go from large to small, so the hot core ends up on top. The widest reach is
            // about 26.6 pixels from the middle of a 64-pixel frame, and the tip is at 92 of 96; a
            // larger radius or sway could spill into the neighbouring frame.
            p.FillPolygon(FlameOutline(new Vector2(left + 32, 12), 24f * scale, 80f * scale, phase, sway), color);
            // A side tongue that flickers out of step with the main flame.
            if (scale > 0.5f)
                p.FillPolygon(FlameOutline(new Vector2(left + 32 + 9 * MathF.Sin(phase * 2f), 14), 10f * scale, 44f * scale * (0.8f + 0.3f * MathF.Sin(phase + 1f)), phase + 2f, sway), color);
        }
    }

    /// <summary>A teardrop that is round at the base and sways toward the tip.</summary>
    internal static Vector2[] FlameOutline(Vector2 baseCenter, float radius, float height, float phase, float sway)
    {
        const int steps = 24;
        var pts = new Vector2[steps * 2];
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)(steps - 1);
            float y = -radius * 0.6f + t * (height + radius * 0.6f);
            // A quarter ellipse widens the base from 0 to full width at t = 0.2, then a power
            // curve narrows it to 0 at the tip. Both give 1 at 0.2, so the sides meet without a
            // step.
            float h = t < 0.2f ? MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((0.2f - t) / 0.2f, 2))) : MathF.Pow(1f - (t - 0.2f) / 0.8f, 1.4f);
            float w = radius * h;
            // The factor t holds the base still and lets the sway grow toward the tip.
            float dx = MathF.Sin(phase + t * 4f) * t * radius * 0.55f * sway;
            pts[i] = baseCenter + new Vector2(dx + w, y);
            // Right-hand points fill the array from the front and left-hand ones from the back, so
            // the outline goes up one side and down the other without crossing itself.
            pts[steps * 2 - 1 - i] = baseCenter + new Vector2(dx - w, y);
        }
        return pts;
    }

    // ---- Pieces -------------------------------------------------------------------------------------

    private static BlockPiece[] Cut(string name, Texture source, Vector2[][] cuts)
    {
        const int detail = ArtCanvas.Fine;
        var center = new Vector2(source.Width, source.Height) / (2f * detail);
        var pieces = new BlockPiece[cuts.Length];
        for (int i = 0; i < cuts.Length; i++)
        {
            var poly = cuts[i];
            var box = Shape.BoundsOf(poly, 0f);
            // Rounding out to whole pixels keeps the full polygon on the canvas and lines the
            // piece's pixels up with the source's, so they are copied without resampling.
            int x0 = (int)MathF.Floor(box.XMin), y0 = (int)MathF.Floor(box.YMin);
            int w = (int)MathF.Ceiling(box.XMax) - x0, h = (int)MathF.Ceiling(box.YMax) - y0;
            var origin = new Vector2(x0, y0);
            var local = poly.Select(q => q - origin).ToArray();
            var texture = ArtCanvas.Draw($"{name}/Piece{i}", w, h, p =>
            {
                // The negative offset undoes the shift to local coordinates: local (0, 0) reads
                // the source at the piece's origin.
                p.FillPolygon(local, Brush.FromTexture(source, -origin, detail));
                // Ink the broken edges; the block's own edges are inked already.
                p.InMode(BlendMode.Atop, () => p.Stroke(Shape.Polygon(local), 2.5f, Palette.Ink, StrokeAlign.Inside));
            }, detail);
            var pivotPx = new Vector2(w, h) / 2f;
            var sprite = Sprite.Create(texture, 100f * detail, new Vector2(0.5f, 0.5f), $"{name}/Piece{i}");
            // Wall piece 1 spans x 48 to 100 and y 0 to 90, so its pivot is at (74, 45). Less the
            // centre (50, 100), that gives an offset of (0.24, -0.55) units.
            var offset = (origin + pivotPx - center) / 100f;
            pieces[i] = new BlockPiece(sprite, offset, local.Select(q => (q - pivotPx) / 100f).ToArray());
        }
        return pieces;
    }
}
