using Engine;

namespace LumoFramework.Registry;

/// <summary>Render materials by name, loaded on first use and kept (also when absent).</summary>
public class MaterialMgr
{
    public GameMgr? gameMgr;
    public Dictionary<MaterialName, object?> dictMaterials = new();

    public MaterialMgr(GameMgr? gameMgr) => this.gameMgr = gameMgr;

    public object? GetMaterial(MaterialName matname)
    {
        if (!dictMaterials.TryGetValue(matname, out var material))
            dictMaterials[matname] = material = Resources.Load<object>(MaterialConfig.MaterialPaths[matname]);
        return material;
    }
}
