/*
 * Paints each weapon sprite from code and hands it out by name. Get looks the name up in a frozen
 * table of Lazy entries, and the first read of an entry runs its painter method. Most painters go
 * through Make, which widens the canvas and inks the outline last; the saber blade, the ice blade
 * and the chain call UnitCanvas.Make themselves to choose their own edge. Shapes are given in
 * units, which c.P turns into canvas points and UnitCanvas.L into canvas lengths. Within a painter
 * the order of the fills matters, because later parts cover the joints of earlier ones.
 */
using System.Collections.Frozen;
using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Blades;

/// <summary>
/// The art of the blades and impact weapons, drawn in the units of <see cref="BladeShapes"/> with the
/// sprite pivot at each item's origin: light from the top left, an ink outline, steel with a bright
/// edge. Made on first use and shared.
/// </summary>
internal static class BladeArt
{
    /// <summary>
    /// Room in units that Make adds on every side. Shapes may overrun their stated box by less than
    /// this: the axe head reaches AxeEdge + 0.01 on a canvas that ends at AxeEdge + 0.02.
    /// </summary>
    private const float Margin = 0.02f;
    /// <summary>
    /// Static fields are set in the order they are written, so Build runs before the colours below
    /// have values. It may only store delegates; a painter run inside Build would see default
    /// colours.
    /// </summary>
    private static readonly FrozenDictionary<string, Lazy<Sprite>> sprites = Build();

    private static readonly Color SteelLight = Color.FromHex("#e9eef3");
    private static readonly Color SteelMid = Color.FromHex("#b7c2cc");
    private static readonly Color SteelDeep = Color.FromHex("#7a8794");
    private static readonly Color Leather = Color.FromHex("#4a3226");
    private static readonly Color Wrap = Color.FromHex("#2f2a3a");
    private static readonly Color Brass = Color.FromHex("#d8a640");
    private static readonly Color Handle = Color.FromHex("#9b6b3f");
    private static readonly Color Ice = Color.FromHex("#bfefff");
    private static readonly Color IceDeep = Color.FromHex("#5cc4f0");
    private static readonly Color Orange = Color.FromHex("#f08a24");
    private static readonly Color Rubber = Color.FromHex("#2c2c30");

    private static FrozenDictionary<string, Lazy<Sprite>> Build()
    {
        var all = new Dictionary<string, Lazy<Sprite>>(StringComparer.Ordinal);
        // Wraps the painter so that it runs once, on the first read of Value, and later reads
        // share that sprite. Dictionary.Add throws on a repeated name, which would make the whole
        // class fail to initialise.
        void Add(string name, Func<Sprite> make) => all.Add(name, new Lazy<Sprite>(make));
        Add("Knife", Knife);
        Add("Katana", Katana);
        Add("SaberHilt/Blue", () => SaberHilt("Blue", Color.FromHex("#3a7bff")));
        Add("SaberHilt/Red", () => SaberHilt("Red", Color.FromHex("#ff3a3a")));
        Add("SaberBlade/Blue", () => SaberBlade("Blue", Color.FromHex("#58b4ff")));
        Add("SaberBlade/Red", () => SaberBlade("Red", Color.FromHex("#ff4a4a")));
        Add("IceSwordHilt", IceSwordHilt);
        Add("IceBlade", IceBlade);
        Add("Arrow", () => Arrow("Arrow", BladeShapes.ArrowHalfLength, Color.FromHex("#e6e2d8"), Color.FromHex("#d24a3a")));
        Add("CrossbowArrow", () => Arrow("CrossbowArrow", BladeShapes.BoltHalfLength, Color.FromHex("#3b3f48"), Color.FromHex("#f2c14a")));
        Add("Axe", Axe);
        Add("Chainsaw", Chainsaw);
        Add("ChainsawChain", Chain);
        Add("PowerHammer", Hammer);
        return all.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>
    /// Names are matched by ordinal comparison, so case counts. An unknown name throws here, and a
    /// painter that throws does so again on later reads, because Lazy keeps the exception of its
    /// factory.
    /// </summary>
    public static Sprite Get(string name) =>
        sprites.TryGetValue(name, out var s) ? s.Value : throw new KeyNotFoundException($"no blade art named '{name}'");

    private static Sprite Make(string name, float x0, float y0, float x1, float y1, Action<UnitCanvas> draw) =>
        UnitCanvas.Make("Blades/" + name, new Vector2(x0 - Margin, y0 - Margin), new Vector2(x1 + Margin, y1 + Margin), c =>
        {
            // The outline comes after all the drawing, so it follows the finished silhouette
            // rather than each part.
            draw(c);
            c.Painter.Outline(3f, Palette.Ink);
        });

    /// <summary>Brushed steel along the blade with a bright bevel on the cutting side.</summary>
    private static Brush SteelAlong(UnitCanvas c, float xEdge, float xBack) => Brush.From((x, y) =>
    {
        // The brush gets canvas coordinates, so both unit positions go through c.P first. The
        // result is 0 at the back and 1 at the edge, whichever of the two lies further right; they
        // must differ, or this divides by zero.
        float u = Mathf.Clamp01((x - c.P(xBack, 0).X) / (c.P(xEdge, 0).X - c.P(xBack, 0).X));
        // Dividing by 0.72 lets the body reach SteelMid just where the bevel starts. For the
        // knife, back -0.022 and edge 0.026, that is x = -0.022 + 0.72 * 0.048, about 0.0126;
        // beyond it the steel is flat SteelLight.
        var tone = u > 0.72f ? SteelLight : Color.Lerp(SteelDeep, SteelMid, u / 0.72f);
        // A ripple of at most 0.04 that repeats about every 18 canvas steps in y (2π / 0.35), with
        // the small x term tilting it. Below, its sign picks Lighten or Darken, and the other call
        // gets 0.
        float streak = 0.04f * MathF.Sin(y * 0.35f + x * 0.05f);
        return tone.Lighten(MathF.Max(0f, streak)).Darken(MathF.Max(0f, -streak));
    });

    private static void Wrapped(UnitCanvas c, float x0, float x1, float y0, float y1, Color color, Color band, int bands)
    {
        var p = c.Painter;
        var grip = c.Box(x0, y0, x1, y1, (x1 - x0) * 0.3f);
        p.Fill(grip, Palette.LitAlong(color, c.P(0, y0), c.P(0, y1), UnitCanvas.L((x1 - x0) / 2f)));
        // The height is shared equally between the bands. With zero bands the loop does not run
        // and a plain grip is left.
        float step = (y1 - y0) / bands;
        for (int i = 0; i < bands; i++)
        {
            float y = y0 + step * (i + 0.5f);
            // Each band is a slanted strip 0.14 of a step thick that climbs 0.36 of a step from
            // left to right. It spans 0.32 to 0.82 of its own step, so neighbours never touch, and
            // the intersection trims it to the grip's rounded corners.
            p.Fill(c.Polygon(new(x0, y - step * 0.18f), new(x1, y + step * 0.18f), new(x1, y + step * 0.32f), new(x0, y - step * 0.04f)).Intersect(grip), band);
        }
    }

    private static Sprite Knife() => Make("Knife", -0.05f, -BladeShapes.KnifeBlade, 0.05f, BladeShapes.KnifeHandle, c =>
    {
        // The origin is where blade meets handle: the blade runs down into negative y and the
        // handle up.
        var p = c.Painter;
        float l = BladeShapes.KnifeBlade;
        var blade = c.Polygon(new(-0.022f, 0f), new(0.026f, 0f), new(0.026f, -l * 0.62f), new(0.004f, -l), new(-0.022f, -l * 0.82f));
        p.Fill(blade, SteelAlong(c, 0.026f, -0.022f));
        p.Line(c.P(-0.012f, -0.01f), c.P(-0.012f, -l * 0.7f), 2f, SteelDeep.Darken(0.3f));
        // The guard is painted over the blade's root and ends at 0.018, where the grip begins. The
        // second box serves only for its bounds, so it needs no corner radius.
        p.Fill(c.Box(-0.045f, -0.006f, 0.045f, 0.018f, 0.008f), Palette.Lit(Brass, c.Box(-0.045f, -0.006f, 0.045f, 0.018f).Bounds));
        Wrapped(c, -0.022f, 0.022f, 0.018f, BladeShapes.KnifeHandle - 0.012f, Leather, Leather.Lighten(0.18f), 4);
        // The pommel starts 0.02 below the handle's end and the grip stops 0.012 below it, so they
        // overlap by 0.008 and leave no gap. The shading box is in plain numbers and does not
        // follow KnifeHandle.
        p.Fill(c.Box(-0.026f, BladeShapes.KnifeHandle - 0.02f, 0.026f, BladeShapes.KnifeHandle, 0.01f), Palette.Lit(Brass, c.Box(-0.026f, 0.15f, 0.026f, 0.17f).Bounds));
    });

    private static Sprite Katana() => Make("Katana", -0.06f, -BladeShapes.KatanaBlade, 0.06f, BladeShapes.KatanaHandle, c =>
    {
        var p = c.Painter;
        float l = BladeShapes.KatanaBlade;
        var blade = c.Polygon(new(-0.02f, 0f), new(0.024f, 0f), new(0.026f, -l * 0.85f), new(0.012f, -l * 0.96f), new(-0.004f, -l), new(-0.02f, -l * 0.92f));
        p.Fill(blade, SteelAlong(c, 0.024f, -0.02f));
        // The temper line a little back from the edge.
        var hamon = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            // Runs 25 points from y = -0.03 down 0.9 of the blade, so point 12 lies at -0.03 -
            // 0.45 * l. Its x sways between 0.007 and 0.013, around the place where SteelAlong
            // starts the bevel, about 0.0117.
            float y = -0.03f - (l * 0.9f) * i / 24f;
            hamon.Add(c.P(0.01f + 0.003f * MathF.Sin(i * 1.7f), y));
        }
        p.StrokePolyline(hamon, 1.6f, Color.White.WithAlpha(0.75f));
        // Covers y from -0.04 to 0 and so hides the upper end of the temper line, which starts at
        // -0.03; it has to be painted after that line.
        p.Fill(c.Box(-0.026f, -0.04f, 0.028f, 0f, 0.004f), Palette.Lit(Brass, c.Box(-0.026f, -0.04f, 0.028f, 0f).Bounds));
        // Centre 0.012 and half height 0.014 put the guard's top at 0.026, exactly where the grip
        // starts.
        p.Fill(Shape.Ellipse(c.P(0f, 0.012f), new Vector2(UnitCanvas.L(0.055f), UnitCanvas.L(0.014f))), Palette.Lit(Color.FromHex("#3b3b44"), c.Box(-0.055f, 0f, 0.055f, 0.026f).Bounds));
        Wrapped(c, -0.022f, 0.022f, 0.026f, BladeShapes.KatanaHandle - 0.02f, Color.FromHex("#f1ead9"), Wrap, 9);
        p.Fill(c.Box(-0.024f, BladeShapes.KatanaHandle - 0.025f, 0.024f, BladeShapes.KatanaHandle, 0.01f), Palette.Lit(Color.FromHex("#3b3b44"), c.Box(-0.024f, 0.3f, 0.024f, 0.33f).Bounds));
    });

    private static Sprite SaberHilt(string name, Color accent) => Make("SaberHilt/" + name, -0.04f, 0f, 0.04f, BladeShapes.SaberHilt, c =>
    {
        var p = c.Painter;
        float h = BladeShapes.SaberHilt;
        var body = c.Box(-0.026f, 0.02f, 0.026f, h, 0.01f);
        p.Fill(body, Palette.LitAlong(SteelMid, c.P(0, 0), c.P(0, h), UnitCanvas.L(0.026f), 0.4f));
        p.Fill(c.Box(-0.034f, 0f, 0.034f, 0.05f, 0.008f), Palette.LitAlong(Color.FromHex("#5b636e"), c.P(0, 0), c.P(0, 0.05f), UnitCanvas.L(0.034f), 0.4f));
        for (int i = 0; i < 6; i++)
        {
            // Ribs are 0.011 high on a pitch of 0.022, so rib and gap are equal; the six fill y
            // from 0.1 to 0.221.
            float y = 0.1f + i * 0.022f;
            p.Fill(c.Box(-0.028f, y, 0.028f, y + 0.011f, 0.004f), Rubber);
        }
        // Sits between the collar, which ends at 0.05, and the first rib at 0.1. It reaches x =
        // 0.03, past the body's 0.026, so it stands out on one side.
        p.Fill(c.Box(0.012f, 0.065f, 0.03f, 0.085f, 0.004f), accent);
        p.Fill(c.Box(-0.029f, h - 0.05f, 0.029f, h - 0.035f, 0.003f), accent.Darken(0.2f));
    });

    /// <summary>A white core in a coloured glow, one unit long from the hilt (y 0) down.</summary>
    private static Sprite SaberBlade(string name, Color glow) => UnitCanvas.Make("Blades/SaberBlade/" + name,
        new Vector2(-0.075f, -BladeShapes.SaberBlade - 0.05f), new Vector2(0.075f, 0.01f), c =>
        {
            var p = c.Painter;
            float l = BladeShapes.SaberBlade;
            var a = c.P(0f, -0.01f);
            // Stops short of the full length because the round end adds the radius: the widest
            // glow, 0.066, reaches -l - 0.046, just inside the canvas bottom at -l - 0.05.
            // Widening the glow needs a larger canvas.
            var b = c.P(0f, -l + 0.02f);
            p.Fill(Shape.Capsule(a, b, UnitCanvas.L(0.066f)), Brush.From((x, y) =>
            {
                // Distance from the axis, 0 in the middle and 1 at the rim. Opacity falls as 0.8 *
                // (1 - d)^1.5, so halfway out it is about 0.28. Only x is measured, so the round
                // tip fades sideways and not along the blade.
                float d = MathF.Abs(x - a.X) / UnitCanvas.L(0.066f);
                return glow.WithAlpha(0.8f * (1f - d) * MathF.Sqrt(1f - d));
            }));
            // From here each capsule is narrower than the one before and covers its middle; in the
            // reverse order the glow would tint the white core.
            p.Fill(Shape.Capsule(a, b, UnitCanvas.L(0.036f)), glow.WithAlpha(0.95f));
            p.Fill(Shape.Capsule(a, b, UnitCanvas.L(0.02f)), glow.Lighten(0.6f));
            p.Fill(Shape.Capsule(a, b, UnitCanvas.L(0.011f)), Color.White);
        });

    private static Sprite IceSwordHilt() => Make("IceSwordHilt", -0.09f, -0.02f, 0.09f, BladeShapes.IceHandle, c =>
    {
        var p = c.Painter;
        var guard = c.Polygon(new(-0.09f, 0.02f), new(-0.03f, -0.02f), new(0.03f, -0.02f), new(0.09f, 0.02f), new(0.03f, 0.04f), new(-0.03f, 0.04f));
        p.Fill(guard, Palette.Lit(IceDeep, guard.Bounds, 0.4f));
        // The grip starts at 0.04, the top of the guard, and ends 0.04 below the handle's end; the
        // gem, 0.07 tall, is painted later over its last 0.03.
        Wrapped(c, -0.022f, 0.022f, 0.04f, BladeShapes.IceHandle - 0.04f, Color.FromHex("#3d5a8a"), Color.FromHex("#a9d6ff"), 6);
        var gem = c.Polygon(new(0f, BladeShapes.IceHandle), new(0.03f, BladeShapes.IceHandle - 0.035f), new(0f, BladeShapes.IceHandle - 0.07f), new(-0.03f, BladeShapes.IceHandle - 0.035f));
        p.Fill(gem, Palette.Lit(Ice, gem.Bounds, 0.5f));
    });

    private static Sprite IceBlade() => UnitCanvas.Make("Blades/IceBlade", new Vector2(-0.06f, -BladeShapes.IceBlade - Margin), new Vector2(0.06f, 0.01f), c =>
    {
        var p = c.Painter;
        float l = BladeShapes.IceBlade;
        var blade = c.Polygon(new(-0.04f, 0f), new(0.04f, 0f), new(0.045f, -l * 0.3f), new(0.03f, -l * 0.8f), new(0f, -l), new(-0.03f, -l * 0.8f), new(-0.045f, -l * 0.3f));
        p.Fill(blade, Brush.From((x, y) =>
        {
            // Runs from 0 at the left to 1 at the right of the blade's widest part, 0.09 units
            // across. Where it lies between 0.23 and 0.47, x from about -0.024 to -0.003, the
            // colour jumps to full Ice as a bright facet; elsewhere it ramps from IceDeep to Ice.
            float u = (x - c.P(-0.045f, 0).X) / UnitCanvas.L(0.09f);
            return Color.Lerp(IceDeep, Ice, MathF.Abs(u - 0.35f) < 0.12f ? 1f : u).WithAlpha(0.88f);
        }));
        p.StrokePolyline(c.Points(new(0f, -0.01f), new(0f, -l * 0.95f)), 2f, Color.White.WithAlpha(0.8f));
        for (int i = 0; i < 5; i++)
        {
            // Cracks start at 0.15 to 0.75 of the length. At 0.75 the blade is still 0.0315 wide
            // on each side, so x = -0.03 is inside it; a sixth, at 0.9, would start outside.
            float y = -l * (0.15f + i * 0.15f);
            p.Line(c.P(-0.03f, y), c.P(0f, y - 0.05f), 1.2f, Color.White.WithAlpha(0.5f));
        }
        // A thinner blue line replaces the ink that Make would add.
        p.Outline(2f, Color.FromHex("#2a6a96"));
    });

    /// <summary>An arrow lying along y with its tip up and its middle at the origin.</summary>
    private static Sprite Arrow(string name, float half, Color shaft, Color fletching) => Make(name, -0.045f, -half, 0.045f, half, c =>
    {
        var p = c.Painter;
        // Only the shaft stretches with the half length; head and feathers keep their size. They
        // stay apart while half is above 0.115, since the feathers reach -half + 0.14 and the head
        // comes down to half - 0.09.
        p.Fill(c.Box(-0.009f, -half + 0.01f, 0.009f, half - 0.06f), Palette.LitAlong(shaft, c.P(0, -half), c.P(0, half), UnitCanvas.L(0.009f), 0.35f));
        var head = c.Polygon(new(0f, half), new(0.026f, half - 0.075f), new(0.01f, half - 0.065f), new(0.01f, half - 0.09f), new(-0.01f, half - 0.09f), new(-0.01f, half - 0.065f), new(-0.026f, half - 0.075f));
        // The head's neck overlaps the last 0.03 of the shaft and is slightly wider, 0.01 against
        // 0.009 on each side, so it hides the shaft's end.
        p.Fill(head, SteelAlong(c, 0.026f, -0.026f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying x by side mirrors the one vane to the left and right of the shaft.
            var vane = c.Polygon(new(side * 0.008f, -half + 0.02f), new(side * 0.04f, -half + 0.005f), new(side * 0.032f, -half + 0.11f), new(side * 0.008f, -half + 0.14f));
            p.Fill(vane, Palette.Lit(fletching, vane.Bounds, 0.35f));
        }
        p.Fill(c.Box(-0.012f, -half, 0.012f, -half + 0.02f, 0.004f), shaft.Darken(0.3f));
    });

    private static Sprite Axe() => Make("Axe", -0.09f, -BladeShapes.AxeHandle, BladeShapes.AxeEdge, 0.14f, c =>
    {
        var p = c.Painter;
        p.Fill(c.Box(-0.024f, -BladeShapes.AxeHandle, 0.024f, 0.12f, 0.02f), Palette.LitAlong(Handle, c.P(0, -0.6f), c.P(0, 0.12f), UnitCanvas.L(0.024f), 0.35f));
        // Slightly wider than the handle, 0.028 against 0.024 on each side, so the leather wraps
        // fully round its lowest 0.1.
        p.Fill(c.Box(-0.028f, -BladeShapes.AxeHandle, 0.028f, -BladeShapes.AxeHandle + 0.1f, 0.02f), Leather);
        var head = c.Polygon(new(-0.07f, 0.06f), new(-0.07f, -0.02f), new(0.05f, -0.01f), new(BladeShapes.AxeEdge, -0.07f), new(BladeShapes.AxeEdge + 0.01f, 0.05f), new(BladeShapes.AxeEdge, 0.13f), new(0.05f, 0.08f));
        p.Fill(head, Palette.Lit(SteelMid, head.Bounds, 0.35f));
        // The outer three points repeat those of the head, so the two polygons have to be changed
        // together for the bright strip to stay on the rim.
        var edge = c.Polygon(new(BladeShapes.AxeEdge - 0.04f, -0.045f), new(BladeShapes.AxeEdge, -0.07f), new(BladeShapes.AxeEdge + 0.01f, 0.05f), new(BladeShapes.AxeEdge, 0.13f), new(BladeShapes.AxeEdge - 0.04f, 0.105f));
        p.Fill(edge, SteelLight);
        p.Fill(Shape.Circle(c.P(0f, 0.035f), UnitCanvas.L(0.012f)), SteelDeep);
    });

    private static Sprite Chainsaw() => Make("Chainsaw", -0.33f, -0.16f, BladeShapes.BarEnd, 0.2f, c =>
    {
        var p = c.Painter;
        // The guide bar under the chain: grey steel with a rounded nose.
        var bar = c.Box(0.1f, -BladeShapes.BarHalfHeight, BladeShapes.BarEnd, BladeShapes.BarHalfHeight, BladeShapes.BarHalfHeight);
        // The bar goes down first: it starts at x = 0.1 and the housing, which reaches 0.16,
        // covers its square-on joint. The moving chain is a sprite of its own and is not painted
        // here.
        p.Fill(bar, Palette.Lit(SteelMid, bar.Bounds, 0.3f));
        p.Fill(c.Box(0.14f, -0.02f, BladeShapes.BarEnd - 0.06f, 0.02f, 0.02f), SteelDeep);
        // Housing, rear handle and the top handle loop.
        var housing = c.Box(-0.2f, -0.13f, 0.16f, 0.11f, 0.05f);
        p.Fill(housing, Palette.Lit(Orange, housing.Bounds, 0.35f));
        p.Fill(c.Box(-0.15f, -0.06f, 0.08f, 0.03f, 0.02f), Palette.Lit(Color.FromHex("#3a3a40"), c.Box(-0.15f, -0.06f, 0.08f, 0.03f).Bounds));
        for (int i = 0; i < 4; i++) p.Fill(c.Box(-0.13f + i * 0.05f, -0.04f, -0.11f + i * 0.05f, 0.01f, 0.008f), Color.FromHex("#1e1e22"));
        p.Fill(Shape.Arc(c.P(-0.05f, 0.11f), UnitCanvas.L(0.07f), 0f, 180f, UnitCanvas.L(0.016f)), Rubber);
        // Cutting the inner box out of the outer one leaves a loop to hold. Its right side reaches
        // -0.18, 0.02 into the housing, so the two join.
        var rear = c.Box(-0.33f, -0.09f, -0.18f, 0.04f, 0.04f).Subtract(c.Box(-0.3f, -0.06f, -0.21f, 0.01f, 0.02f));
        p.Fill(rear, Palette.Lit(Orange.Darken(0.15f), rear.Bounds, 0.3f));
        // Fills the lower 0.03 of the hole, which is 0.07 high, and leaves 0.04 open.
        p.Fill(c.Box(-0.3f, -0.06f, -0.21f, -0.03f, 0.01f), Rubber);
    });

    /// <summary>The chain along the top and bottom of the bar: teeth one <see cref="BladeShapes.ChainPitch"/> apart, drawn one pitch longer so the loop can slide.</summary>
    private static Sprite Chain() => UnitCanvas.Make("Blades/ChainsawChain", new Vector2(0.08f, -BladeShapes.BarHalfHeight - 0.03f), new Vector2(BladeShapes.BarEnd + 0.03f, BladeShapes.BarHalfHeight + 0.03f), c =>
    {
        var p = c.Painter;
        float h = BladeShapes.BarHalfHeight;
        // The outer box stands 0.006 beyond the bar and the inner one 0.01 inside it, which leaves
        // a band 0.016 thick along the top and bottom.
        p.Fill(c.Box(0.1f, -h - 0.006f, BladeShapes.BarEnd, h + 0.006f, h).Subtract(c.Box(0.1f, -h + 0.01f, BladeShapes.BarEnd, h - 0.01f, h - 0.01f)), Color.FromHex("#4a4d55"));
        // The pitch must be above zero or this never ends. No tooth starts within 0.05 of the
        // bar's end, where the nose curves away.
        for (float x = 0.1f; x < BladeShapes.BarEnd - 0.05f; x += BladeShapes.ChainPitch)
        {
            p.Fill(c.Polygon(new(x, h), new(x + BladeShapes.ChainPitch * 0.7f, h), new(x + BladeShapes.ChainPitch * 0.55f, h + 0.022f)), SteelLight);
            // The lower teeth lean towards -x, with their tip at 0.45 of a span from 0.3 to 1,
            // while the upper ones lean towards +x, as a chain runs out on one side and back on
            // the other.
            p.Fill(c.Polygon(new(x + BladeShapes.ChainPitch * 0.3f, -h), new(x + BladeShapes.ChainPitch, -h), new(x + BladeShapes.ChainPitch * 0.45f, -h - 0.022f)), SteelLight);
        }
        p.Outline(1.5f, Palette.Ink);
    });

    private static Sprite Hammer() => Make("PowerHammer", -BladeShapes.HammerHeadHalfWidth, -BladeShapes.HammerHeadHalfHeight, BladeShapes.HammerHeadHalfWidth, BladeShapes.HammerHandle, c =>
    {
        var p = c.Painter;
        float hw = BladeShapes.HammerHeadHalfWidth, hh = BladeShapes.HammerHeadHalfHeight;
        // The handle starts at the origin, the middle of the head, and the head painted later
        // hides its lower end.
        p.Fill(c.Box(-0.028f, 0f, 0.028f, BladeShapes.HammerHandle, 0.02f), Palette.LitAlong(Leather, c.P(0, 0), c.P(0, 0.6f), UnitCanvas.L(0.028f), 0.3f));
        for (int i = 0; i < 7; i++)
        {
            // Measured from the top of the head, so the wraps follow its size; the seventh ends at
            // hh + 0.374 and has to stay under the cap, which starts at HammerHandle - 0.06.
            float y = hh + 0.06f + i * 0.05f;
            p.Fill(c.Box(-0.03f, y, 0.03f, y + 0.014f, 0.006f), Leather.Lighten(0.2f));
        }
        p.Fill(c.Box(-0.035f, BladeShapes.HammerHandle - 0.06f, 0.035f, BladeShapes.HammerHandle, 0.012f), Palette.Lit(Brass, c.Box(-0.035f, 0.54f, 0.035f, 0.6f).Bounds));
        var head = c.Box(-hw, -hh, hw, hh, 0.03f);
        p.Fill(head, Palette.Lit(Color.FromHex("#8f99a6"), head.Bounds, 0.4f));
        // The left face is light and the right one dark, in keeping with light from the left.
        p.Fill(c.Box(-hw, -hh, -hw + 0.05f, hh, 0.02f), SteelLight.Darken(0.05f));
        p.Fill(c.Box(hw - 0.05f, -hh, hw, hh, 0.02f), SteelDeep);
        // Runes glowing along the head: the power in the hammer.
        var glow = Color.FromHex("#7fe3ff");
        p.Fill(c.Polygon(new(-0.03f, hh - 0.03f), new(0.02f, 0.01f), new(-0.01f, 0.01f), new(0.03f, -hh + 0.03f), new(-0.02f, -0.02f), new(0.01f, -0.02f)), glow);
        // This mark and its mirror image below start 0.07 in from the ends, which clears the 0.05
        // wide faces by 0.02.
        p.Fill(c.Box(-hw + 0.07f, -0.012f, -hw + 0.11f, 0.012f, 0.01f), glow.WithAlpha(0.8f));
        p.Fill(c.Box(hw - 0.11f, -0.012f, hw - 0.07f, 0.012f, 0.01f), glow.WithAlpha(0.8f));
    });
}
