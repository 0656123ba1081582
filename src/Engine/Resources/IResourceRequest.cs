namespace Engine;

/// <summary>What the library needs of a pending load, whatever its asset type.</summary>
internal interface IResourceRequest
{
    string Path { get; }
    long StartFrame { get; }
    void Complete();
}
