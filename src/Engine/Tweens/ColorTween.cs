namespace Engine.Tweens;

/// <summary>A colour tween, channel by channel (alpha included); the distance is taken over all four channels.</summary>
internal sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(getter, setter, end, duration)
{
    protected override Color Interpolate(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    protected override float Measure(Color a, Color b)
    {
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }

    protected override Color Add(Color a, Color b) => a + b;
}
