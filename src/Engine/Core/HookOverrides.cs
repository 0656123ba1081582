/*
 * Reflects over a behaviour type for the per-frame hooks it overrides and caches them as flags,
 * from which Scene.RegisterLive picks the lists to join.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Remembers, per behaviour type, which per-frame hooks it overrides.</summary>
internal static class HookOverrides
{
    [Flags]
    internal enum Hook { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Hook> cache = new();

    public static Hook Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        Hook h = Hook.None;
        if (Overrides(t, nameof(Behaviour.OnUpdate))) h |= Hook.Update;
        if (Overrides(t, nameof(Behaviour.OnFixedUpdate))) h |= Hook.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.OnLateUpdate))) h |= Hook.LateUpdate;
        return h;
    });

    private static bool Overrides(Type t, string name)
    {
        // NonPublic is needed because the hooks are protected internal.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method that merely hides the
        // hook with new has another base definition and does not.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
