/*
 * Moves along a straight line that overshooting curves may overrun; for relative tweens, Add
 * offsets the captured start by the given end.
 */
namespace Engine.Tweens;

internal sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override float Measure(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
