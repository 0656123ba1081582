/*
 * Moves both components by the same unclamped t, along a straight line; speed-based loops last the
 * straight-line distance divided by speed.
 */
namespace Engine.Tweens;

internal sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Interpolate(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override float Measure(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
