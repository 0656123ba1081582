namespace Engine.Rendering;

/// <summary>
/// The fixed drawing order of sorting layers: renderers on a later layer draw over earlier ones,
/// whatever their order within the layer.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Human = "Human";
    public const string Object = "Object";
    public const string Effect = "Effect";

    private static readonly string[] names = [Default, Human, Object, Effect];

    public static IReadOnlyList<string> Names => names;

    /// <summary>Position of a layer in the drawing order, or -1 for an unknown name.</summary>
    public static int IndexOf(string? name)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static string NameOf(int index) => (uint)index < (uint)names.Length ? names[index] : Default;
}
