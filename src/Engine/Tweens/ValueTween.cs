namespace Engine.Tweens;

/// <summary>A tween that drives one value through a getter and a setter.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T givenEnd;
    private T start, end;

    protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        givenEnd = end;
    }

    private protected override void Capture(bool relativeEnd)
    {
        start = getter();
        end = relativeEnd ? Add(start, givenEnd) : ResolveEnd(start, givenEnd);
    }

    private protected override void Apply(float easedPosition) => setter(Interpolate(start, end, easedPosition));

    private protected override float Distance => Measure(start, end);

    protected abstract T Interpolate(T a, T b, float t);
    protected abstract float Measure(T a, T b);
    protected abstract T Add(T a, T b);

    /// <summary>The end value to reach from <paramref name="from"/>; the given one unless a kind of tween says otherwise.</summary>
    protected virtual T ResolveEnd(T from, T givenEnd) => givenEnd;
}
