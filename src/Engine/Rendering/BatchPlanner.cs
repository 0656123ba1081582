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

    private struct Item
    {
        public long Key;
        public Rect Bounds;
        /// <summary>The next draw of the same run, or -1.</summary>
        public int Next;
    }

    private struct Run
    {
        public long Key;
        /// <summary>Union of its draws' bounds, to pass over a run that meets nothing at a glance.</summary>
        public Rect Bounds;
        public int Head, Tail, Start, Count;
    }

    private Item[] items = new Item[256];
    private int itemCount;
    private Run[] runs = new Run[64];
    private int batches;
    private int[] order = new int[256];

    public int ItemCount => itemCount;

    /// <summary>Runs of the last <see cref="Plan"/>: each one draw call.</summary>
    public int BatchCount => batches;

    /// <summary>Draws in the order to submit them, after <see cref="Plan"/>.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, itemCount);

    public long BatchKey(int batch) => runs[batch].Key;

    /// <summary>The draws of a run, as a range of <see cref="Order"/>.</summary>
    public (int Start, int Count) BatchRange(int batch) => (runs[batch].Start, runs[batch].Count);

    public void Clear()
    {
        itemCount = 0;
        batches = 0;
    }

    /// <summary>Adds the next draw in painter's order: its state and its bounds in screen pixels. Returns its index.</summary>
    public int Add(long key, Rect bounds)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, itemCount * 2);
            Array.Resize(ref order, itemCount * 2);
        }
        int i = itemCount++;
        items[i] = new Item
        {
            Key = key,
            Bounds = new Rect(bounds.X - Margin, bounds.Y - Margin, bounds.Width + 2f * Margin, bounds.Height + 2f * Margin),
            Next = -1,
        };
        Place(i);
        return i;
    }

    private void Place(int item)
    {
        long key = items[item].Key;
        var bounds = items[item].Bounds;
        int target = -1;
        for (int b = batches - 1; b >= 0; b--)
        {
            if (runs[b].Key == key) target = b;
            // Anything it overlaps must stay below it, so it can go no earlier than that run.
            if (Overlaps(b, bounds)) break;
        }
        if (target < 0) target = NewRun(key, item, bounds);
        else
        {
            ref var run = ref runs[target];
            items[run.Tail].Next = item;
            run.Tail = item;
            run.Bounds = Union(run.Bounds, bounds);
        }
    }

    private bool Overlaps(int run, Rect bounds)
    {
        if (!runs[run].Bounds.Overlaps(bounds)) return false;
        for (int i = runs[run].Head; i >= 0; i = items[i].Next)
            if (items[i].Bounds.Overlaps(bounds)) return true;
        return false;
    }

    private int NewRun(long key, int item, Rect bounds)
    {
        if (batches == runs.Length) Array.Resize(ref runs, batches * 2);
        runs[batches] = new Run { Key = key, Bounds = bounds, Head = item, Tail = item };
        return batches++;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Lays the runs out in <see cref="Order"/>; call once every draw of the frame is added.</summary>
    public void Plan()
    {
        int n = 0;
        for (int b = 0; b < batches; b++)
        {
            ref var run = ref runs[b];
            run.Start = n;
            for (int i = run.Head; i >= 0; i = items[i].Next) order[n++] = i;
            run.Count = n - run.Start;
        }
    }
}
