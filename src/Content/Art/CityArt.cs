using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// The buildings of the city map, in two depths in front of the far skyline of its background:
/// "Maps/Map3/Building/Mid/N" (cooler, smaller windows) and "Maps/Map3/Building/Near/N" (bigger,
/// with a lit side face, framed windows, ledges and rooftop gear). Pivot at the bottom centre.
/// </summary>
public static class CityArt
{
    public const int Variants = 5;

    public enum Depth { Mid, Near }

    private sealed record Style(Color Body, Color Side, Color Trim, Color Dark, float Window, int Detail, float Lit);

    private static readonly Style mid = new(Color.FromHex("#27305e"), Color.FromHex("#1d2449"), Color.FromHex("#3a4680"), Color.FromHex("#18203f"), 14f, 2, 0.45f);
    private static readonly Style near = new(Color.FromHex("#363d66"), Color.FromHex("#262c4e"), Color.FromHex("#58608f"), Color.FromHex("#1b2140"), 20f, 3, 0.55f);

    /// <summary>Design size (100 px per unit) of each variant.</summary>
    public static (int w, int h) Size(Depth depth, int variant) => depth == Depth.Mid
        ? (150 + variant % 3 * 40, 330 + (variant * 97) % 220)
        : (190 + (variant * 53) % 120, 230 + (variant * 71) % 170);

    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        foreach (var depth in new[] { Depth.Mid, Depth.Near })
            for (int i = 0; i < Variants; i++)
            {
                var (d, k) = (depth, i);
                var (w, h) = Size(d, k);
                string name = $"Maps/Map3/Building/{d}/{k}";
                var style = d == Depth.Mid ? mid : near;
                yield return (name, () => ArtCanvas.Sprite(name, w, h, new Vector2(0.5f, 0f), p => Paint(p, style, d, k), detail: style.Detail));
            }
    }

    private static void Paint(Painter p, Style s, Depth depth, int variant)
    {
        var rng = new Random(900 + variant * 13 + (int)depth * 101);
        float w = p.Width, h = p.Height;
        // Near buildings show a narrow side face turned to the light: they read as blocks, not cards.
        float side = depth == Depth.Near ? MathF.Round(w * 0.14f) : 0f;
        float front = w - side;
        int roof = rng.Next(4);
        float bodyTop = h - (roof == 2 ? 40f : 18f);
        p.FillRect(new Rect(0, 0, front, bodyTop), Brush.Linear(new(0, bodyTop), new(0, 0), s.Body.Lighten(0.08f), s.Body.Darken(0.15f)));
        if (side > 0)
            p.FillPolygon(new Vector2[] { new(front, 0), new(w, 6), new(w, bodyTop - 6), new(front, bodyTop) }, Brush.Linear(new(front, 0), new(w, 0), s.Side, s.Side.Darken(0.3f)));

        // Ledges every few floors, and a parapet on top.
        float floor = s.Window * 1.9f;
        for (float y = floor * 3; y < bodyTop - floor; y += floor * 3)
            p.FillRect(new Rect(0, y - 2, front, 3), s.Trim.WithAlpha(0.8f));
        p.FillRect(new Rect(-1, bodyTop - 6, front + 2, 6), s.Trim);
        p.FillRect(new Rect(-1, bodyTop - 1.5f, front + 2, 1.5f), s.Trim.Lighten(0.35f));

        Roof(p, s, roof, front, bodyTop, rng);
        Windows(p, s, front, bodyTop - 12, floor, rng);
        // A shop front or a lit doorway at street level on the near ones.
        if (depth == Depth.Near)
        {
            float dw = front * 0.32f, dx = front * (0.2f + 0.4f * rng.NextSingle());
            p.FillRect(new Rect(dx, 0, dw, floor * 1.2f), Brush.Linear(new(0, floor * 1.2f), new(0, 0), Color.FromHex("#ffcf7a"), Color.FromHex("#ff9d4a")));
            p.FillRect(new Rect(dx - 4, floor * 1.2f, dw + 8, 5), s.Trim.Lighten(0.2f));
        }
        p.Outline(1.5f, s.Dark.Darken(0.4f));
    }

    private static void Roof(Painter p, Style s, int kind, float front, float top, Random rng)
    {
        switch (kind)
        {
            case 0:
                // A water tank on legs.
            {
                float x = front * (0.25f + 0.4f * rng.NextSingle());
                p.Line(new(x - 8, top), new(x - 8, top + 8), 2f, s.Dark);
                p.Line(new(x + 8, top), new(x + 8, top + 8), 2f, s.Dark);
                p.Fill(Shape.RoundedRect(new(x, top + 13), new(22, 12), 3f), s.Trim.Darken(0.2f));
                p.Fill(Shape.Polygon(new Vector2[] { new(x - 12, top + 19), new(x + 12, top + 19), new(x, top + 17.5f + 0f) }), s.Trim.Darken(0.35f));
                break;
            }
            case 1:
                // An antenna with a red light.
            {
                float x = front * (0.3f + 0.4f * rng.NextSingle());
                p.Line(new(x, top), new(x, top + 17), 1.6f, s.Dark);
                p.Fill(Shape.Circle(new(x, top + 16.5f), 1.8f), Color.FromHex("#ff5a4a"));
                break;
            }
            case 2:
                // A stepped crown.
                p.FillRect(new Rect(front * 0.15f, top, front * 0.7f, 14), s.Body.Darken(0.05f));
                p.FillRect(new Rect(front * 0.3f, top + 14, front * 0.4f, 12), s.Body.Darken(0.1f));
                p.FillRect(new Rect(front * 0.15f, top + 12, front * 0.7f, 2), s.Trim);
                break;
            default:
                // A plant room and a vent.
                p.FillRect(new Rect(front * 0.55f, top, front * 0.3f, 11), s.Side);
                p.Fill(Shape.RoundedRect(new(front * 0.25f, top + 4), new(10, 8), 2f), s.Trim.Darken(0.25f));
                break;
        }
    }

    private static void Windows(Painter p, Style s, float front, float top, float floor, Random rng)
    {
        float ww = s.Window, wh = s.Window * 1.2f;
        int cols = Math.Max(1, (int)((front - ww) / (ww * 1.7f)));
        float gap = (front - cols * ww) / (cols + 1);
        var warm = Color.FromHex("#ffd98a");
        var cool = Color.FromHex("#9fd4ff");
        for (float y = floor * 1.6f; y + wh < top; y += floor)
            for (int c = 0; c < cols; c++)
            {
                float x = gap + c * (ww + gap);
                var r = new Rect(x, y, ww, wh);
                double roll = rng.NextDouble();
                p.FillRect(new Rect(x - 1.5f, y - 2f, ww + 3f, 2f), s.Trim.WithAlpha(0.9f));
                if (roll < s.Lit)
                {
                    // Lit: warm, or the cool flicker of a screen; some with a blind half down.
                    var glow = roll < s.Lit * 0.8f ? warm : cool;
                    p.FillRect(r, Brush.Linear(new(0, y + wh), new(0, y), glow, glow.Darken(0.25f)));
                    if (rng.NextDouble() < 0.3) p.FillRect(new Rect(x, y + wh * 0.55f, ww, wh * 0.45f), glow.Darken(0.45f));
                }
                else
                {
                    p.FillRect(r, s.Dark);
                    // A pale reflection across the dark glass.
                    p.Line(new(x + ww * 0.2f, y + wh * 0.3f), new(x + ww * 0.6f, y + wh * 0.85f), 1.2f, s.Trim.WithAlpha(0.5f));
                }
                p.Line(new(x + ww / 2f, y), new(x + ww / 2f, y + wh), 1f, s.Dark.Darken(0.3f).WithAlpha(0.8f));
            }
    }
}
