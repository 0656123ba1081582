namespace Engine;

/// <summary>
/// Assets by path: templates, texts, sprites, sprite sheets, textures, audio clips, mixers.
/// Content registers factories; an asset is made on its first load and then shared. A missing
/// path, or an asset of another type, yields null.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly List<IResourceRequest> pending = new();
    private readonly List<IResourceRequest> completing = new();
    private long frame;

    public IEnumerable<string> Paths => factories.Keys;

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = Normalize(path);
        factories[key] = () => asset;
        loaded[key] = asset;
    }

    /// <summary>Registers an asset made on first use (art is drawn only when something needs it).</summary>
    public void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalize(path);
        factories[key] = factory;
        loaded.Remove(key);
    }

    public bool Contains(string path) => factories.ContainsKey(Normalize(path));

    public T? Load<T>(string path) where T : class => LoadAsset(path) as T;

    /// <summary>
    /// Every asset of a type under a path: the elements of a sheet registered as a collection
    /// (all sprites of a sprite sheet), or the single asset itself. Empty when nothing matches.
    /// </summary>
    public T[] LoadAll<T>(string path) where T : class => LoadAsset(path) switch
    {
        T[] array => array,
        T single => [single],
        IEnumerable<T> many => many.ToArray(),
        _ => [],
    };

    private object? LoadAsset(string path)
    {
        var key = Normalize(path);
        if (loaded.TryGetValue(key, out var asset)) return asset;
        if (!factories.TryGetValue(key, out var make)) return null;
        asset = make();
        if (asset is null) return null;
        loaded[key] = asset;
        return asset;
    }

    /// <summary>Starts a load that finishes on a later frame; yield the request from a frame task to wait.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path, Action<T?>? completed = null) where T : class
    {
        var request = new ResourceRequest<T>(this, path, completed, frame);
        pending.Add(request);
        return request;
    }

    /// <summary>The frame the scene is running, so requests know when they were made.</summary>
    internal void BeginFrame(long frameCount) => frame = frameCount;

    /// <summary>Finishes the requests made before this frame.</summary>
    internal void CompletePending(long frameCount)
    {
        if (pending.Count == 0) return;
        completing.Clear();
        foreach (var r in pending)
            if (r.StartFrame < frameCount) completing.Add(r);
        foreach (var r in completing) pending.Remove(r);
        foreach (var r in completing)
        {
            try { r.Complete(); }
            catch (Exception e) { Log.Error($"loading '{r.Path}' failed: {e}"); }
        }
        completing.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
