namespace Engine.Rendering;

/// <summary>
/// The world renderers of one frame in drawing order (sorting layer, order in layer, creation).
/// Reused from frame to frame, so building it allocates nothing once it has grown.
/// </summary>
public sealed class DrawList
{
    private Renderer[] items = new Renderer[64];
    private ulong[] keys = new ulong[64];

    public int Count { get; private set; }

    public ReadOnlySpan<Renderer> Items => items.AsSpan(0, Count);

    public Renderer this[int index] => index < Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Build(RenderWorld world)
    {
        var source = world.Renderers;
        if (items.Length < source.Count)
        {
            int size = Math.Max(source.Count, items.Length * 2);
            items = new Renderer[size];
            keys = new ulong[size];
        }
        int n = 0;
        for (int i = 0; i < source.Count; i++)
        {
            var r = source[i];
            if (!r.HasContent) continue;
            items[n] = r;
            keys[n] = r.SortKey;
            n++;
        }
        Array.Clear(items, n, Count > n ? Count - n : 0);
        Count = n;
        Array.Sort(keys, items, 0, n);
    }
}
