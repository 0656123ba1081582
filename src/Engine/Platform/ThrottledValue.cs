namespace Engine.Platform;

/// <summary>
/// A value that is costly to ask for and changes rarely: asked at most once per interval of a
/// clock, the last answer repeated in between.
/// </summary>
internal sealed class ThrottledValue<T>
{
    private readonly Func<T> ask;
    private readonly Func<long> now;
    private readonly long interval;
    private bool known;
    private long askedAt;
    private T value = default!;

    /// <param name="now">The clock, in ticks.</param>
    /// <param name="interval">Ticks an answer is kept.</param>
    public ThrottledValue(Func<T> ask, Func<long> now, long interval)
    {
        this.ask = ask;
        this.now = now;
        this.interval = interval;
    }

    public T Value
    {
        get
        {
            long t = now();
            if (!known || t - askedAt >= interval)
            {
                value = ask();
                askedAt = t;
                known = true;
            }
            return value;
        }
    }
}
