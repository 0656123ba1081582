namespace Engine.Physics;

/// <summary>
/// The names of the 32 physics layers, filled by the content at start-up. Layer 0 is "Default".
/// Masks are bit sets of layers (bit n = layer n).
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int AllLayers = -1;

    private static readonly string?[] names = CreateDefaults();
    private static readonly object gate = new();

    private static string?[] CreateDefaults()
    {
        var n = new string?[Count];
        n[0] = "Default";
        return n;
    }

    /// <summary>Names a layer; an empty or null name clears it.</summary>
    public static void SetName(int layer, string? name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        lock (gate) names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
