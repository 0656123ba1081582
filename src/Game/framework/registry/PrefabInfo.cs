using Engine;

namespace LumoFramework.Registry;

/// <summary>A registered template: its path, and the template once it has been loaded.</summary>
public class PrefabInfo
{
    public Template? _prefab;
    public string resourcePath;

    public PrefabInfo(string resourcePath) => this.resourcePath = resourcePath;
}
