namespace Engine.Animation;

/// <summary>Finds the pair of sorted keys around a time.</summary>
internal static class KeySegment
{
    /// <summary>
    /// The index of the key at or after <paramref name="time"/> (clamped to the ends) and how far
    /// (0..1) the time lies from the key before it; before the first key gives (0, 1), after the last
    /// gives (last, 1).
    /// </summary>
    public static (int Upper, float Fraction) Locate<T>(ReadOnlySpan<T> keys, float time) where T : struct, ITimedKey
    {
        if (time <= keys[0].Time) return (0, 1f);
        for (int i = 1; i < keys.Length; i++)
        {
            float end = keys[i].Time;
            if (time > end) continue;
            float start = keys[i - 1].Time, span = end - start;
            return (i, span <= 0f ? 1f : (time - start) / span);
        }
        return (keys.Length - 1, 1f);
    }
}
