/*
 * Blends floats without clamping t, so Back and Elastic can pass the end; AngleTween inherits this
 * and replaces only ResolveEnd.
 */
namespace Engine.Tweens;

internal class FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(getter, setter, end, duration)
{
    protected override float Interpolate(float a, float b, float t) => a + (b - a) * t;
    protected override float Measure(float a, float b) => MathF.Abs(b - a);
    protected override float Add(float a, float b) => a + b;
}
