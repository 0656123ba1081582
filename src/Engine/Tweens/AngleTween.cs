namespace Engine.Tweens;

/// <summary>An angle in degrees that can turn the short way round to its end.</summary>
internal sealed class AngleTween(Func<float> getter, Action<float> setter, float end, float duration, RotateMode mode)
    : FloatTween(getter, setter, end, duration)
{
    protected override float ResolveEnd(float from, float givenEnd) =>
        mode == RotateMode.Shortest ? from + Mathf.DeltaAngle(from, givenEnd) : givenEnd;
}
