using Engine;

namespace LumoFramework.Pooling;

/// <summary>Marks an instance made by a pool, and which one.</summary>
public class PoolMember : Component
{
    public Pool myPool = null!;

    /// <summary>True while the instance sits on its pool's stack.</summary>
    internal bool isPutAway;

    // A put-away instance destroyed with its parent (or a clear) would sit in the stack for good,
    // holding its textures, when the pool is never emptied that deep.
    protected override void OnDestroyed()
    {
        if (isPutAway) myPool.Forget(SceneObject);
    }
}
