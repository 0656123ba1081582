namespace LumoFramework.Registry;

/// <summary>Resource paths of the render materials.</summary>
public static class MaterialConfig
{
    public static readonly IReadOnlyDictionary<MaterialName, string> MaterialPaths = new Dictionary<MaterialName, string>
    {
        [MaterialName.GrayScale] = "Grayscale",
    };
}
