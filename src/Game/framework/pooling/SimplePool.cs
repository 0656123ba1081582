using System.Numerics;
using Engine;

namespace LumoFramework.Pooling;

/// <summary>
/// Object pool keyed by template: spawning reuses a put-away instance when there is one, putting
/// away only deactivates. Pools have no upper limit and never destroy their instances. Each scene
/// has its own pools (those of the current scene are used), so instances never cross games.
/// </summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 50;

    /// <summary>The current scene's pools, or null before its first pool is made.</summary>
    public static Dictionary<Template, Pool>? pools => Scene.HasCurrent ? PoolsOf(Scene.Current) : null;

    /// <summary>The pools of <paramref name="scene"/>, or null before its first pool is made.</summary>
    public static Dictionary<Template, Pool>? PoolsOf(Scene scene) => scene.Services.Find<Dictionary<Template, Pool>>();

    /// <summary>Makes sure the pool of <paramref name="prefab"/> exists; creates no instances.</summary>
    public static void Init(Template? prefab = null, int qty = DEFAULT_POOL_SIZE)
    {
        var pools = Scene.Current.Services.GetOrAdd(() => new Dictionary<Template, Pool>());
        if (prefab is not null && !pools.ContainsKey(prefab)) pools[prefab] = new Pool(prefab, qty);
    }

    /// <summary>Creates <paramref name="qty"/> instances at the origin and puts them all away.</summary>
    public static void Preload(Template prefab, int qty = 1)
    {
        Init(prefab, qty);
        var made = new SceneObject[qty];
        for (int i = 0; i < qty; i++) made[i] = Spawn(prefab, Vector3.Zero, 0f);
        foreach (var obj in made) Despawn(obj);
    }

    public static SceneObject Spawn(Template prefab, Vector3 pos, float rot = 0f)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        Init(prefab, DEFAULT_POOL_SIZE);
        return pools![prefab].Spawn(pos, rot);
    }

    /// <summary>
    /// Puts an instance away. An object no pool made is destroyed instead, which makes this the one
    /// way to remove pooled and unpooled things alike. An instance already put away is left alone
    /// unless <paramref name="_forceDespawn"/>.
    /// </summary>
    public static void Despawn(SceneObject? obj, bool _forceDespawn = false)
    {
        if (obj is null) return;
        var member = obj.GetComponent<PoolMember>();
        if (member is null)
        {
            Mylog.Log("Object '" + obj.Name + "' wasn't spawned from a pool. Destroying it instead.");
            SceneObject.Destroy(obj);
            return;
        }
        if (obj.ActiveSelf || _forceDespawn) member.myPool.Despawn(obj);
    }

    /// <summary>
    /// Takes a thing out of the scene whether or not a pool made it: a pooled instance is put away,
    /// anything else (an item made from its template) is destroyed, without the warning
    /// <see cref="Despawn"/> gives for that.
    /// </summary>
    public static void PutAwayOrDestroy(SceneObject? obj)
    {
        if (obj is null) return;
        if (obj.GetComponent<PoolMember>() is null) SceneObject.Destroy(obj);
        else Despawn(obj);
    }

    /// <summary>The instance of <paramref name="prefab"/> handed out last, or null if one was put away since.</summary>
    public static SceneObject? GetLastActiveobj(Template prefab) =>
        pools is not null && pools.TryGetValue(prefab, out var pool) ? pool.GetLastObjActive() : null;
}
