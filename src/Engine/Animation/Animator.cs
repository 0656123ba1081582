/*
 * Plays one clip at a time on a scene object, moving its time forward each update, calling the
 * clip's events and writing curve values to the bound properties. Play picks the state and looks
 * up its target objects once; OnUpdate then goes through Advance, which fires the events passed in
 * this step before Apply writes the pose. Events call methods by name on the object's components,
 * and such a method may itself call Play, so the code checks after firing whether the current
 * state has changed. States must be added before they are played.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays named states (clips) on its object. A looping state repeats; another holds its last pose
/// and stops. Disabling the animator stops it where it is; enabling it again plays
/// <see cref="DefaultState"/> if one is set and nothing else was asked for.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators, so the reflection search runs once per component type and method
    /// name; an empty result is cached too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> methodCache = new();
    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private State? current;
    private float time;
    private bool playing;
    /// <summary>
    /// Set by Play and used up by the next Advance, so that an event lying exactly at the start
    /// time fires once.
    /// </summary>
    private bool includeStart;

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    public string? DefaultState { get; set; }

    public string? CurrentState => current?.Name;
    public AnimationClip? CurrentClip => current?.Clip;
    /// <summary>Seconds into the current state's clip.</summary>
    public float CurrentTime => time;
    public float NormalizedTime => current is null || current.Clip.Length <= 0f ? 0f : time / current.Clip.Length;
    public bool IsPlaying => playing;

    public IEnumerable<string> StateNames => states.Keys;

    public Animator AddState(string name, AnimationClip clip)
    {
        // Reusing a name replaces the entry, but a state already playing keeps its old clip until
        // Play is called again.
        states[name] = new State(name, clip);
        return this;
    }

    /// <summary>Adds a state named after the clip.</summary>
    public Animator AddClip(AnimationClip clip) => AddState(clip.Name, clip);

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>
    /// Plays a state from <paramref name="normalizedTime"/> (0 = its start). Only layer 0 exists.
    /// An unknown state is reported and ignored.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        // Another layer only gets a warning; the state still plays.
        if (layer != 0) Log.Warning($"animator on '{Name}' has only layer 0 (asked for {layer})");
        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"animator on '{Name}' has no state '{stateName}'");
            return;
        }
        current = state;
        // Targets are looked up here and not per frame, so children added or renamed later are not
        // picked up until the next Play.
        Resolve(state);
        time = Mathf.Clamp01(normalizedTime) * state.Clip.Length;
        includeStart = true;
        playing = true;
    }

    public void Stop() => playing = false;

    /// <summary>Writes the pose at the current time without advancing.</summary>
    public void Sample()
    {
        if (current is not null) Apply(current, time);
    }

    protected internal override void OnEnabled() => PlayDefault();

    // States are often added after the component is attached, so the first frame tries again.
    protected internal override void OnFirstFrame() => PlayDefault();

    private void PlayDefault()
    {
        // The playing check keeps a state that was already started from being restarted by the
        // second of the two callers. A default not yet added is passed over without Play's
        // warning.
        if (!playing && DefaultState is not null && states.ContainsKey(DefaultState)) Play(DefaultState);
    }

    protected internal override void OnDisabled() => playing = false;

    protected internal override void OnUpdate()
    {
        if (!playing || current is null) return;
        var clock = SceneObject.Scene.Clock;
        // Unscaled time is capped before Speed is applied, so one long frame cannot leap far
        // through the clip.
        float dt = (UseUnscaledTime ? MathF.Min(clock.UnscaledDeltaTime, Clock.MaximumDeltaTime) : clock.DeltaTime) * Speed;
        Advance(current, dt);
    }

    private void Advance(State state, float dt)
    {
        var clip = state.Clip;
        float length = clip.Length;
        // A negative step counts as zero, so a negative Speed holds the clip still instead of
        // running it backwards.
        float from = time, to = time + MathF.Max(0f, dt);
        bool inclusive = includeStart;
        includeStart = false;

        if (clip.Loop && length > 0f)
        {
            // One step may pass the end several times, and each pass fires its own events. With
            // length 1, time 0.9 and a step of 0.3, this fires (0.9, 1], then the code below fires
            // [0, 0.2] and time becomes 0.2. Landing exactly on the end does not wrap until the
            // next step.
            while (to > length && current == state && playing)
            {
                FireEvents(state, from, length, inclusive);
                from = 0f;
                to -= length;
                inclusive = true;
            }
            // An event that played another state has already set that state's time, which must not
            // be overwritten here.
            if (current != state) return;
            FireEvents(state, from, to, inclusive);
            if (current != state) return;
            time = to;
            Apply(state, time);
            return;
        }

        // Clips that do not loop end here, as do looping ones of zero length, which would
        // otherwise never leave the wrapping loop. Clamping to the length makes the held pose
        // exactly the last one.
        bool finished = to >= length;
        if (finished) to = length;
        FireEvents(state, from, to, inclusive);
        if (current != state) return; // an event switched state
        time = to;
        Apply(state, time);
        if (finished) playing = false;
    }

    private void FireEvents(State state, float from, float to, bool inclusiveFrom)
    {
        var events = state.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The start is normally left out and the end included; as the next step starts where
            // this one ended, an event on the boundary fires once. The start counts only after
            // Play or a wrap to 0.
            bool inWindow = (inclusiveFrom ? e.Time >= from : e.Time > from) && e.Time <= to;
            if (!inWindow) continue;
            Dispatch(e);
            // The remaining events belong to a state that is no longer current.
            if (current != state) return;
        }
    }

    private void Dispatch(AnimationEvent e)
    {
        var components = SceneObject.Components;
        bool handled = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var method = FindMethod(c.GetType(), e);
            if (method is null) continue;
            handled = true;
            // Invoke wraps what the method throws; logging it here lets the other components still
            // receive the event.
            try { method.Invoke(c, method.GetParameters().Length == 0 ? null : [e.Parameter]); }
            catch (TargetInvocationException ex) { Log.Error($"animation event {e.MethodName} on '{Name}': {ex.InnerException}"); }
        }
        if (!handled) Log.Warning($"animation event {e.MethodName} on '{Name}' has no receiver");
    }

    private static MethodInfo? FindMethod(Type type, AnimationEvent e)
    {
        var candidates = methodCache.GetOrAdd((type, e.MethodName), static key =>
        {
            var found = new List<MethodInfo>();
            // Goes from the derived type up to, but not including, Component. Each level is asked
            // for its own declared methods, because a search on the derived type alone would not
            // return private methods of its bases.
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) found.Add(m);
            return found.ToArray();
        });
        MethodInfo? withoutParameter = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) { withoutParameter ??= m; continue; }
            var pt = ps[0].ParameterType;
            // A method that accepts the parameter wins over one without. A null parameter fits
            // only reference types; a boxed int fits int or object but not float, as no conversion
            // is made.
            if (e.Parameter is null ? !pt.IsValueType : pt.IsInstanceOfType(e.Parameter)) return m;
        }
        return withoutParameter;
    }

    private void Resolve(State state)
    {
        var bindings = state.Clip.Bindings;
        if (state.Targets.Length != bindings.Count) state.Targets = new Target[bindings.Count];
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var obj = FindPath(b.Path);
            Component? component = null;
            // The component is kept beside the object so that Apply need not search for it on each
            // frame.
            if (obj is not null && b.Property == AnimatedProperty.Alpha)
                foreach (var c in obj.Components) if (c is IAnimatedAlpha) { component = c; break; }
            if (obj is not null && b.Property == AnimatedProperty.RendererEnabled)
                component = obj.GetComponent<Renderer>();
            state.Targets[i] = new Target(obj, component);
        }
    }

    private SceneObject? FindPath(string path)
    {
        var t = Transform;
        if (string.IsNullOrEmpty(path)) return SceneObject;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = t.Find(part);
            // A missing child leaves the binding without a target, and Apply skips it silently.
            if (next is null) return null;
            t = next;
        }
        return t.SceneObject;
    }

    private static void Apply(State state, float t)
    {
        var bindings = state.Clip.Bindings;
        // Targets run parallel to bindings by index. Curves added to the clip since Play have no
        // target yet, so the shorter of the two sets the limit.
        for (int i = 0; i < bindings.Count && i < state.Targets.Length; i++)
        {
            var target = state.Targets[i];
            // The object may have been destroyed since Play looked it up.
            if (target.Object is not { Exists: true } obj) continue;
            var b = bindings[i];
            float v = b.Curve.Evaluate(t);
            var tr = obj.Transform;
            switch (b.Property)
            {
                // Only one axis is replaced, so X and Y can have separate curves, or one can be
                // left to other code.
                case AnimatedProperty.LocalPositionX: tr.LocalPosition = tr.LocalPosition with { X = v }; break;
                case AnimatedProperty.LocalPositionY: tr.LocalPosition = tr.LocalPosition with { Y = v }; break;
                case AnimatedProperty.LocalRotation: tr.LocalRotation = v; break;
                case AnimatedProperty.LocalScaleX: tr.LocalScale = tr.LocalScale with { X = v }; break;
                case AnimatedProperty.LocalScaleY: tr.LocalScale = tr.LocalScale with { Y = v }; break;
                case AnimatedProperty.Alpha:
                    if (target.Component is IAnimatedAlpha a) a.Alpha = v;
                    break;
                case AnimatedProperty.RendererEnabled:
                    // Curves are straight between keys, so one going from 0 to 1 switches on just
                    // past its midpoint; exactly 0.5 is off.
                    if (target.Component is { } r) r.Enabled = v > 0.5f;
                    break;
                case AnimatedProperty.Active: obj.SetActive(v > 0.5f); break;
            }
        }
    }

    private readonly record struct Target(SceneObject? Object, Component? Component);

    /// <summary>
    /// Targets live here and not in the clip, since the same paths lead to different objects for
    /// each animator.
    /// </summary>
    private sealed class State(string name, AnimationClip clip)
    {
        public string Name { get; } = name;
        public AnimationClip Clip { get; } = clip;
        public Target[] Targets = [];
    }
}
