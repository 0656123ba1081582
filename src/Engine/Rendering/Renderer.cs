namespace Engine.Rendering;

/// <summary>
/// Anything the back end draws in the world: sprites, particles, splines. Live renderers are listed
/// in their scene's <see cref="RenderWorld"/>; the draw order is sorting layer, then order in the
/// layer, then creation order.
/// </summary>
public abstract class Renderer : Component
{
    private static long nextSequence;
    private int sortingLayerIndex;
    private int sortingOrder;

    /// <summary>Creation order; breaks ties so equal layer and order still draw in a stable order.</summary>
    internal readonly long sequence = Interlocked.Increment(ref nextSequence);
    internal int worldIndex = -1;

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerIndex);
        set
        {
            int index = SortingLayers.IndexOf(value);
            if (index < 0)
            {
                Log.Warning($"unknown sorting layer '{value}' on '{SceneObject?.Name}', using {SortingLayers.Default}");
                index = 0;
            }
            sortingLayerIndex = index;
        }
    }

    /// <summary>Position of the sorting layer in the fixed layer order.</summary>
    public int SortingLayerIndex
    {
        get => sortingLayerIndex;
        set => sortingLayerIndex = Math.Clamp(value, 0, SortingLayers.Names.Count - 1);
    }

    /// <summary>Order within the layer, higher on top; kept to the 16-bit range the sort key holds.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue);
    }

    /// <summary>Whether the renderer has anything to draw this frame.</summary>
    public abstract bool HasContent { get; }

    /// <summary>
    /// Layer (3 bits), order (16 bits) and creation order (29 bits) packed so that one integer
    /// comparison gives the draw order; the low 16 bits are left for the draw list's own use.
    /// </summary>
    internal ulong SortKey =>
        ((ulong)(uint)sortingLayerIndex << 61) | ((ulong)(uint)(sortingOrder - short.MinValue) << 45) | (((ulong)sequence & 0x1FFF_FFFF) << 16);

    /// <summary>Whether this renderer is drawn over <paramref name="other"/>.</summary>
    public bool IsDrawnAbove(Renderer other) => SortKey > other.SortKey;

    internal override void AfterEnabled() => RenderWorld.Of(SceneObject.Scene).Add(this);
    internal override void AfterDisabled() => RenderWorld.Of(SceneObject.Scene).Remove(this);
}
