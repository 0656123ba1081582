using Engine;

namespace LumoFramework.Registry;

/// <summary>
/// Template registry keyed by enumeration value: PrefabName, MapName or ObjectID. The key's type is
/// part of the key, so PrefabName 0, MapName 0 and ObjectID 0 are three keys. Templates load on
/// first use and stay loaded.
/// </summary>
public class PrefabsMgr
{
    public GameMgr? gameMgr;
    public bool isPreLoaded;
    public Dictionary<Enum, PrefabInfo> dictPrefabs = new();

    public PrefabsMgr(GameMgr? gameMgr) => this.gameMgr = gameMgr;

    /// <summary>Registers the fixed paths, then each item's template path from the item table.</summary>
    public void Init()
    {
        var data = gameMgr?.gameDataMgr ?? throw new InvalidOperationException("the item table must be loaded before the template registry");
        Init(data.dataWeapons);
    }

    public void Init(IEnumerable<DataWeapon> items)
    {
        foreach (var (key, path) in PrefabConfig.PrefabPath) Add(key, path);
        foreach (var item in items) Add(item.id, item.prefabPath);
    }

    private void Add(Enum key, string path)
    {
        if (!dictPrefabs.TryAdd(key, new PrefabInfo(path)))
            throw new InvalidOperationException($"the template key {key.GetType().Name}.{key} is registered twice");
    }

    /// <summary>The template of a key; null while nothing exists at its path (tried again next time).</summary>
    public Template? GetPrefab(Enum key)
    {
        if (!dictPrefabs.TryGetValue(key, out var info))
            throw new KeyNotFoundException($"no template is registered under {key.GetType().Name}.{key}");
        return info._prefab ??= Resources.Load<Template>(info.resourcePath);
    }
}
