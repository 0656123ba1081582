using System.Numerics;
using Engine;
using Engine.Physics;

namespace Soak;

/// <summary>
/// What must hold after every frame of play, and after every clear. Each check returns what it
/// found wrong, or null. The per-frame checks allocate nothing.
/// </summary>
public sealed class SoakChecks
{
    /// <summary>Beyond the play scene's own removal margin, so only a thing it missed is reported.</summary>
    public const float OutsideMargin = GameplayMgr.LostMargin + 15f;
    /// <summary>
    /// Managed memory after a clear may exceed its level after the first clear by 15 %, and at least
    /// 16 MB: art painted on first use (a freeze, a burn, a damage stage) rightly stays.
    /// </summary>
    public static long MemoryMarginBytes(long baseline) => Math.Max(16L * 1024 * 1024, baseline * 15 / 100);

    private readonly SoakGame game;
    private readonly HashSet<SceneObject> seen = new();
    private readonly HashSet<int> layers = new();
    private HashSet<Template>? playTemplates;

    /// <summary>Managed memory after the first clear on each map: the maps' art differs by tens of megabytes.</summary>
    private readonly Dictionary<int, long> baselines = new();

    public SoakChecks(SoakGame game) => this.game = game;

    public string? CheckFrame() => CheckBodies() ?? CheckHumanPool() ?? CheckPools();

    /// <summary>No body is not a number; with a map entered, none is far outside it.</summary>
    public string? CheckBodies()
    {
        var world = game.Scene.GetSystem<PhysicsWorld>();
        if (world is null) return null;
        var play = game.Play;
        bool inMap = play.goMap is { Exists: true } map && map.ActiveInHierarchy;
        for (int i = 0; i < world.BodyCount; i++)
        {
            var t = world.GetBody(i, out var p, out var v);
            if (!Finite(p) || !Finite(v))
                return $"body '{Path(t)}' is at {p} moving {v}: not a number";
            // The map's own walls reach unseen far above it, where nothing else may be.
            if (inMap && play.Map.IsFarOutsideMap(p, OutsideMargin) && !t.IsChildOf(play.goMap!.Transform)
                && play.Map.IsLost(p, OutsideMargin, t.SceneObject.GetComponent<Rigidbody>() is { GravityScale: > 0f }))
                return $"body '{Path(t)}' is at {p}, more than {OutsideMargin} units outside the map ({play.minBoundMap} to {play.maxBoundMap})";
        }
        return null;
    }

    /// <summary>Every human layer is either free or held by exactly one live human, and never both.</summary>
    public string? CheckHumanPool()
    {
        var play = game.Play;
        // The pool is filled on entering a map.
        if (play.goMap is null) return null;
        layers.Clear();
        foreach (int layer in play.layerHumanAvailables)
        {
            if (Array.IndexOf(play.configLayerHuman, layer) < 0) return $"layer {layer} in the human layer pool is not a human layer";
            if (!layers.Add(layer)) return $"human layer {layer} is free twice";
        }
        int alive = 0;
        foreach (var human in play.livingObjects)
        {
            if (!human.Exists) continue;
            alive++;
            if (!layers.Add(human.Layer)) return $"human '{human.Name}' holds layer {human.Layer}, which is free or held by another human";
        }
        if (alive + play.layerHumanAvailables.Count != play.configLayerHuman.Length)
            return $"{alive} live humans and {play.layerHumanAvailables.Count} free layers do not add up to {play.configLayerHuman.Length}";
        return null;
    }

    /// <summary>Nothing waiting in a pool is live, and nothing waits twice (either would be handed out while in use).</summary>
    public string? CheckPools()
    {
        if (SimplePool.PoolsOf(game.Scene) is not { } pools) return null;
        foreach (var pool in pools.Values)
        {
            seen.Clear();
            foreach (var obj in pool.inactive)
            {
                if (!obj.Exists) continue;
                if (obj.ActiveSelf) return $"'{obj.Name}' is live but also waiting in its pool";
                if (!seen.Add(obj)) return $"'{obj.Name}' waits in its pool twice";
            }
        }
        return null;
    }

    /// <summary>
    /// After a clear: nothing registered, every human layer free, no live instance of an item or tool
    /// template, and managed memory near its level after the first clear in the same map.
    /// </summary>
    /// <param name="managedBytes">Managed memory after a full collection; null skips the comparison.</param>
    /// <param name="map">The map the clear was made in.</param>
    public string? CheckAfterClear(long? managedBytes, int map = 0)
    {
        var play = game.Play;
        foreach (var obj in play.allObjects)
            if (obj.Exists) return $"'{obj.Name}' is still registered after the clear";
        foreach (var obj in play.livingObjects)
            if (obj.Exists) return $"human '{obj.Name}' is still alive after the clear";
        if (play.layerHumanAvailables.Count != play.configLayerHuman.Length)
            return $"{play.layerHumanAvailables.Count} of {play.configLayerHuman.Length} human layers are free after the clear";
        if (CheckHumanPool() is { } pool) return pool;
        if (FindLivePlayObject() is { } left) return $"'{Path(left.Transform)}' is still in the scene after the clear";
        if (managedBytes is not { } bytes) return null;
        if (!baselines.TryGetValue(map, out long baseline)) baselines[map] = bytes;
        else if (bytes > baseline + MemoryMarginBytes(baseline))
            return $"managed memory is {Mb(bytes)} after the clear, {Mb(bytes - baseline)} above the {Mb(baseline)} after the first one in map {map + 1}";
        return null;
    }

    private SceneObject? FindLivePlayObject()
    {
        playTemplates ??= PlayTemplates();
        foreach (var root in game.Scene.Roots)
            if (FindLive(root.Transform) is { } found) return found;
        return null;
    }

    private SceneObject? FindLive(Transform t)
    {
        if (!t.SceneObject.ActiveSelf || !t.SceneObject.Exists) return null;
        if (t.SceneObject.SourceTemplate is { } source && playTemplates!.Contains(source)) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindLive(t.GetChild(i)) is { } found) return found;
        return null;
    }

    /// <summary>The templates of every item of the table that exists, and of the connection tools' bodies.</summary>
    private HashSet<Template> PlayTemplates()
    {
        var set = new HashSet<Template>();
        var hub = game.Hub;
        foreach (var category in Enum.GetValues<CategoryItemType>())
            foreach (var id in hub.gameDataMgr.GetWeaponsGroup(category))
            {
                if (hub.prefabMgr.GetPrefab(id) is { } item) set.Add(item);
                if (GameplayMgr.IsToolKind(id) && hub.prefabMgr.GetPrefab(GameplayMgr.ToolBody(id)) is { } body) set.Add(body);
            }
        return set;
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):0.0} MB";

    private static string Path(Transform t) => t.Parent is null ? t.Name : $"{Path(t.Parent)}/{t.Name}";
}
