using Engine.Animation;

namespace Engine.Particles;

/// <summary>Colours blended over 0..1 between keys, alpha included.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length < 2) throw new ArgumentException("a gradient needs two or more keys", nameof(keys));
        this.keys = (GradientKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour at the start to another at the end.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public ReadOnlySpan<GradientKey> Keys => keys;

    public Color Evaluate(float t)
    {
        var (upper, f) = KeySegment.Locate<GradientKey>(keys, t);
        return upper == 0 ? keys[0].Color : Color.LerpUnclamped(keys[upper - 1].Color, keys[upper].Color, f);
    }
}
