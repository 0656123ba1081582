using Engine.Tasks;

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

    public IEnumerable<string> Paths => factories.Keys;

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        factories[Normalize(path)] = () => asset;
        loaded[Normalize(path)] = asset;
    }

    /// <summary>Registers an asset made on first use (art is drawn only when something needs it).</summary>
    public void Register(string path, Func<object> factory)
    {
        var key = Normalize(path);
        factories[key] = factory;
        loaded.Remove(key);
    }

    public bool Contains(string path) => factories.ContainsKey(Normalize(path));

    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!loaded.TryGetValue(key, out var asset))
        {
            if (!factories.TryGetValue(key, out var make)) return null;
            asset = make();
            loaded[key] = asset;
        }
        return asset as T;
    }

    /// <summary>Starts a load that finishes on a later frame; yield the request from a frame task to wait.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path, Action<T?>? completed = null) where T : class
    {
        var request = new ResourceRequest<T>(this, path, completed);
        pending.Add(request);
        return request;
    }

    /// <summary>Finishes the requests made before this frame.</summary>
    internal void CompletePending(long frame)
    {
        if (pending.Count == 0) return;
        completing.Clear();
        foreach (var r in pending)
            if (r.StartFrame < frame) completing.Add(r);
        foreach (var r in completing) pending.Remove(r);
        foreach (var r in completing) r.Complete();
        completing.Clear();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

internal interface IResourceRequest
{
    long StartFrame { get; }
    void Complete();
}

/// <summary>An asynchronous load in progress.</summary>
public sealed class ResourceRequest<T> : IWait, IResourceRequest where T : class
{
    private readonly ResourceLibrary library;
    private readonly string path;
    private readonly Action<T?>? completed;

    public long StartFrame { get; }
    public bool IsDone { get; private set; }
    public T? Asset { get; private set; }

    internal ResourceRequest(ResourceLibrary library, string path, Action<T?>? completed)
    {
        this.library = library;
        this.path = path;
        this.completed = completed;
        StartFrame = Scene.HasCurrent ? Scene.Current.Clock.FrameCount : 0;
    }

    void IResourceRequest.Complete()
    {
        Asset = library.Load<T>(path);
        IsDone = true;
        completed?.Invoke(Asset);
    }

    WaitPhase IWait.Phase => WaitPhase.Frame;
    bool IWait.IsDone(Clock clock) => IsDone;
}
