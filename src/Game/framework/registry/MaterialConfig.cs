namespace LumoFramework;

/// <summary>Resource paths of the render materials.</summary>
public static class MaterialConfig
{
    public static readonly Dictionary<MaterialName, string> MaterialPaths = new()
    {
        [MaterialName.GrayScale] = "Grayscale",
    };
}
