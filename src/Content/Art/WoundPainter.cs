using System.Numerics;
using Engine;

namespace Content.Art;

/// <summary>
/// Paints the torn end of a segment into its working pixels (100 px per unit): flesh shows meat and a
/// cut bone, plastic a melted, hollow lip, metal a torn, scorched edge. Colours are solid, with a dark
/// rim, so the wound stays tidy when the camera magnifies the segment's pixels.
/// </summary>
public static class WoundPainter
{
    private static readonly Color32 FleshRim = Color.FromHex("#5c0610");
    private static readonly Color32 FleshDeep = Color.FromHex("#8e0f1c");
    private static readonly Color32 FleshTone = Color.FromHex("#c8283a");
    private static readonly Color32 FleshLight = Color.FromHex("#e8707a");
    private static readonly Color32 Bone = Palette.Bone;
    private static readonly Color32 Marrow = Color.FromHex("#c98a6e");
    private static readonly Color32 PlasticLip = Palette.Plastic.Lighten(0.45f);
    private static readonly Color32 PlasticGloss = Color.FromHex("#eaf6ff");
    private static readonly Color32 PlasticHollow = Palette.Plastic.Darken(0.6f);
    private static readonly Color32 MetalHole = Color.FromHex("#1b1d24");
    private static readonly Color32 MetalTorn = Palette.Steel.Lighten(0.35f);
    private static readonly Color32 MetalHot = Color.FromHex("#ff9a2e");
    private static readonly Color32 Wire = Color.FromHex("#e0443a");

    /// <summary>
    /// Paints a stump centred on pixel (<paramref name="cx"/>, <paramref name="cy"/>) of radius
    /// <paramref name="radius"/> pixels, only where <paramref name="silhouette"/> (the untouched
    /// segment, same size) is solid, so the outline's outside stays clear. The ragged edge comes from
    /// <paramref name="seed"/>; melted plastic runs a few drips towards <paramref name="inward"/> (into the segment).
    /// </summary>
    public static void PaintStump(Span<Color32> pixels, ReadOnlySpan<Color32> silhouette, int width, int height,
        int cx, int cy, float radius, CharacterType material, int seed, Vector2 inward = default)
    {
        if (material == CharacterType.Plastic) Drips(pixels, silhouette, width, height, cx, cy, radius, seed, inward);
        float phase = seed * 1.7f;
        int r = (int)MathF.Ceiling(radius + 1.5f);
        for (int y = cy - r; y <= cy + r; y++)
        {
            if (y < 0 || y >= height) continue;
            for (int x = cx - r; x <= cx + r; x++)
            {
                if (x < 0 || x >= width) continue;
                int i = y * width + x;
                if (silhouette[i].A <= 25) continue;
                float dx = x + 0.5f - (cx + 0.5f), dy = y + 0.5f - (cy + 0.5f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dy, dx);
                // Ragged outline: a few lobes whose sizes come from the seed.
                float edge = radius * (0.85f + 0.15f * MathF.Sin(3f * a + phase) + 0.1f * MathF.Sin(7f * a + 2.3f * phase));
                if (d > edge + 1f) continue;
                float t = d / MathF.Max(edge, 0.5f);
                var c = material switch
                {
                    CharacterType.Plastic => Plastic(t, a, phase),
                    CharacterType.Metal => Metal(t, a, phase, d),
                    _ => Flesh(t, d, dx, dy, radius),
                };
                if (c is { } colour) pixels[i] = colour;
            }
        }
    }

    /// <summary>Runs of molten plastic from the lip into the segment, each ending in a bead.</summary>
    private static void Drips(Span<Color32> pixels, ReadOnlySpan<Color32> silhouette, int width, int height,
        int cx, int cy, float radius, int seed, Vector2 inward)
    {
        if (inward.LengthSquared() < 1e-6f) inward = -Vector2.UnitY;
        inward = Vector2.Normalize(inward);
        var across = new Vector2(-inward.Y, inward.X);
        var centre = new Vector2(cx + 0.5f, cy + 0.5f);
        for (int k = -1; k <= 1; k++)
        {
            float length = radius * (0.7f + 0.35f * ((seed * (k + 3) * 7) % 5) / 4f);
            var from = centre + across * (k * radius * 0.55f) + inward * radius * 0.6f;
            var to = from + inward * length;
            const float half = 1.1f, bead = 1.7f;
            int x0 = (int)MathF.Floor(MathF.Min(from.X, to.X) - 3), x1 = (int)MathF.Ceiling(MathF.Max(from.X, to.X) + 3);
            int y0 = (int)MathF.Floor(MathF.Min(from.Y, to.Y) - 3), y1 = (int)MathF.Ceiling(MathF.Max(from.Y, to.Y) + 3);
            for (int y = Math.Max(0, y0); y <= Math.Min(height - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(width - 1, x1); x++)
                {
                    int i = y * width + x;
                    if (silhouette[i].A <= 25 || pixels[i].A <= 25) continue;
                    var q = new Vector2(x + 0.5f, y + 0.5f);
                    var ab = to - from;
                    float t = Math.Clamp(Vector2.Dot(q - from, ab) / ab.LengthSquared(), 0f, 1f);
                    float d = Vector2.Distance(q, from + ab * t);
                    if (d <= half || Vector2.Distance(q, to) <= bead)
                        pixels[i] = Vector2.Distance(q, to) <= bead * 0.5f ? PlasticGloss : PlasticLip;
                }
        }
    }

    private static Color32? Flesh(float t, float d, float dx, float dy, float radius)
    {
        if (t > 1f) return FleshRim;
        // Bone: a small round section in the middle with its marrow.
        float bone = MathF.Max(1.2f, radius * 0.36f);
        if (d <= bone * 0.45f) return Marrow;
        if (d <= bone) return Bone;
        if (t > 0.8f) return FleshDeep;
        // Flesh, lit from the upper left.
        return dx - dy < -radius * 0.4f && t > 0.45f ? FleshLight : FleshTone;
    }

    private static Color32? Plastic(float t, float a, float phase)
    {
        if (t > 1f) return PlasticLip.Darken(0.2f);
        if (t < 0.55f) return PlasticHollow;
        // A soft, rolled lip with a highlight where it catches the light.
        float gloss = MathF.Sin(a + phase * 0.3f);
        return gloss > 0.55f && t > 0.7f && t < 0.9f ? PlasticGloss : PlasticLip;
    }

    private static Color32? Metal(float t, float a, float phase, float d)
    {
        // Jagged teeth of torn plate round a dark hole, scorched hot at the tear.
        float teeth = 0.62f + 0.2f * (MathF.Abs(MathF.Sin(5f * a + phase)) - 0.5f);
        if (t > 1f) return ((Color)MetalTorn).Darken(0.35f);
        if (t < teeth)
        {
            // A cut wire or two across the hole.
            if (MathF.Abs(MathF.Sin(a * 2f + phase)) < 0.12f && d > 1f) return Wire;
            return MetalHole;
        }
        return t < teeth + 0.14f ? MetalHot : MetalTorn;
    }

    private static Color Darken(this Color32 c, float k) => ((Color)c).Darken(k);
}
