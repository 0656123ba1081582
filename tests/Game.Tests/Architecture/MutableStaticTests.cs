using Xunit;
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>
/// Game state hangs off its scene, so two games can share a process and tests can run side by side.
/// A static field that can change (or a read-only one holding a collection that can) is state every
/// game in the process would share; the few process-wide facts are listed here with their reason.
/// </summary>
public class MutableStaticTests
{
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Engine.Scene.current"] = "the scene whose frame runs on this thread (thread-static ambient context)",
        ["Engine.Diagnostics.Log.sinks"] = "where log lines go: the process has one log",
        ["Engine.Diagnostics.Log.recent"] = "the process log's last lines, for the crash report",
        ["LumoFramework.CSVSerializer.fieldsByType"] = "reflection cache of the table rows' fields, the same for every game (concurrent)",
    };

    private static readonly string[] Assemblies = ["Engine", "Engine.Raylib", "Game", "Content"];

    [Fact]
    public void No_static_field_holds_state_that_games_would_share()
    {
        var found = new List<string>();
        foreach (var name in Assemblies)
        {
            foreach (var type in Assembly.Load(name).GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || !IsMutable(field)) continue;
                    string id = $"{type.FullName}.{BackingName(field)}";
                    if (!Allowed.ContainsKey(id)) found.Add(id);
                }
            }
        }
        Assert.True(found.Count == 0,
            "static fields that hold state shared by every game in the process (move them onto the scene, or allow-list a true process-wide fact with its reason):\n  "
            + string.Join("\n  ", found.Order()));
    }

    private static string BackingName(FieldInfo field)
    {
        // "<Name>k__BackingField" is an auto-property's storage: name it by its property.
        string n = field.Name;
        return n.StartsWith('<') && n.Contains(">k__BackingField") ? n[1..n.IndexOf('>')] : n;
    }

    private static bool IsMutable(FieldInfo field)
    {
        if (!field.IsInitOnly) return true;
        // A read-only field still shares state when what it holds is a collection that can change.
        var t = field.FieldType;
        if (t.IsArray || t.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen" or "System.Collections.ObjectModel") return false;
        return typeof(ICollection).IsAssignableFrom(t)
               || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }
}
