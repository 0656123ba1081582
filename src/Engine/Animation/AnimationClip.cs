/*
 * Holds what an Animator plays: curves, each tied to an object path and a property, and method
 * calls placed in time. The Add methods return the clip itself so that calls can be chained. A
 * clip stores paths, not objects, and keeps no playback position, so several animators can share
 * one.
 */
namespace Engine.Animation;

/// <summary>Keyed properties of an object and its named descendants, and timed method calls.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationBinding> bindings = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public string Name { get; }
    public bool Loop { get; set; }

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public IReadOnlyList<AnimationBinding> Bindings => bindings;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Seconds; by default the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            // Without a set length the maximum is worked out on each read, so curves and events
            // added later still extend it; an empty clip gives 0.
            if (length is { } l) return l;
            float max = 0f;
            foreach (var b in bindings) max = MathF.Max(max, b.Curve.Duration);
            foreach (var e in events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => length = MathF.Max(0f, value);
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        bindings.Add(new AnimationBinding(path, property, curve));
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(path, property, new AnimationCurve(keys));

    public AnimationClip AddEvent(float time, string methodName, object? parameter = null)
    {
        var e = new AnimationEvent(time, methodName, parameter);
        // Walks back only past strictly later events, so equal times keep the order they were
        // added in: adding 1 to times 1, 2 inserts at index 1.
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
        return this;
    }
}
