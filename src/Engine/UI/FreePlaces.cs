using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where boxes laid over the game go (the engine's readouts, a toast moved off what it names):
/// each asks for a box near a preferred corner or edge and gets the nearest place on the window
/// that covers neither what is to be kept in sight (told once a frame) nor a box placed before it
/// in the same frame. Where no place is free at full size it tries smaller type, and at
/// the smallest takes the place that covers least. Rectangles are in pixels from the lower left,
/// like the interface's.
/// </summary>
public sealed class FreePlaces
{
    /// <summary>Room kept between a readout and the window's edge or a panel, pixels.</summary>
    public const float Margin = 8f;
    /// <summary>The type sizes tried, as shares of a readout's own size.</summary>
    public static ReadOnlySpan<float> Scales => [1f, 0.8f, 0.65f, 0.5f];

    private readonly List<Rect> blocked = new();
    private readonly List<float> xs = new(), ys = new();
    private int coverCount;

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>What must stay in sight this frame; the boxes placed last frame are forgotten.</summary>
    public void BeginFrame(float width, float height, IReadOnlyList<Rect> covered)
    {
        Width = width;
        Height = height;
        blocked.Clear();
        for (int i = 0; i < covered.Count; i++) blocked.Add(covered[i]);
        coverCount = blocked.Count;
    }

    /// <summary>
    /// Places a box whose size at a type scale is <paramref name="sizeAt"/>, as near as can be to
    /// <paramref name="anchor"/> (0..1 across and up the window: (1, 1) is the top right), and keeps
    /// it out of the way of the boxes placed after it. Returns the box and the type scale chosen.
    /// </summary>
    public (Rect box, float scale) Place(Func<float, Vector2> sizeAt, Vector2 anchor) => Place(sizeAt, anchor, Scales);

    /// <summary>As <see cref="Place(Func{float, Vector2}, Vector2)"/>, trying the scales given, largest first.</summary>
    public (Rect box, float scale) Place(Func<float, Vector2> sizeAt, Vector2 anchor, ReadOnlySpan<float> scales)
    {
        Rect fallback = default;
        foreach (var scale in scales)
        {
            var size = sizeAt(scale);
            if (Find(size, anchor, out var box))
            {
                blocked.Add(box);
                return (box, scale);
            }
            fallback = box;
        }
        blocked.Add(fallback);
        return (fallback, scales[^1]);
    }

    /// <summary>Places a box of one size that cannot shrink (see <see cref="Place(Func{float, Vector2}, Vector2)"/>).</summary>
    public Rect Place(Vector2 size, Vector2 anchor)
    {
        Find(size, anchor, out var box);
        blocked.Add(box);
        return box;
    }

    /// <summary>The nearest free place for a box of <paramref name="size"/>; false with the least-covering place when none is free.</summary>
    private bool Find(Vector2 size, Vector2 anchor, out Rect box)
    {
        float w = size.X, h = size.Y;
        xs.Clear();
        ys.Clear();
        xs.Add(Margin); xs.Add(Width - w - Margin); xs.Add((Width - w) / 2f);
        ys.Add(Margin); ys.Add(Height - h - Margin); ys.Add((Height - h) / 2f);
        // Beside every obstacle, on each side: the places a box can sit snug against it.
        foreach (var o in blocked)
        {
            xs.Add(o.XMax + Margin); xs.Add(o.X - w - Margin);
            ys.Add(o.YMax + Margin); ys.Add(o.Y - h - Margin);
        }
        var goal = new Vector2(anchor.X * Width, anchor.Y * Height);
        bool found = false;
        float best = float.MaxValue, leastCover = float.MaxValue;
        box = new Rect(Math.Clamp(goal.X - anchor.X * w, 0f, MathF.Max(0f, Width - w)), Math.Clamp(goal.Y - anchor.Y * h, 0f, MathF.Max(0f, Height - h)), w, h);
        foreach (var x in xs)
        {
            if (x < 0f || x + w > Width) continue;
            foreach (var y in ys)
            {
                if (y < 0f || y + h > Height) continue;
                var at = new Rect(x, y, w, h);
                float distance = Vector2.Distance(new Vector2(x + anchor.X * w, y + anchor.Y * h), goal);
                float cover = Covered(at);
                if (cover <= 0f)
                {
                    if (!found || distance < best) (box, best, found) = (at, distance, true);
                }
                else if (!found && (cover < leastCover || (cover == leastCover && distance < best)))
                    (box, leastCover, best) = (at, cover, distance);
            }
        }
        return found;
    }

    // Where something must be covered, what was told to stay in sight is covered before another box is.
    private const float ReadoutWeight = 10f;

    private float Covered(Rect r)
    {
        float area = 0f;
        for (int i = 0; i < blocked.Count; i++)
        {
            var o = blocked[i];
            float dx = MathF.Min(r.XMax, o.XMax) - MathF.Max(r.X, o.X), dy = MathF.Min(r.YMax, o.YMax) - MathF.Max(r.Y, o.Y);
            if (dx > 0f && dy > 0f) area += dx * dy * (i >= coverCount ? ReadoutWeight : 1f);
        }
        return area;
    }

    /// <summary>The top-left corner of <paramref name="box"/> in the window's drawing space (pixels from the top left).</summary>
    public Vector2 TopLeft(Rect box) => new(box.X, Height - box.YMax);
}
