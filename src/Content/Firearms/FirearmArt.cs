/*
 * Paints the gun, projectile and flash sprites in code and keeps each one after its first use. A
 * public method asks Get for a name; on a miss Get runs the drawing callback, which paints on an
 * ArtCanvas and, for solid objects, ends with an ink outline around the finished silhouette. Guns
 * holds the measurements and paint method for each gun, and Gun joins the two. Coordinates are
 * pixels from the lower-left corner with y upward, and later fills cover earlier ones, so the
 * order of calls inside a painter is part of the drawing. The points in Guns and the numbers in
 * the painters describe the same picture and have to change together.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Firearms;

/// <summary>
/// The guns and their projectiles, drawn facing right at 200 px per unit so they stay crisp up
/// close. Each gun's <see cref="GunShape"/> gives its canvas, pivot and the points the template
/// needs (muzzle, grips), in the sprite's pixels.
/// </summary>
public static class FirearmArt
{
    public const float PixelsPerUnit = 200f;
    /// <summary>
    /// Outline width in pixels for the guns; the rocket and the loaded bolt, being smaller, pass
    /// thinner widths of their own.
    /// </summary>
    private const float Edge = 3f;

    /// <summary>
    /// Holds Lazy values because GetOrAdd may run its factory more than once when threads race.
    /// Just one Lazy gets stored, so a sprite is still painted once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> made = new(StringComparer.Ordinal);

    /// <summary>
    /// Base colours that the shading helpers lighten and darken. Several are shared beyond the
    /// guns: the rocket uses Olive, Blued and Brass, and the loaded bolt Walnut, Blued and Tank, so
    /// a change here shows there too.
    /// </summary>
    private static readonly Color Gunmetal = Color.FromHex("#3d434c");
    private static readonly Color Blued = Color.FromHex("#59626e");
    private static readonly Color Walnut = Color.FromHex("#8a4f2a");
    private static readonly Color Polymer = Color.FromHex("#26292e");
    private static readonly Color Olive = Color.FromHex("#5f6b3a");
    private static readonly Color Tank = Color.FromHex("#c4362b");
    private static readonly Color Brass = Color.FromHex("#e2b04a");
    private static readonly Color PlasmaShell = Color.FromHex("#e9edf5");
    private static readonly Color PlasmaGlow = Color.FromHex("#6cf2ff");

    /// <summary>
    /// Keys match by exact case. After the canvas size and pivot come the muzzle and grip points,
    /// with a null Grip2 where no second hand point exists. The four-number entries trace the
    /// painted parts as left, bottom, right, top: the pistol's 18, 40, 116, 66 encloses its slide
    /// and frame. That differs from the Rect calls in the painters, which take x, y, width and
    /// height.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, GunShape> Guns = new Dictionary<string, GunShape>(StringComparer.Ordinal)
    {
        ["Pistol"] = new(120, 80, new(38, 30), Muzzle: new(116, 57), Grip: new(38, 24), Grip2: null, [new(18, 40, 116, 66), new(20, 4, 52, 46)], PaintPistol),
        ["Ak47"] = new(300, 110, new(100, 48), Muzzle: new(298, 66), Grip: new(100, 30), Grip2: new(205, 56), [new(2, 24, 78, 70), new(76, 48, 298, 75), new(128, 4, 170, 50), new(86, 14, 108, 50)], PaintAk47),
        ["Shotgun"] = new(300, 84, new(96, 40), Muzzle: new(298, 56), Grip: new(96, 28), Grip2: new(190, 40), [new(2, 12, 86, 56), new(84, 36, 298, 58), new(80, 8, 102, 40)], PaintShotgun),
        ["Sniper"] = new(380, 110, new(104, 40), Muzzle: new(378, 56), Grip: new(104, 28), Grip2: new(200, 46), [new(2, 14, 96, 62), new(92, 40, 378, 62), new(106, 70, 220, 92), new(88, 8, 110, 42)], PaintSniper),
        ["PlasmaGun"] = new(240, 110, new(70, 40), Muzzle: new(238, 62), Grip: new(70, 28), Grip2: new(150, 44), [new(24, 42, 238, 82), new(54, 6, 82, 44)], PaintPlasma),
        ["Crossbow"] = new(230, 170, new(60, 70), Muzzle: new(214, 90), Grip: new(60, 58), Grip2: new(130, 78), [new(2, 52, 214, 100), new(150, 10, 194, 170), new(48, 40, 70, 74)], PaintCrossbow),
        ["MiniGun"] = new(330, 150, new(90, 60), Muzzle: new(328, 72), Grip: new(60, 40), Grip2: new(100, 122), [new(26, 48, 150, 104), new(150, 52, 328, 96), new(42, 14, 72, 52), new(70, 104, 122, 130)], PaintMinigun),
        ["RocketLauncher"] = new(340, 110, new(140, 44), Muzzle: new(338, 62), Grip: new(140, 30), Grip2: new(210, 40), [new(0, 42, 338, 82), new(124, 6, 150, 42), new(236, 76, 260, 100)], PaintLauncher),
        ["Flamethrowers"] = new(290, 130, new(120, 46), Muzzle: new(288, 64), Grip: new(120, 34), Grip2: new(200, 52), [new(10, 59, 94, 116), new(96, 46, 288, 80), new(104, 12, 132, 48)], PaintFlamethrower),
    };

    /// <summary>
    /// An item missing from Guns throws from inside the Lazy, which remembers the exception, so
    /// asking again for that name throws again.
    /// </summary>
    public static Sprite Gun(string item) => Get($"Firearms/{item}", () =>
    {
        var g = Guns[item];
        // The pivot is stored in pixels but the canvas wants a fraction: the pistol's (38, 30) on
        // 120 by 80 becomes about (0.317, 0.375).
        return ArtCanvas.Sprite($"Firearms/{item}", g.Width, g.Height, new Vector2(g.Pivot.X / g.Width, g.Pivot.Y / g.Height), p =>
        {
            g.Paint(p);
            p.Outline(Edge, Palette.Ink);
        }, PixelsPerUnit);
    });

    /// <summary>A tracer streak whose bright head is at the pivot, trailing behind.</summary>
    public static Sprite Tracer(string name, int length, int thickness, Color core, Color glow) => Get($"Firearms/Bullets/{name}", () =>
        ArtCanvas.Sprite($"Firearms/Bullets/{name}", length, thickness + 4, new Vector2(1f - (thickness / 2f + 2f) / length, 0.5f), p =>
        {
            // The head's centre is length - r - 2, the same pixel as the pivot. With length 100
            // and thickness 8 the pivot is 1 - 6/100 = 0.94, which is pixel 94, and the head's
            // radius of 5.5 ends at 99.5, just inside the canvas. The name alone is the cache key,
            // so a second call with the same name but other sizes or colours returns the first
            // sprite. Length has to exceed thickness + 3 for the tail to lie behind the head.
            float cy = (thickness + 4) / 2f, r = thickness / 2f;
            p.Fill(Shape.TaperedCapsule(new(r + 1f, cy), new(length - r - 2f, cy), 0.6f, r + 1.5f),
                Brush.Linear(new(0, cy), new(length, cy), (0f, glow.WithAlpha(0f)), (0.7f, glow.WithAlpha(0.7f)), (1f, glow)));
            p.Fill(Shape.TaperedCapsule(new(length * 0.45f, cy), new(length - r - 2f, cy), 0.3f, r * 0.7f),
                Brush.Linear(new(length * 0.45f, cy), new(length, cy), (0f, core.WithAlpha(0f)), (1f, core)));
        }, PixelsPerUnit));

    /// <summary>A glowing plasma bolt.</summary>
    public static Sprite PlasmaBolt() => Get("Firearms/Bullets/Plasma", () =>
        ArtCanvas.Sprite("Firearms/Bullets/Plasma", 64, 28, new Vector2(0.75f, 0.5f), p =>
        {
            // The gradient is centred on the pivot, pixel (48, 14), and not on the ellipse's
            // centre at 40, so the glow is brightest at the front and thins out behind. The
            // ellipse's left end is 31 pixels away, about 0.86 of the gradient's 36, where the
            // colour has nearly faded.
            p.Fill(Shape.Ellipse(new(40, 14), new(23, 12)), Brush.Radial(new(48, 14), new Vector2(36, 14),
                (0f, Color.White), (0.35f, PlasmaGlow), (1f, PlasmaGlow.WithAlpha(0f))));
            p.Fill(Shape.Ellipse(new(48, 14), new(8, 5)), Color.White);
        }, PixelsPerUnit));

    /// <summary>The rocket: olive body, a red warhead and fins, nose to the right of the pivot.</summary>
    public static Sprite Rocket() => Get("Firearms/Bullets/Rocket", () =>
        ArtCanvas.Sprite("Firearms/Bullets/Rocket", 90, 34, new Vector2(0.6f, 0.5f), p =>
        {
            // The body ends at x 73 and the warhead begins at 72, so no seam shows. The fins come
            // after the body and cover its rear. With the pivot at x 54, the nose reaches 35
            // pixels ahead, or 0.175 units.
            var body = Shape.RoundedRect(new(45, 17), new(56, 14), 3f);
            p.Fill(body, Palette.Lit(Olive, body.Bounds, 0.35f));
            var head = Shape.Polygon([new(72, 10), new(80, 11), new(89, 17), new(80, 23), new(72, 24)]);
            p.Fill(head, Palette.Lit(Color.FromHex("#b8402f"), head.Bounds, 0.4f));
            var fins = Shape.Polygon([new(6, 3), new(24, 10), new(24, 24), new(6, 31), new(12, 17)]);
            p.Fill(fins, Palette.Lit(Blued, fins.Bounds, 0.3f));
            p.FillRect(new Rect(52, 10, 3, 14), Brass);
            p.Outline(2f, Palette.Ink);
        }, PixelsPerUnit));

    /// <summary>A bright four-pointed flash for the muzzle.</summary>
    public static Sprite MuzzleFlash() => Get("Firearms/MuzzleFlash", () =>
        ArtCanvas.Centered("Firearms/MuzzleFlash", 64, 64, p =>
        {
            // The star's 31 pixel reach leaves a pixel of margin in the 64 pixel canvas. The small
            // disc goes on top to fill in the narrow waist between the points, where the inner
            // radius is just 7.
            var c = new Vector2(32, 32);
            p.Fill(Shape.Star(c, 4, 31f, 7f, 0f), Brush.Radial(c, 31f, (0f, Color.White), (0.3f, Color.FromHex("#fff3a0")), (1f, Color.FromHex("#ff9a1f").WithAlpha(0.2f))));
            p.Fill(Shape.Circle(c, 12f), Brush.Radial(c, 12f, (0f, Color.White), (1f, Color.FromHex("#ffe066").WithAlpha(0.6f))));
        }));

    /// <summary>A shockwave ring for the rocket's blast.</summary>
    public static Sprite BlastRing() => Get("Firearms/BlastRing", () =>
        ArtCanvas.Centered("Firearms/BlastRing", 128, 128, p =>
            p.Fill(Shape.Circle(new(64, 64), 62f).Subtract(Shape.Circle(new(64, 64), 46f)),
                Brush.Radial(new(64, 64), 62f, (0.7f, Color.White.WithAlpha(0f)), (0.85f, Color.White.WithAlpha(0.8f)), (1f, Color.White.WithAlpha(0f))))));

    /// <summary>The bolt lying loaded on the crossbow, point to the right of the pivot.</summary>
    public static Sprite LoadedBolt() => Get("Firearms/LoadedBolt", () =>
        ArtCanvas.Sprite("Firearms/LoadedBolt", 130, 18, new Vector2(0.5f, 0.5f), p =>
        {
            // The head starts at x 110, before the shaft's end at 112, and the fletching covers
            // the shaft's rear, so the three parts read as one piece under the outline.
            p.Line(new(14, 9), new(112, 9), 4f, Walnut.Lighten(0.2f));
            p.FillPolygon([new(110, 3), new(128, 9), new(110, 15)], Blued);
            p.FillPolygon([new(4, 2), new(26, 8), new(26, 10), new(4, 16), new(10, 9)], Tank);
            p.Outline(1.5f, Palette.Ink);
        }, PixelsPerUnit));

    /// <summary>
    /// The name is the whole identity of a sprite: make runs for the first caller, and later
    /// callers get that result whatever their own make would draw. Each drawing therefore needs a
    /// name of its own.
    /// </summary>
    private static Sprite Get(string name, Func<Sprite> make) => made.GetOrAdd(name, _ => new Lazy<Sprite>(make)).Value;

    // ---- painting helpers -------------------------------------------------------------------------

    private static void Part(Painter p, Shape s, Color c, float strength = 0.3f) => p.Fill(s, Palette.Lit(c, s.Bounds, strength));

    /// <summary>
    /// Takes opposite corners, not a size, so x1 and y1 must be the larger ones. Corners 22, 40 and
    /// 104, 52 become a rectangle centred at (63, 46), 82 wide and 12 high. The shading runs over
    /// the box's own bounds, so each part is lit separately.
    /// </summary>
    private static void Box(Painter p, float x0, float y0, float x1, float y1, Color c, float round = 2f, float strength = 0.3f) =>
        Part(p, Shape.RoundedRect(new((x0 + x1) / 2f, (y0 + y1) / 2f), new(x1 - x0, y1 - y0), round), c, strength);

    /// <summary>
    /// Shades at Part's default strength; where a polygon needs another strength, Part has to be
    /// called directly.
    /// </summary>
    private static void Poly(Painter p, Color c, params Vector2[] points) => Part(p, Shape.Polygon(points), c);

    /// <summary>
    /// Noise is sampled slowly along x (0.02) and quickly along y (0.35), which stretches it into
    /// streaks that run lengthwise. The seed is fixed, so the wood looks the same on each run.
    /// </summary>
    private static void Grain(Painter p, Shape s, Color c)
    {
        var noise = new ValueNoise(11);
        p.Fill(s, Brush.From((x, y) =>
        {
            float g = noise.Fractal(x * 0.02f, y * 0.35f, 3);
            // Height within the shape, 0 at the bottom and 1 at the top, drives the dark to light
            // blend; the Max avoids dividing by zero on a flat shape. Only noise above 0.55
            // darkens it, in proportion: 0.75 gives 0.2 times 0.9, or 0.18.
            float v = (y - s.Bounds.Y) / MathF.Max(1f, s.Bounds.Height);
            var b = Color.Lerp(c.Darken(0.25f), c.Lighten(0.2f), v);
            return g > 0.55f ? b.Darken((g - 0.55f) * 0.9f) : b;
        }));
    }

    /// <summary>
    /// Both x values come before y, unlike the corner pairs that Box takes.
    /// </summary>
    private static void Highlight(Painter p, float x0, float x1, float y) => p.Line(new(x0, y), new(x1, y), 2f, Color.White.WithAlpha(0.35f));

    /// <summary>
    /// The arc starts at 180 degrees and sweeps 180 more, which is the lower half of the circle, so
    /// the guard hangs below its centre. Callers place that centre near the receiver's lower edge.
    /// </summary>
    private static void TriggerGuard(Painter p, Vector2 c, float r) => p.Fill(Shape.Arc(c, r, 180f, 180f, 2f), Polymer);

    // ---- the guns ---------------------------------------------------------------------------------

    private static void PaintPistol(Painter p)
    {
        // The grip comes first so the frame hides its top, and the slide then overlaps the frame
        // by 2 pixels.
        Poly(p, Polymer, new(26, 46), new(52, 46), new(46, 4), new(20, 4), new(22, 24));
        TriggerGuard(p, new(60, 44), 10f);
        Box(p, 22, 40, 104, 52, Blued);
        Box(p, 18, 50, 114, 66, Gunmetal, 3f);
        // Five grip grooves at x 28 to 48, kept within the slide's height of 50 to 66.
        for (int i = 0; i < 5; i++) p.Line(new(28 + i * 5, 53), new(28 + i * 5, 63), 1.5f, Palette.Ink.WithAlpha(0.6f));
        Box(p, 104, 52, 116, 62, Polymer, 1f);
        Box(p, 106, 66, 110, 70, Gunmetal, 1f);
        Highlight(p, 40, 110, 63);
    }

    private static void PaintAk47(Painter p)
    {
        Grain(p, Shape.Polygon([new(2, 24), new(14, 22), new(78, 48), new(78, 70), new(10, 62), new(2, 56)]), Walnut);
        Poly(p, Walnut, new(88, 50), new(108, 50), new(104, 14), new(86, 16));
        TriggerGuard(p, new(118, 48), 10f);
        Box(p, 76, 48, 182, 72, Gunmetal, 3f);
        // Drawn after the receiver, the magazine's top at y 50 laps 2 pixels over the receiver's
        // edge at 48, so the two stay joined.
        Poly(p, Polymer.Lighten(0.15f), new(128, 50), new(150, 50), new(170, 8), new(150, 4), new(140, 20));
        // The wooden handguard is painted before the tube and barrel, which both start at x 182
        // and cross over it.
        Grain(p, Shape.RoundedRect(new(208, 61), new(52, 16), 4f), Walnut);
        Box(p, 182, 68, 244, 75, Blued, 2f);
        Box(p, 182, 60, 292, 66, Gunmetal, 1f);
        Box(p, 284, 58, 298, 68, Polymer, 1f);
        Box(p, 272, 66, 277, 80, Gunmetal, 1f);
        Box(p, 150, 72, 156, 78, Gunmetal, 1f);
        Highlight(p, 82, 176, 69);
    }

    private static void PaintShotgun(Painter p)
    {
        Grain(p, Shape.Polygon([new(2, 14), new(16, 12), new(86, 38), new(86, 56), new(10, 50), new(2, 44)]), Walnut);
        Poly(p, Walnut, new(84, 40), new(102, 40), new(98, 8), new(80, 10));
        TriggerGuard(p, new(112, 38), 9f);
        Box(p, 84, 36, 156, 58, Blued, 3f);
        Box(p, 150, 49, 296, 58, Gunmetal, 2f);
        Box(p, 150, 40, 262, 48, Gunmetal.Darken(0.2f), 2f);
        // The pump is painted after the barrel and magazine tube so that it wraps in front of
        // both. It spans x 167 to 225, and its six grooves, at 174 to 219, have to move with it.
        Grain(p, Shape.RoundedRect(new(196, 43), new(58, 16), 5f), Walnut);
        for (int i = 0; i < 6; i++) p.Line(new(174 + i * 9, 37), new(174 + i * 9, 49), 1.5f, Walnut.Darken(0.5f));
        Box(p, 290, 58, 295, 63, Brass, 1f);
        Highlight(p, 156, 292, 56);
    }

    private static void PaintSniper(Painter p)
    {
        Grain(p, Shape.Polygon([new(2, 16), new(20, 14), new(64, 36), new(96, 40), new(96, 62), new(30, 62), new(2, 56)]), Olive.Darken(0.2f));
        Poly(p, Polymer, new(90, 42), new(110, 42), new(106, 8), new(88, 10));
        TriggerGuard(p, new(120, 40), 9f);
        Box(p, 92, 40, 214, 62, Olive, 3f);
        Box(p, 150, 26, 168, 42, Polymer, 2f);
        Box(p, 214, 52, 376, 58, Gunmetal, 1.5f);
        Box(p, 352, 49, 378, 61, Polymer, 2f);
        // The two mounts fill the gap from the receiver's top at y 62 to the underside of the
        // scope at 72; moving the scope means resizing them.
        Box(p, 128, 62, 136, 72, Gunmetal, 1f);
        Box(p, 188, 62, 196, 72, Gunmetal, 1f);
        var scope = Shape.RoundedRect(new(162, 80), new(100, 16), 7f);
        Part(p, scope, Polymer, 0.5f);
        // The end pieces go over the scope's tube and stand a little taller, and the lens ellipse
        // is placed on the front one.
        Box(p, 106, 72, 122, 90, Polymer, 4f);
        Box(p, 200, 70, 220, 92, Polymer, 4f);
        p.Fill(Shape.Ellipse(new(218, 81), new(2.5f, 8f)), Color.FromHex("#5fb7ff"));
        Box(p, 180, 62, 186, 68, Gunmetal, 1f);
        p.Line(new(184, 62), new(192, 52), 4f, Gunmetal);
        Highlight(p, 116, 208, 86);
    }

    private static void PaintPlasma(Painter p)
    {
        Poly(p, Polymer, new(58, 44), new(82, 44), new(76, 6), new(54, 8));
        TriggerGuard(p, new(92, 42), 9f);
        var body = Shape.RoundedRect(new(100, 62), new(150, 40), 16f);
        Part(p, body, PlasmaShell, 0.4f);
        Box(p, 24, 52, 60, 74, Color.FromHex("#7b5cd6"), 6f);
        var core = Shape.RoundedRect(new(118, 64), new(70, 12), 6f);
        // The gradient's ends, x 83 and 153, are the strip's own edges (118 plus or minus 35), so
        // the glow runs its full length toward the muzzle.
        p.Fill(core, Brush.Linear(new(83, 64), new(153, 64), PlasmaGlow.Darken(0.2f), Color.White));
        // Four coils at x 180, 194, 208 and 222 shrink from 30 to 21 pixels high. The barrel is
        // drawn afterwards across their middles, so they look like rings around it.
        for (int i = 0; i < 4; i++)
        {
            float x = 180 + i * 14;
            Part(p, Shape.RoundedRect(new(x, 62), new(8, 30 - i * 3), 3f), Color.FromHex("#7b5cd6"));
        }
        Box(p, 172, 58, 236, 66, Blued, 2f);
        p.Fill(Shape.Circle(new(236, 62), 6f), Brush.Radial(new(236, 62), 6f, Color.White, PlasmaGlow));
        Highlight(p, 40, 160, 78);
    }

    private static void PaintCrossbow(Painter p)
    {
        Grain(p, Shape.Polygon([new(2, 52), new(16, 50), new(70, 72), new(200, 72), new(214, 84), new(200, 94), new(60, 94), new(4, 80)]), Walnut);
        Poly(p, Polymer, new(50, 74), new(70, 74), new(66, 40), new(48, 42));
        TriggerGuard(p, new(84, 72), 8f);
        // The string runs from the limb tips back to the latch.
        p.Line(new(160, 160), new(110, 90), 2f, Palette.White.Darken(0.2f));
        p.Line(new(160, 20), new(110, 90), 2f, Palette.White.Darken(0.2f));
        // The limb sweeps from -58 to +58 degrees around the latch point at radius 82, which puts
        // its tips near (153, 160) and (153, 20), close to the string's ends. It is painted after
        // the string, so the ends tuck under it; changing radius or angle means moving the string
        // too.
        p.Fill(Shape.Arc(new(110, 90), 82f, -58f, 116f, 6f), Palette.Lit(Gunmetal, new Rect(150, 10, 40, 160), 0.4f));
        Box(p, 180, 82, 196, 100, Gunmetal, 2f);
        Box(p, 100, 86, 116, 96, Gunmetal, 1f);
    }

    private static void PaintMinigun(Painter p)
    {
        Poly(p, Polymer, new(46, 52), new(72, 52), new(66, 14), new(42, 16));
        Box(p, 26, 48, 150, 104, Gunmetal, 8f);
        Box(p, 40, 60, 140, 94, Blued, 4f);
        p.Fill(Shape.Arc(new(96, 104), 26f, 0f, 180f, 5f), Polymer);
        // Three barrels, 9 pixels high at a step of 12, fill y 60 to 93 with 3 pixel gaps; the
        // lighter middle one looks nearest. The clamps drawn next are taller, so they bind all
        // three.
        for (int i = 0; i < 3; i++)
        {
            float y = 60 + i * 12;
            Box(p, 150, y, 326, y + 9, i == 1 ? Gunmetal.Lighten(0.15f) : Gunmetal, 3f);
        }
        Box(p, 156, 52, 172, 96, Polymer, 3f);
        Box(p, 268, 54, 280, 94, Polymer, 3f);
        Box(p, 316, 55, 328, 93, Polymer, 3f);
        Poly(p, Brass, new(80, 48), new(104, 48), new(96, 26), new(84, 26));
        // Cartridges 4 pixels wide at a step of 5 leave a 1 pixel gap in which the brighter brass
        // chute behind shows through.
        for (int i = 0; i < 4; i++) Box(p, 82 + i * 5, 28, 86 + i * 5, 46, Brass.Darken(0.2f), 1f);
        Highlight(p, 40, 140, 98);
    }

    private static void PaintLauncher(Painter p)
    {
        Poly(p, Polymer, new(128, 40), new(150, 40), new(146, 6), new(124, 8));
        Poly(p, Polymer, new(190, 40), new(210, 40), new(206, 12), new(188, 14));
        // The tube spans x 8 to 328, and the wider end rings, drawn later, hide both of its ends.
        var tube = Shape.RoundedRect(new(168, 62), new(320, 30), 6f);
        Part(p, tube, Olive, 0.45f);
        Box(p, 0, 44, 22, 80, Olive.Darken(0.35f), 4f);
        Box(p, 314, 42, 338, 82, Olive.Darken(0.35f), 4f);
        Box(p, 70, 46, 110, 78, Polymer, 3f);
        Box(p, 236, 76, 260, 92, Polymer, 2f);
        Box(p, 240, 92, 256, 100, Color.FromHex("#5fb7ff"), 2f);
        p.Line(new(30, 62), new(310, 62), 1.5f, Olive.Darken(0.5f));
        // Bands at x 120, 180 and 240 run from y 47 to 77, exactly the tube's height.
        for (int i = 0; i < 3; i++) p.FillRect(new Rect(120 + i * 60, 47, 4, 30), Brass.Darken(0.1f));
    }

    private static void PaintFlamethrower(Painter p)
    {
        var tank = Shape.RoundedRect(new(52, 84), new(84, 50), 24f);
        Part(p, tank, Tank, 0.5f);
        Box(p, 20, 104, 32, 116, Gunmetal, 2f);
        // The hose sweeps from 200 to 330 degrees, starting on the tank near (75, 64) and ending
        // near (115, 61). That end lies where the gun's body is drawn next, so the body covers the
        // join; painted later, the hose would lie on top.
        p.Fill(Shape.Arc(new(96, 72), 22f, 200f, 130f, 4f), Polymer);
        Poly(p, Polymer, new(108, 48), new(132, 48), new(128, 12), new(104, 14));
        TriggerGuard(p, new(142, 46), 8f);
        Box(p, 96, 46, 230, 74, Gunmetal, 4f);
        Poly(p, Polymer, new(186, 46), new(206, 46), new(202, 22), new(184, 24));
        Box(p, 230, 56, 272, 70, Blued, 2f);
        Box(p, 270, 52, 288, 74, Polymer, 3f);
        // A small pilot flame just below the barrel, whose underside is at y 56; its top reaches
        // 54.
        p.Fill(Shape.Circle(new(262, 50), 4f), Brush.Radial(new(262, 50), 4f, Color.White, Color.FromHex("#4fa3ff")));
        Box(p, 110, 74, 210, 80, Blued, 2f);
        Highlight(p, 100, 226, 70);
    }
}
