namespace Engine.Tweens;

/// <summary>An integer tween; in-between values are rounded to the nearest whole number.</summary>
internal sealed class IntTween(Func<int> getter, Action<int> setter, int end, float duration)
    : ValueTween<int>(getter, setter, end, duration)
{
    protected override int Interpolate(int a, int b, float t) => (int)Math.Round(a + ((long)b - a) * (double)t, MidpointRounding.AwayFromZero);
    protected override float Measure(int a, int b) => MathF.Abs((float)((long)b - a));
    protected override int Add(int a, int b) => a + b;
}
