using System.Collections.Frozen;

namespace Tumblewick.Contracts;

/// <summary>
/// Names that files written by earlier versions (save slots, the item table) may hold under a spelling
/// the game has since corrected: each old name and the name it now reads as. Resource paths are
/// renamed a segment at a time, so "Items/RocketLaucher" reads as "Items/RocketLauncher".
/// </summary>
public static class StoredNames
{
    public static readonly FrozenDictionary<string, string> Renamed = new Dictionary<string, string>
    {
        ["TomatoMan"] = "FleshMan",
        ["RocketLaucher"] = "RocketLauncher",
        ["Tomato"] = "Flesh",
        ["Meat"] = "Flesh",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The name as the game spells it now: the name itself unless it is an old spelling.</summary>
    public static string Current(string name) => Renamed.GetValueOrDefault(name, name);

    /// <summary>A resource path with each of its segments spelled as now.</summary>
    public static string CurrentPath(string path)
    {
        if (!path.Contains('/')) return Current(path);
        var segments = path.Split('/');
        for (int i = 0; i < segments.Length; i++) segments[i] = Current(segments[i]);
        return string.Join('/', segments);
    }
}
