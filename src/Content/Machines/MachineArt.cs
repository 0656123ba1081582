using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Machines;

/// <summary>
/// Art of the machine parts, drawn at 100 design pixels a unit with four real pixels each so it stays
/// crisp up close: the wheels (tyre, rim, spokes), the thruster (a can with a nozzle pointing left, so
/// it pushes to its right), the push button (a base and the plate that sinks into it), the motor's hub
/// and spinning mark, the wire's strand, and the menu icons.
/// </summary>
internal static class MachineArt
{
    public const float PixelsPerUnit = 100f;
    private const int Detail = 4;
    public const int ThrusterWidth = 80, ThrusterHeight = 36;
    public const int ButtonWidth = 90, ButtonBaseHeight = 16, PlateHeight = 12, PlateWidth = 70;
    public const int HubSize = 28;
    public const int WireWidth = 32, WireHeight = 8;

    private static readonly Color Tyre = Color.FromHex("#2f2b33");
    private static readonly Color TyreTread = Color.FromHex("#45404b");
    private static readonly Color Rim = Color.FromHex("#d8dde4");
    private static readonly Color Hub = Color.FromHex("#f2b632");
    private static readonly Color ButtonRed = Color.FromHex("#e8433a");
    private static readonly Color Copper = Color.FromHex("#d9823b");
    private static readonly Color WireInsulation = Color.FromHex("#f5d547");

    /// <summary>A rubber tyre round a steel rim with five spokes; <paramref name="radius"/> in units.</summary>
    public static Sprite Wheel(string name, float radius)
    {
        int size = (int)MathF.Ceiling(radius * 2f * PixelsPerUnit);
        return ArtCanvas.Sprite(name, size, size, new Vector2(0.5f, 0.5f), p =>
        {
            var c = new Vector2(size / 2f);
            float r = size / 2f - 0.5f;
            p.Fill(Shape.Circle(c, r), Palette.Ink);
            p.Fill(Shape.Circle(c, r - 1.5f), Brush.Radial(c, r, (0.6f, TyreTread), (1f, Tyre)));
            // Tread blocks round the edge, so a turning wheel is seen to turn.
            int treads = Math.Max(10, (int)(r * 0.9f));
            for (int i = 0; i < treads; i++)
            {
                float a = i * MathF.Tau / treads;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Line(c + dir * (r - 6f), c + dir * (r - 2f), 3f, Tyre.Darken(0.5f));
            }
            float rim = r * 0.62f;
            p.Fill(Shape.Circle(c, rim + 1.5f), Palette.Ink);
            p.Fill(Shape.Circle(c, rim), Brush.Radial(c - new Vector2(rim * 0.3f, -rim * 0.3f), rim * 1.4f, Rim.Lighten(0.4f), Palette.SteelDark));
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5f + 0.3f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Line(c + dir * rim * 0.25f, c + dir * rim * 0.92f, MathF.Max(2.5f, rim * 0.16f), Palette.SteelDark.Darken(0.3f));
            }
            p.Fill(Shape.Circle(c, rim * 0.28f), Palette.Ink);
            p.Fill(Shape.Circle(c, rim * 0.22f), Hub);
        }, PixelsPerUnit, Detail);
    }

    /// <summary>A steel can with a red band and a flared nozzle on its left; it pushes towards its right.</summary>
    public static Sprite Thruster() => ArtCanvas.Sprite("Machines/Thruster", ThrusterWidth, ThrusterHeight, new Vector2(0.5f, 0.5f), p =>
    {
        float w = ThrusterWidth, h = ThrusterHeight;
        var nozzle = Shape.Polygon(new Vector2[] { new(1, 3), new(18, 10), new(18, h - 10), new(1, h - 3) });
        p.Fill(nozzle, Palette.Ink);
        p.Fill(Shape.Polygon(new Vector2[] { new(3, 5.5f), new(17, 12), new(17, h - 12), new(3, h - 5.5f) }),
            Brush.Linear(new(0, 5), new(0, h - 5), Palette.SteelDark.Darken(0.4f), Palette.Steel));
        var can = Shape.RoundedRect(new(18 + (w - 19) / 2f, h / 2f), new(w - 20, h - 4), 9f);
        p.Fill(can, Brush.Linear(new(0, 2), new(0, h - 2), (0f, Palette.SteelDark.Darken(0.3f)), (0.7f, Palette.Steel.Lighten(0.35f)), (1f, Palette.SteelDark)));
        p.FillRect(new Rect(40, 2, 10, h - 4), ButtonRed);
        p.Stroke(can, 2.5f, Palette.Ink, StrokeAlign.Inside);
        // An arrow along the push, so the direction reads at a glance.
        p.Line(new(56, h / 2f), new(w - 8, h / 2f), 3f, Palette.Ink);
        p.FillPolygon(new Vector2[] { new(w - 6, h / 2f), new(w - 13, h / 2f + 6), new(w - 13, h / 2f - 6) }, Palette.Ink);
    }, PixelsPerUnit, Detail);

    /// <summary>A dark base with a lip each side; the plate sits on it.</summary>
    public static Sprite ButtonBase() => ArtCanvas.Sprite("Machines/PushButton/Base", ButtonWidth, ButtonBaseHeight, new Vector2(0.5f, 0.5f), p =>
    {
        var body = Shape.RoundedRect(new(ButtonWidth / 2f, ButtonBaseHeight / 2f), new(ButtonWidth - 2, ButtonBaseHeight - 2), 4f);
        p.Fill(body, Brush.Linear(new(0, 0), new(0, ButtonBaseHeight), Palette.SteelDark.Darken(0.5f), Palette.SteelDark));
        p.Stroke(body, 2f, Palette.Ink, StrokeAlign.Inside);
        for (int i = 0; i < 4; i++) p.Line(new(14 + i * 20, 4), new(22 + i * 20, ButtonBaseHeight - 4), 2.5f, Color.FromHex("#f2b632").WithAlpha(0.8f));
    }, PixelsPerUnit, Detail);

    public static Sprite ButtonPlate() => ArtCanvas.Sprite("Machines/PushButton/Plate", PlateWidth, PlateHeight, new Vector2(0.5f, 0.5f), p =>
    {
        var plate = Shape.RoundedRect(new(PlateWidth / 2f, PlateHeight / 2f), new(PlateWidth - 2, PlateHeight - 2), 5f);
        p.Fill(plate, Brush.Linear(new(0, 0), new(0, PlateHeight), ButtonRed.Darken(0.35f), ButtonRed.Lighten(0.25f)));
        p.Stroke(plate, 2f, Palette.Ink, StrokeAlign.Inside);
        p.FillRect(new Rect(8, PlateHeight - 5, PlateWidth - 16, 1.5f), Color.White.WithAlpha(0.5f));
    }, PixelsPerUnit, Detail);

    /// <summary>The motor's housing: a yellow ring round a dark bearing.</summary>
    public static Sprite MotorHub() => ArtCanvas.Sprite("Machines/Motor/Hub", HubSize, HubSize, new Vector2(0.5f, 0.5f), p =>
    {
        var c = new Vector2(HubSize / 2f);
        p.Fill(Shape.Circle(c, HubSize / 2f - 0.5f), Palette.Ink);
        p.Fill(Shape.Circle(c, HubSize / 2f - 2f), Brush.Radial(c + new Vector2(-3, 3), HubSize * 0.6f, Hub.Lighten(0.3f), Hub.Darken(0.35f)));
        p.Fill(Shape.Circle(c, HubSize * 0.22f), Palette.Ink);
    }, PixelsPerUnit, Detail);

    /// <summary>The mark that turns with the driven side: a bar across the bearing with a bright tip.</summary>
    public static Sprite MotorMark() => ArtCanvas.Sprite("Machines/Motor/Mark", HubSize, HubSize, new Vector2(0.5f, 0.5f), p =>
    {
        var c = new Vector2(HubSize / 2f);
        p.Line(c - new Vector2(HubSize * 0.36f, 0), c + new Vector2(HubSize * 0.36f, 0), 4f, Palette.Ink);
        p.Fill(Shape.Circle(c + new Vector2(HubSize * 0.34f, 0), 3f), Color.White);
        p.Fill(Shape.Circle(c, 2.5f), Palette.Steel);
    }, PixelsPerUnit, Detail);

    /// <summary>An insulated strand, tiling along x, pivot at its left end.</summary>
    public static Sprite WireStrand() => ArtCanvas.Sprite("Machines/Wire/Strand", WireWidth, WireHeight, new Vector2(0f, 0.5f), p =>
    {
        p.FillRect(new Rect(0, 1, WireWidth, WireHeight - 2), Palette.Ink);
        p.FillRect(new Rect(0, 2.5f, WireWidth, WireHeight - 5), Brush.Linear(new(0, 2), new(0, WireHeight - 2), WireInsulation.Darken(0.35f), WireInsulation.Lighten(0.2f)));
    }, PixelsPerUnit, Detail);

    // ---- menu icons -------------------------------------------------------------------------------

    private const int IconSize = ItemIcons.Size;

    public static Sprite MotorIcon() => ArtCanvas.Centered("Machines/Icon/Motor", IconSize, IconSize, p =>
    {
        var c = new Vector2(IconSize / 2f);
        // A gear round the hub, with a turning arrow over it.
        p.Fill(Shape.Star(c, 10, 54f, 42f), Palette.Ink);
        p.Fill(Shape.Star(c, 10, 50f, 38f), Palette.Steel);
        p.Fill(Shape.Circle(c, 34f), Palette.Ink);
        p.Fill(Shape.Circle(c, 30f), Brush.Radial(c + new Vector2(-8, 8), 40f, Hub.Lighten(0.3f), Hub.Darken(0.3f)));
        p.Fill(Shape.Circle(c, 10f), Palette.Ink);
        p.Fill(Shape.Arc(c, 20f, 30f, 250f, 4f), Palette.Ink);
        p.FillPolygon(new Vector2[] { c + new Vector2(20f, -15f), c + new Vector2(8f, -3f), c + new Vector2(29f, -1f) }, Palette.Ink);
    });

    public static Sprite WireIcon() => ArtCanvas.Centered("Machines/Icon/Wire", IconSize, IconSize, p =>
    {
        // A cable curling between two plugs.
        var points = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            points.Add(new Vector2(22 + t * 84, 64 + MathF.Sin(t * MathF.Tau * 1.2f) * 26f));
        }
        p.StrokePolyline(points, 12f, Palette.Ink);
        p.StrokePolyline(points, 7f, WireInsulation);
        foreach (var end in new[] { points[0], points[^1] })
        {
            p.Fill(Shape.RoundedRect(end, new(22, 22), 5f), Palette.Ink);
            p.Fill(Shape.RoundedRect(end, new(16, 16), 4f), Copper);
        }
    });

    /// <summary>The thruster with its flame, for the menu.</summary>
    public static Sprite ThrusterIcon(Sprite thruster) => ArtCanvas.Centered("Machines/Icon/Thruster", IconSize, IconSize, p =>
    {
        p.Fill(Shape.TaperedCapsule(new(8, 64), new(38, 64), 6f, 16f), Color.FromHex("#ffb13b"));
        p.Fill(Shape.TaperedCapsule(new(18, 64), new(38, 64), 3f, 9f), Color.FromHex("#fff2b0"));
        float scale = 92f / thruster.Rect.Width;
        p.DrawTexture(thruster.Texture, thruster.Rect, thruster.Rect.Size / 2f, new Vector2(IconSize / 2f + 14f, IconSize / 2f), 0f, new Vector2(scale), Color.White);
    });

    /// <summary>The button seen from the side, plate raised, with an arrow pressing down on it.</summary>
    public static Sprite PushButtonIcon(Sprite baseArt, Sprite plate) => ArtCanvas.Centered("Machines/Icon/PushButton", IconSize, IconSize, p =>
    {
        float scale = 112f / baseArt.Rect.Width;
        var thick = new Vector2(scale, scale * 1.6f);
        p.DrawTexture(plate.Texture, plate.Rect, plate.Rect.Size / 2f, new Vector2(IconSize / 2f, 44f), 0f, thick, Color.White);
        p.DrawTexture(baseArt.Texture, baseArt.Rect, baseArt.Rect.Size / 2f, new Vector2(IconSize / 2f, 22f), 0f, thick, Color.White);
        p.Line(new(64, 118), new(64, 82), 12f, Palette.Ink);
        p.FillPolygon(new Vector2[] { new(64, 64), new(46, 86), new(82, 86) }, Palette.Ink);
        p.Line(new(64, 116), new(64, 84), 6f, Color.FromHex("#f2b632"));
    });

    /// <summary>The flame out of the nozzle: a hot core in an orange tongue, pivot at the nozzle (its right end).</summary>
    public static Sprite Flame() => ArtCanvas.Sprite("Machines/Thruster/Flame", 60, 28, new Vector2(1f, 0.5f), p =>
    {
        p.Fill(Shape.TaperedCapsule(new(6, 14), new(54, 14), 3f, 12f), Color.FromHex("#ff8a2b").WithAlpha(0.85f));
        p.Fill(Shape.TaperedCapsule(new(20, 14), new(56, 14), 2f, 7f), Color.FromHex("#ffd75e"));
        p.Fill(Shape.TaperedCapsule(new(36, 14), new(58, 14), 1.5f, 4f), Color.FromHex("#fff8dc"));
    }, PixelsPerUnit, Detail);

    /// <summary>The action icon of the power slider: a dial with its needle, white to be tinted.</summary>
    public static Sprite PowerActionIcon() => ArtCanvas.Centered("UI/Icons/Action/Power", IconSize, IconSize, p =>
    {
        var c = new Vector2(64, 52);
        p.Fill(Shape.Arc(c, 44f, 0f, 180f, 6f), Color.White);
        for (int i = 0; i <= 4; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + d * 30f, c + d * 40f, 6f, Color.White);
        }
        p.Line(c, c + new Vector2(MathF.Cos(0.9f), MathF.Sin(0.9f)) * 34f, 9f, Color.White);
        p.Fill(Shape.Circle(c, 10f), Color.White);
    });
}
