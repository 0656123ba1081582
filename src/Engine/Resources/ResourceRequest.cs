using Engine.Tasks;

namespace Engine;

/// <summary>An asynchronous load in progress; a frame task may yield it to wait for the asset.</summary>
public sealed class ResourceRequest<T> : IWait, IResourceRequest where T : class
{
    private readonly ResourceLibrary library;
    private readonly Action<T?>? completed;

    public string Path { get; }
    public long StartFrame { get; }
    public bool IsDone { get; private set; }
    public T? Asset { get; private set; }

    internal ResourceRequest(ResourceLibrary library, string path, Action<T?>? completed, long startFrame)
    {
        this.library = library;
        this.completed = completed;
        Path = path;
        StartFrame = startFrame;
    }

    void IResourceRequest.Complete()
    {
        // Done even if loading throws, so a waiting task is not stuck for ever.
        IsDone = true;
        Asset = library.Load<T>(Path);
        completed?.Invoke(Asset);
    }

    WaitPhase IWait.Phase => WaitPhase.Frame;
    bool IWait.IsDone(Clock clock) => IsDone;
}
