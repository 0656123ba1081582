/*
 * Paints the explosive items, their moving parts and the blast effects as vector shapes on small
 * pixel canvases, with y counted upward from the lower-left corner. Entries pairs the art paths
 * with delegates that paint them, so painting waits until a delegate is called, and on its way it
 * registers the menu icons. The painters share Solid and Shine, and work from back to front
 * because later shapes cover earlier ones. ExplosiveItems measures its colliders and effect
 * positions in the same pixels, so a shape moved here needs its collider moved there.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Explosives;

/// <summary>
/// The explosives' sprites, drawn with 200 px to a world unit (shown at half scale) so they stay sharp up close: the six items (each
/// upright, its up axis the way a rocket flies), the time bomb's light, the mine's button, and the
/// blast flash and debris chunks. Each item also gets its menu icon.
/// </summary>
public static class ExplosiveArt
{
    public const string Flash = "Effects/Explosion/Flash";
    public const string Debris = "Effects/Explosion/Debris";
    public const string Fireball = "Effects/Explosion/Fireball";
    public const string Grenade = "Explosives/Grenade";
    public const string Bomb = "Explosives/Bomb";
    public const string TimeBomb = "Explosives/TimeBomb";
    public const string Led = "Explosives/TimeBomb/Led";
    public const string LandMine = "Explosives/LandMine";
    public const string MineButton = "Explosives/LandMine/Button";
    public const string Firework = "Explosives/Firework";
    public const string Tomahawk = "Explosives/Tomahawk";
    /// <summary>
    /// DrawFlash takes its centre and radius from this, and FlashUnits divides it by 100, giving
    /// 2.56 units. Raising it therefore enlarges the flash in the world as well as adding detail.
    /// </summary>
    public const int FlashPixels = 256;
    /// <summary>Diameter of the flash sprite in world units at scale 1.</summary>
    public const float FlashUnits = FlashPixels / 100f;
    /// <summary>Pixels of the items' art to one world unit.</summary>
    public const float PixelsPerUnit = 200f;

    // Sizes in pixels at 200 px per unit.
    public static readonly Vector2 GrenadeSize = new(64, 88), BombSize = new(136, 150), TimeBombSize = new(170, 110),
        LandMineSize = new(170, 44), MineButtonSize = new(104, 20), FireworkSize = new(40, 150), TomahawkSize = new(64, 320);

    /// <summary>
    /// Pairs the name an icon is registered under with the art it shows. The light, the button and
    /// the effects are left out because they are not items in their own right.
    /// </summary>
    private static readonly (string item, string art)[] icons =
    [
        ("Grenade", Grenade), ("TimeBomb", TimeBomb), ("LandMine", LandMine), ("Firework", Firework), ("Tomahawk", Tomahawk), ("Bomb", Bomb),
    ];

    /// <summary>
    /// This is an iterator, so its body runs only as far as the caller enumerates. The icon
    /// registrations sit after the art entries: a caller that stops early leaves icons
    /// unregistered.
    /// </summary>
    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        yield return (Flash, () => ArtCanvas.Centered(Flash, FlashPixels, FlashPixels, DrawFlash));
        yield return (Debris, () => ArtCanvas.Centered(Debris, 24, 24, DrawDebris));
        yield return (Fireball, () => ArtCanvas.Centered(Fireball, 96, 96, DrawFireball));
        yield return (Grenade, () => Item(Grenade, GrenadeSize, DrawGrenade));
        yield return (Bomb, () => Item(Bomb, BombSize, DrawBomb));
        yield return (TimeBomb, () => Item(TimeBomb, TimeBombSize, DrawTimeBomb));
        // The canvas size is written out here, and DrawLed's fixed centre of (14, 14) depends on
        // it.
        yield return (Led, () => Item(Led, new Vector2(28, 28), DrawLed));
        // The mine hangs below its top face, so its origin is where the button sits.
        yield return (LandMine, () => ArtCanvas.Sprite(LandMine, (int)LandMineSize.X, (int)LandMineSize.Y, new Vector2(0.5f, 1f), DrawLandMine));
        yield return (MineButton, () => Item(MineButton, MineButtonSize, DrawMineButton));
        yield return (Firework, () => Item(Firework, FireworkSize, DrawFirework));
        yield return (Tomahawk, () => Item(Tomahawk, TomahawkSize, DrawTomahawk));
        foreach (var (item, art) in icons)
        {
            var a = art;
            // The art is looked up inside the delegate, when ItemIcons asks for it, rather than
            // while the entries are being listed.
            ItemIcons.Register(item, () => ArtLibrary.Get(a));
            // The null-forgiving mark rests on the Register call just above having run for the
            // same item; it checks nothing at run time.
            yield return ($"UI/Items/{item}", () => ItemIcons.For(item)!);
        }
    }

    /// <summary>
    /// Puts the pivot in the middle of the canvas, which is the origin ExplosiveItems.At assumes.
    /// The casts drop any fraction, so sizes should be whole pixels.
    /// </summary>
    private static Sprite Item(string name, Vector2 size, Action<Painter> draw) =>
        ArtCanvas.Centered(name, (int)size.X, (int)size.Y, draw);

    /// <summary>
    /// Outline width in pixels. Strokes of this width are drawn inside the shape, so the ink does
    /// not make a silhouette larger than the coordinates say.
    /// </summary>
    private const float Edge = 3f;

    /// <summary>
    /// The fill goes first so the ink lies on top of it. Since each part gets its own outline, a
    /// part drawn later also hides the ink of whatever it overlaps, which is how joints between
    /// parts disappear.
    /// </summary>
    private static void Solid(Painter p, Shape shape, Color c, float light = 0.3f)
    {
        p.Fill(shape, Palette.Lit(c, shape.Bounds, light));
        p.Stroke(shape, Edge, Palette.Ink, StrokeAlign.Inside);
    }

    private static void Shine(Painter p, Vector2 at, Vector2 radii, float rotation = 0f) =>
        p.Fill(Shape.Ellipse(at, radii, rotation), Color.White.WithAlpha(0.35f));

    /// <summary>
    /// The shell spans y 5 to 67 and the neck y 64 to 78, so the neck overlaps the shell by 3
    /// pixels and leaves no gap at the join.
    /// </summary>
    private static void DrawGrenade(Painter p)
    {
        var olive = Color.FromHex("#5f7a3a");
        var body = Shape.Ellipse(new(30, 36), new(24, 31));
        Solid(p, body, olive);
        // The cast segments of the shell.
        for (int i = 1; i < 4; i++) p.Line(new(8, 12 + i * 12), new(52, 12 + i * 12), 2f, olive.Darken(0.5f).WithAlpha(0.7f));
        p.Line(new(30, 8), new(30, 64), 2f, olive.Darken(0.5f).WithAlpha(0.7f));
        Shine(p, new(20, 48), new(5, 9), -20f);
        var steel = Palette.Steel;
        Solid(p, Shape.RoundedRect(new(30, 71), new(20, 14), 3f), steel);
        // The lever runs down the side, the ring hangs off the pin.
        Solid(p, Shape.Polygon([new(34, 76), new(56, 74), new(58, 40), new(52, 40), new(50, 70), new(34, 70)]), steel.Darken(0.1f));
        // The ring is stroked twice on the same circle: 3.5 pixels of ink, then 1.8 of steel,
        // which leaves about 0.85 pixels of dark rim on either side.
        p.Stroke(Shape.Circle(new(14, 78), 7f), 3.5f, Palette.Ink);
        p.Stroke(Shape.Circle(new(14, 78), 7f), 1.8f, steel.Lighten(0.3f));
        p.Line(new(20, 76), new(24, 74), 3f, Palette.Ink);
    }

    private static void DrawBomb(Painter p)
    {
        var black = Color.FromHex("#2f3340");
        var ball = Shape.Circle(new(68, 62), 58f);
        // The gradient is centred up and to the left of the ball's own centre at (68, 62), so the
        // light falls from the same side as the shine.
        p.Fill(ball, Brush.Radial(new Vector2(48, 84), 80f, (0f, Color.FromHex("#6a7186")), (0.5f, black), (1f, Color.FromHex("#15171e"))));
        p.Stroke(ball, Edge, Palette.Ink, StrokeAlign.Inside);
        Shine(p, new(44, 90), new(12, 20), -35f);
        Solid(p, Shape.RoundedRect(new(68, 122), new(36, 18), 3f), Color.FromHex("#8c929e"));
        // A curled fuse cord with a scorched end.
        Vector2[] cord = [new(68, 130), new(70, 138), new(78, 143), new(88, 142), new(96, 146)];
        // The wide ink stroke must come before the narrower cord colour: 6 against 3.5 pixels
        // leaves a rim of 1.25 on both sides. The last point, (96, 146), is where ExplosiveItems
        // places the fuse sparks.
        p.StrokePolyline(cord, 6f, Palette.Ink);
        p.StrokePolyline(cord, 3.5f, Color.FromHex("#c9a86a"));
        p.Fill(Shape.Circle(new(96, 146), 3.5f), Color.FromHex("#3a2a20"));
    }

    private static void DrawTimeBomb(Painter p)
    {
        var red = Color.FromHex("#c83a2c");
        // The sticks are 28 pixels tall and 28 apart, so they touch without overlapping: y 2 to
        // 30, 30 to 58 and 58 to 86.
        for (int i = 0; i < 3; i++)
        {
            var stick = Shape.RoundedRect(new(85, 16 + i * 28), new(164, 28), 9f);
            Solid(p, stick, red, 0.35f);
            p.Line(new(12, 22 + i * 28), new(158, 22 + i * 28), 2.5f, Color.White.WithAlpha(0.28f));
        }
        // The straps are centred on x 30 and 140 and 14 wide, so the first covers x 23 to 37. They
        // come after the sticks in order to wrap over them.
        foreach (float x in new[] { 30f, 140f }) Solid(p, Shape.Rectangle(new Rect(x - 7, 2, 14, 82)), Color.FromHex("#3b3b40"), 0.2f);
        // The timer box with its red digits.
        Solid(p, Shape.RoundedRect(new(85, 62), new(76, 46), 5f), Color.FromHex("#2a2d35"), 0.25f);
        p.Fill(Shape.RoundedRect(new(85, 62), new(60, 28), 3f), Color.FromHex("#1a0d0d"));
        for (int d = 0; d < 4; d++)
        {
            // Digits start at x 64, 77, 94 and 107. The extra 4 pixels from the third digit on
            // open a gap for the colon at x 87.
            float x = 64 + d * 13 + (d > 1 ? 4 : 0);
            p.Fill(Shape.Rectangle(new Rect(x, 70, 9, 3)), Color.FromHex("#ff3b30"));
            p.Fill(Shape.Rectangle(new Rect(x, 51, 9, 3)), Color.FromHex("#ff3b30"));
            p.Fill(Shape.Rectangle(new Rect(x + 7, 53, 3, 18)), Color.FromHex("#ff3b30"));
        }
        p.Fill(Shape.Circle(new(87, 66), 1.8f), Color.FromHex("#ff3b30"));
        p.Fill(Shape.Circle(new(87, 57), 1.8f), Color.FromHex("#ff3b30"));
        // Wires from the box into the sticks.
        p.StrokePolyline([new(48, 70), new(40, 92), new(26, 96)], 3f, Color.FromHex("#f2c230"));
        p.StrokePolyline([new(122, 70), new(132, 94), new(150, 98)], 3f, Color.FromHex("#3a8ee6"));
        // The socket for the light, with its top edge at y 97. The light is a separate sprite that
        // ExplosiveItems centres at (85, 102), so the two positions have to move together.
        Solid(p, Shape.RoundedRect(new(85, 92), new(22, 10), 3f), Color.FromHex("#55585f"));
    }

    private static void DrawLandMine(Painter p)
    {
        var olive = Color.FromHex("#56603a");
        // The sloped body and the base rim are merged before drawing, so Solid inks one outline
        // round both instead of a line across the join.
        var body = Shape.Polygon([new(2, 4), new(168, 4), new(156, 38), new(14, 38)]).Union(Shape.RoundedRect(new(85, 6), new(170, 10), 4f));
        Solid(p, body, olive, 0.35f);
        p.Line(new(8, 12), new(162, 12), 2.5f, olive.Darken(0.5f));
        // Six rivets at a spacing of 24.4 run from x 24 to 146.
        for (int i = 0; i < 6; i++) p.Fill(Shape.Circle(new(24 + i * 24.4f, 8), 2.6f), Color.FromHex("#9aa07a"));
        Solid(p, Shape.RoundedRect(new(85, 38), new(116, 10), 4f), olive.Darken(0.25f));
    }

    private static void DrawMineButton(Painter p)
    {
        // A broad pressure plate: the whole top of the mine is its trigger.
        Solid(p, Shape.RoundedRect(new(52, 10), new(102, 18), 7f), Color.FromHex("#b3362c"), 0.4f);
        for (int i = 0; i < 3; i++) p.Line(new(30 + i * 22, 6), new(30 + i * 22, 14), 2f, Color.FromHex("#7a1f18"));
        Shine(p, new(30, 14), new(16, 2.5f));
    }

    private static void DrawFirework(Painter p)
    {
        var tube = Shape.RoundedRect(new(20, 58), new(34, 104), 4f);
        // Slanted stripes: the height, lowered by half of x, is cut into bands of 14 pixels and
        // odd bands are cream. At (20, 58) that is 48 / 14, band 3, cream; at (20, 72) it is 62 /
        // 14, band 4, red. In the lower right corner the value dips to about -12.5, which the cast
        // truncates to 0, so that corner joins the lowest red band.
        p.Fill(tube, Brush.From((x, y) => ((int)((y - x * 0.5f) / 14f) & 1) == 0 ? Color.FromHex("#d8344f") : Color.FromHex("#f4efe6")));
        p.Stroke(tube, Edge, Palette.Ink, StrokeAlign.Inside);
        // The cone starts at y 108, 2 pixels below the top of the tube, and so covers the tube's
        // upper outline.
        Solid(p, Shape.Polygon([new(2, 108), new(38, 108), new(20, 149)]), Color.FromHex("#ffc83a"), 0.35f);
        Solid(p, Shape.RoundedRect(new(20, 5), new(22, 10), 2f), Color.FromHex("#5b4632"));
        Shine(p, new(12, 70), new(3, 30));
    }

    private static void DrawTomahawk(Painter p)
    {
        var hull = Color.FromHex("#d7dbe0");
        // Tail fins first, so the body covers their roots.
        Solid(p, Shape.Polygon([new(18, 80), new(2, 34), new(2, 4), new(20, 26)]), Color.FromHex("#8d949e"));
        Solid(p, Shape.Polygon([new(46, 80), new(62, 34), new(62, 4), new(44, 26)]), Color.FromHex("#8d949e"));
        // The hull spans x 14 to 50 and y 22 to 258. Its collider uses the same centre and size.
        var body = Shape.RoundedRect(new(32, 140), new(36, 236), 6f);
        Solid(p, body, hull, 0.4f);
        // The warhead begins at y 250 and overlaps the hull by 8 pixels to hide the seam. Its
        // collider starts at y 258, where the hull's collider ends.
        Solid(p, Shape.Polygon([new(14, 250), new(50, 250), new(46, 286), new(38, 308), new(32, 318), new(26, 308), new(18, 286)]), Color.FromHex("#4b5563"), 0.35f);
        p.Fill(Shape.Rectangle(new Rect(15, 214, 34, 10)), Color.FromHex("#e0a526"));
        p.Fill(Shape.Rectangle(new Rect(15, 62, 34, 8)), Color.FromHex("#e0a526"));
        Solid(p, Shape.Polygon([new(14, 150), new(2, 120), new(2, 108), new(14, 120)]), Color.FromHex("#8d949e"));
        Solid(p, Shape.Polygon([new(50, 150), new(62, 120), new(62, 108), new(50, 120)]), Color.FromHex("#8d949e"));
        Solid(p, Shape.RoundedRect(new(32, 16), new(26, 16), 3f), Color.FromHex("#3d434c"));
        Shine(p, new(24, 150), new(3, 80));
    }

    private static void DrawFlash(Painter p)
    {
        var c = new Vector2(FlashPixels / 2f);
        // A radius of 127 on the 256 pixel canvas keeps 1 pixel clear at the border. The gradient
        // reaches zero alpha at the same radius, so the disc has no visible edge.
        float r = FlashPixels / 2f - 1f;
        p.Fill(Shape.Circle(c, r), Brush.Radial(c, r,
            (0f, Color.White), (0.25f, Color.FromHex("#fff7d6")), (0.55f, Color.FromHex("#ffd27a").WithAlpha(0.55f)), (1f, Color.FromHex("#ff9a3c").WithAlpha(0f))));
        // Short rays, so the flash reads as a burst rather than a disc.
        p.Fill(Shape.Star(c, 12, r * 0.95f, r * 0.32f, 90f), Brush.Radial(c, r * 0.95f, (0f, Color.White.WithAlpha(0.9f)), (1f, Color.FromHex("#ffe7a0").WithAlpha(0f))));
    }

    /// <summary>A soft, lumpy ball of flame: overlapping copies read as one billowing fireball.</summary>
    private static void DrawFireball(Painter p)
    {
        // The fixed seed gives the same lumps on every run.
        var rng = new ValueNoise(91);
        var c = new Vector2(48, 48);
        p.Fill(Shape.Circle(c, 46f), Brush.From((x, y) =>
        {
            var d = new Vector2(x, y) - c;
            float a = MathF.Atan2(d.Y, d.X);
            // A wobbly rim, so the puffs do not look like discs.
            float rim = 46f * (0.78f + 0.22f * rng.At(a * 2.2f + 5f, 0.5f));
            // The distance from the centre as a share of the rim in this direction. With a noise
            // value of 0.5 the rim lies at 46 * 0.89, about 40.9, so a pixel 20 from the centre
            // gets t of about 0.49.
            float t = d.Length() / rim;
            if (t >= 1f) return Color.Clear;
            float n = rng.Fractal(x * 0.09f, y * 0.09f, 3);
            // The noise shifts the colour lookup a little hotter or cooler than the distance
            // alone: n of 0.9 adds 0.1 to t. The clamp keeps the result within the gradient's
            // stops.
            var col = Brush.Evaluate([(0f, Color.FromHex("#fffbe8")), (0.35f, Color.FromHex("#ffe27a")), (0.7f, Color.FromHex("#ff9a2e")), (1f, Color.FromHex("#e0461c"))], Mathf.Clamp01(t + (n - 0.5f) * 0.25f));
            // Opaque until t passes about 0.71, then fading in a straight line to nothing at the
            // rim; t of 0.9 gives an alpha of 0.35.
            return col.WithAlpha(Mathf.Clamp01((1f - t) * 3.5f));
        }));
    }

    /// <summary>A white bulb with a dark rim, tinted red or white by its renderer as it blinks.</summary>
    private static void DrawLed(Painter p)
    {
        var c = new Vector2(14, 14);
        // Kept to white and light grey so that the tint alone decides the colour of the lamp.
        p.Fill(Shape.Circle(c, 12f), Brush.Radial(c + new Vector2(-3, 3), 13f, Color.White, new Color(0.8f, 0.8f, 0.8f, 1f)));
        p.Stroke(Shape.Circle(c, 12f), 2.5f, Palette.Ink, StrokeAlign.Inside);
        p.Fill(Shape.Circle(c + new Vector2(-4, 4), 3f), Color.White);
    }

    /// <summary>
    /// Uses a thin outline of darkened stone instead of Edge and ink, because 3 pixels on both
    /// sides would swallow much of a chunk about 18 pixels wide.
    /// </summary>
    private static void DrawDebris(Painter p)
    {
        Vector2[] chunk = [new(3, 8), new(9, 3), new(18, 5), new(21, 13), new(15, 21), new(6, 18)];
        var shape = Shape.Polygon(chunk);
        var stone = Color.FromHex("#5a4a42");
        p.Fill(shape, Palette.Lit(stone, shape.Bounds, 0.35f));
        p.Stroke(shape, 1.5f, stone.Darken(0.6f), StrokeAlign.Inside);
    }
}
