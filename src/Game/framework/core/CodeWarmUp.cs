using System.Reflection;
using System.Runtime.CompilerServices;

namespace LumoFramework.Core
{
    /// <summary>
    /// Compiles the game's code ahead of its first use, once per process, on a worker thread behind
    /// the home screen. Without it the first blast, the first spawn of a kind or the first wound
    /// stalls a frame by several milliseconds while the runtime compiles what it runs for the first
    /// time. Code compiled ahead at publishing is only looked up here; what that cannot hold (the
    /// collections of the game's own values) is compiled here in every build.
    /// </summary>
    public static class CodeWarmUp
    {
        // The assemblies whose code plays: the engine, its physics, the game and its content.
        private static readonly string[] Assemblies = ["Engine", "Aether.Physics2D", "Game", "Content"];

        private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

        // Once per process: compiled code is shared by every game in it.
        private static readonly Lazy<Task<int>> started = new(() => Task.Run(PrepareAll));

        /// <summary>Starts the warm-up if it has not started yet; the task gives how many methods it prepared.</summary>
        public static Task<int> Start() => started.Value;

        // Twice: the first pass leaves some methods uncompiled without a word (seen with interface
        // implementations of types it was loading at the time); the second finds them ready to compile.
        private static int PrepareAll()
        {
            PreparePass();
            return PreparePass();
        }

        private static int PreparePass()
        {
            int prepared = 0;
            // Collections of the game's own values (a list of particles, a map of hinge limits) are
            // compiled for each kind of value they hold; the kinds the game's fields name are found here.
            var held = new HashSet<Type>();
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (Array.IndexOf(Assemblies, assembly.GetName().Name) < 0) continue;
                foreach (var type in Types(assembly))
                {
                    // A generic type's code depends on what it is made of, known only when it is used.
                    if (type.ContainsGenericParameters) continue;
                    prepared += PrepareType(type);
                    foreach (var field in type.GetFields(Declared))
                        if (field.FieldType.IsConstructedGenericType && !field.FieldType.ContainsGenericParameters) held.Add(field.FieldType);
                }
            }
            foreach (var type in held) prepared += PrepareType(type);
            prepared += PrepareCalledInstantiations();
            return prepared;
        }

        // How deep calls are followed from the game's code into the generic code it calls (a query's
        // count calls its helpers, which call theirs): deep enough for the collections and queries used.
        private const int CallDepth = 3;

        /// <summary>
        /// Generic code over the game's own values that no field names, found in the game's method
        /// bodies: the queries, comparers and enumerators they call over a tuple or an enum, and what
        /// those call in turn.
        /// </summary>
        private static int PrepareCalledInstantiations()
        {
            int prepared = 0;
            var seen = new HashSet<MethodBase>();
            var next = new List<MethodBase>();
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (Array.IndexOf(Assemblies, assembly.GetName().Name) < 0) continue;
                foreach (var type in Types(assembly))
                {
                    if (type.ContainsGenericParameters) continue;
                    foreach (var method in type.GetMethods(Declared)) AddCalledInstantiations(method, seen, next);
                    foreach (var constructor in type.GetConstructors(Declared)) AddCalledInstantiations(constructor, seen, next);
                }
            }
            for (int depth = 0; depth < CallDepth && next.Count > 0; depth++)
            {
                var these = next.ToArray();
                next.Clear();
                foreach (var method in these)
                {
                    prepared += Prepare(method);
                    AddCalledInstantiations(method, seen, next);
                }
            }
            // A map or a set keyed by a value reaches its comparer only through the default one,
            // which is made at its first use; made and compiled here instead.
            var keys = new HashSet<Type>();
            foreach (var method in seen)
                if (method.DeclaringType is { IsConstructedGenericType: true } t)
                    foreach (var argument in t.GenericTypeArguments)
                        if (argument.IsValueType && !argument.IsByRefLike) keys.Add(argument);
            foreach (var key in keys)
            {
                // A pair or a triple as the key: its own hashing and equality are compiled per kind too.
                if (key.IsConstructedGenericType) prepared += PrepareType(key);
                prepared += PrepareDefaults(key);
            }
            return prepared;
        }

        private static int PrepareDefaults(Type key)
        {
            int prepared = 0;
            foreach (var kind in (Type[])[typeof(EqualityComparer<>), typeof(Comparer<>)])
            {
                try
                {
                    var general = kind.MakeGenericType(key);
                    prepared += PrepareType(general);
                    if (general.GetProperty("Default")?.GetValue(null) is { } comparer) prepared += PrepareType(comparer.GetType());
                }
                // A key that cannot be compared this way is compared some other way, or not at all.
                catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException) { }
            }
            return prepared;
        }

        private static void AddCalledInstantiations(MethodBase caller, HashSet<MethodBase> seen, List<MethodBase> found)
        {
            if (caller.ContainsGenericParameters) return;
            byte[]? il;
            try { il = caller.GetMethodBody()?.GetILAsByteArray(); }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException) { return; }
            if (il is null) return;
            var module = caller.Module;
            Type[]? typeArguments = caller.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
            Type[]? methodArguments = caller is MethodInfo { IsGenericMethod: true } m ? m.GetGenericArguments() : null;
            foreach (int token in ILCalls.Tokens(il))
            {
                MethodBase? callee;
                try { callee = module.ResolveMethod(token, typeArguments, methodArguments); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException or FileNotFoundException) { continue; }
                if (callee is null || callee.ContainsGenericParameters || !IsInstantiation(callee)) continue;
                if (seen.Add(callee)) found.Add(callee);
            }
        }

        // Code shared by every kind of reference is compiled once and is found by walking fields;
        // it is an instantiation over values that is compiled anew for each.
        private static bool IsInstantiation(MethodBase method) =>
            (method.DeclaringType is { IsConstructedGenericType: true } t && t.GenericTypeArguments.Any(a => a.IsValueType)) ||
            (method is MethodInfo { IsGenericMethod: true } m && m.GetGenericArguments().Any(a => a.IsValueType));

        private static int PrepareType(Type type)
        {
            int prepared = 0;
            foreach (var method in type.GetMethods(Declared)) prepared += Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) prepared += Prepare(constructor);
            return prepared;
        }

        private static Type[] Types(Assembly assembly)
        {
            try { return assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); }
        }

        private static int Prepare(MethodBase method)
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return 0;
            if (method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) return 0;
            try
            {
                // A virtual method (an override, an interface's, a coroutine's MoveNext) is left
                // uncompiled by a bare prepare until something has asked for its entry point.
                if (method.IsVirtual) method.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                return 1;
            }
            // Only a head start: what cannot be prepared now is compiled when first called, as before.
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException) { return 0; }
        }
    }
}
