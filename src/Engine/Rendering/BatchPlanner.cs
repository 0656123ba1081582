namespace Engine.Rendering;

/// <summary>
/// Regroups a frame's draws so that draws of one GPU state (texture, clip) come together, without
/// changing what is seen: a draw may move ahead of earlier draws only where their screen bounds do
/// not meet, since blending order matters only where pixels are shared. Each draw joins the earliest
/// run of its state it can reach, else starts a run at the end; runs are drawn in order, each draw
/// within a run in its original order. Reused from frame to frame, so it allocates nothing once grown.
/// </summary>
public sealed class BatchPlanner
{
    /// <summary>Screen pixels added around every bound, for edge pixels that antialiasing or filtering touch.</summary>
    public const float Margin = 1f;

    private long[] itemKey = new long[256];
    private Rect[] itemBounds = new Rect[256];
    private int[] itemNext = new int[256];
    private int itemCount;

    private long[] batchKey = new long[64];
    private Rect[] batchBounds = new Rect[64];
    private int[] batchHead = new int[64];
    private int[] batchTail = new int[64];
    private int[] batchStart = new int[64];
    private int[] batchCount = new int[64];
    private int batches;

    private int[] order = new int[256];

    public int ItemCount => itemCount;

    /// <summary>Runs of the last <see cref="Plan"/>: each one draw call.</summary>
    public int BatchCount => batches;

    /// <summary>Draws in the order to submit them, after <see cref="Plan"/>.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, itemCount);

    public long BatchKey(int batch) => batchKey[batch];

    /// <summary>The draws of a run, as a range of <see cref="Order"/>.</summary>
    public (int Start, int Count) BatchRange(int batch) => (batchStart[batch], batchCount[batch]);

    public void Clear()
    {
        itemCount = 0;
        batches = 0;
    }

    /// <summary>Adds the next draw in painter's order: its state and its bounds in screen pixels. Returns its index.</summary>
    public int Add(long key, Rect bounds)
    {
        if (itemCount == itemKey.Length)
        {
            int size = itemCount * 2;
            Array.Resize(ref itemKey, size);
            Array.Resize(ref itemBounds, size);
            Array.Resize(ref itemNext, size);
            Array.Resize(ref order, size);
        }
        int i = itemCount++;
        itemKey[i] = key;
        itemBounds[i] = new Rect(bounds.X - Margin, bounds.Y - Margin, bounds.Width + 2f * Margin, bounds.Height + 2f * Margin);
        itemNext[i] = -1;
        Place(i);
        return i;
    }

    private void Place(int item)
    {
        long key = itemKey[item];
        var bounds = itemBounds[item];
        int target = -1;
        for (int b = batches - 1; b >= 0; b--)
        {
            if (batchKey[b] == key) target = b;
            // Anything it overlaps must stay below it, so it can go no earlier than that run.
            if (Overlaps(b, bounds)) break;
        }
        if (target < 0) target = NewBatch(key);
        if (batchTail[target] < 0) batchHead[target] = item;
        else itemNext[batchTail[target]] = item;
        batchTail[target] = item;
        batchBounds[target] = batchHead[target] == item ? bounds : Union(batchBounds[target], bounds);
    }

    private bool Overlaps(int batch, Rect bounds)
    {
        if (!batchBounds[batch].Overlaps(bounds)) return false;
        for (int i = batchHead[batch]; i >= 0; i = itemNext[i])
            if (itemBounds[i].Overlaps(bounds)) return true;
        return false;
    }

    private int NewBatch(long key)
    {
        if (batches == batchKey.Length)
        {
            int size = batches * 2;
            Array.Resize(ref batchKey, size);
            Array.Resize(ref batchBounds, size);
            Array.Resize(ref batchHead, size);
            Array.Resize(ref batchTail, size);
            Array.Resize(ref batchStart, size);
            Array.Resize(ref batchCount, size);
        }
        int b = batches++;
        batchKey[b] = key;
        batchHead[b] = batchTail[b] = -1;
        return b;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Lays the runs out in <see cref="Order"/>; call once every draw of the frame is added.</summary>
    public void Plan()
    {
        int n = 0;
        for (int b = 0; b < batches; b++)
        {
            batchStart[b] = n;
            for (int i = batchHead[b]; i >= 0; i = itemNext[i]) order[n++] = i;
            batchCount[b] = n - batchStart[b];
        }
    }
}
