using Engine;

namespace LumoFramework.Pooling;

/// <summary>Marks an instance made by a pool, and which one.</summary>
public class PoolMember : Component
{
    public Pool myPool = null!;

    /// <summary>True while the instance sits on its pool's stack.</summary>
    internal bool isPutAway;
}
