namespace Engine.Rendering;

/// <summary>
/// Places rectangles on shelves of a square page that starts small and doubles up to a largest
/// side when nothing more fits. A page costs memory for its whole area however little it holds
/// (a software renderer keeps it in the process), so it is only ever as large as what it packs
/// needs. Growing keeps every rectangle where it was: the page widens to the right and deepens downwards.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int CursorX)> shelves = new();
    private int nextY;

    /// <summary>The page's side now.</summary>
    public int Size { get; private set; }

    /// <summary>The largest side the page may grow to.</summary>
    public int MaxSize { get; }

    /// <param name="size">The side to start at; raised to the first rectangle's need by <see cref="TryPlace"/> growing.</param>
    public ShelfPacker(int size, int maxSize)
    {
        if (size <= 0 || maxSize < size) throw new ArgumentOutOfRangeException(nameof(size), $"page sides {size}..{maxSize} are not a range");
        Size = size;
        MaxSize = maxSize;
    }

    /// <summary>
    /// A place for a <paramref name="width"/> x <paramref name="height"/> rectangle, at the page's
    /// present size or, when <paramref name="mayGrow"/>, after doubling it as often as needed.
    /// <paramref name="grew"/> tells the caller its page must be made again at <see cref="Size"/>.
    /// </summary>
    public bool TryPlace(int width, int height, bool mayGrow, out int x, out int y, out bool grew)
    {
        grew = false;
        // Shelf heights in steps of eight let rectangles of similar height share a shelf.
        int shelfHeight = (height + 7) & ~7;
        while (true)
        {
            if (TryPlaceAtSize(width, height, shelfHeight, out x, out y)) return true;
            if (!mayGrow || Size >= MaxSize) return false;
            Size = Math.Min(MaxSize, Size * 2);
            grew = true;
        }
    }

    private bool TryPlaceAtSize(int w, int h, int shelfHeight, out int x, out int y)
    {
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (h > s.Height || s.Height > 2 * shelfHeight || s.CursorX + w > Size) continue;
            x = s.CursorX;
            y = s.Y;
            shelves[i] = s with { CursorX = s.CursorX + w };
            return true;
        }
        if (w <= Size && nextY + shelfHeight <= Size)
        {
            shelves.Add((nextY, shelfHeight, w));
            x = 0;
            y = nextY;
            nextY += shelfHeight;
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Forgets every rectangle (the page's size stays), to pack afresh.</summary>
    public void Clear()
    {
        shelves.Clear();
        nextY = 0;
    }
}
