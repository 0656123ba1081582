namespace Engine.Rendering;

/// <summary>
/// The world renderers of one frame in drawing order (sorting layer, order in layer, creation).
/// Reused from frame to frame, so building it allocates nothing once it has grown; a frame in
/// which no renderer came, went or changed its place keeps the last order without sorting.
/// </summary>
public sealed class DrawList
{
    private const int IndexBits = 16;
    private const int MaxIndexed = 1 << IndexBits;

    private Renderer[] gathered = new Renderer[64];
    private Renderer[] items = new Renderer[64];
    private ulong[] keys = new ulong[64];
    private ulong[] lastKeys = new ulong[64];
    private int lastGathered = -1;

    public int Count { get; private set; }

    public ReadOnlySpan<Renderer> Items => items.AsSpan(0, Count);

    public Renderer this[int index] => index < Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Build(RenderWorld world)
    {
        var source = world.RendererSpan;
        if (items.Length < source.Length)
        {
            int size = Math.Max(source.Length, items.Length * 2);
            gathered = new Renderer[size];
            items = new Renderer[size];
            keys = new ulong[size];
            lastKeys = new ulong[size];
            lastGathered = -1;
        }
        int n = 0;
        foreach (var r in source)
        {
            if (!r.HasContent) continue;
            gathered[n] = r;
            keys[n] = r.SortKey | (uint)(n & (MaxIndexed - 1));
            n++;
        }

        // The keys name each renderer (by creation order) and its place, so the same keys in the
        // same gathering order mean the same sorted list as last time.
        bool unchanged = n == lastGathered && keys.AsSpan(0, n).SequenceEqual(lastKeys.AsSpan(0, n));
        if (!unchanged)
        {
            keys.AsSpan(0, n).CopyTo(lastKeys);
            lastGathered = n;
            if (Count > n) Array.Clear(items, n, Count - n);
            Count = n;
            if (n <= MaxIndexed)
            {
                // Sorting bare integers that carry each renderer's index avoids moving references
                // around during the sort.
                Array.Sort(keys, 0, n);
                for (int i = 0; i < n; i++) items[i] = gathered[(int)(keys[i] & (MaxIndexed - 1))];
            }
            else
            {
                Array.Copy(gathered, items, n);
                Array.Sort(keys, items, 0, n);
            }
        }
        Array.Clear(gathered, 0, n);
    }
}
