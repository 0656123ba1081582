using Raylib_cs;
using Engine.Rendering;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>
/// Shared GPU pages that hold many engine textures side by side, so that sprites of different
/// textures draw in one call. Each texture keeps its own CPU pixels (or can read them back); a change
/// (a painted wound) re-uploads only its own rectangle. Edge pixels are repeated into a margin so that
/// filtering never reads a neighbour. Pages are shelf-packed and grow when full (<see cref="ShelfPacker"/>),
/// so a page costs what it holds rather than its largest size; the rectangle of a dead texture goes to the
/// next texture of its size, and a page whose textures all died is emptied for reuse. Pages keep
/// no mipmaps (rebuilding them would cost a whole page per upload): art drawn far below its size
/// is given a smaller copy of its own instead (<see cref="TextureLevels"/>).
/// </summary>
internal sealed class TextureAtlas
{
    /// <summary>
    /// Body parts, icons and small items, mostly drawn near their own size. Smoothed body parts share
    /// their pages with the interface's icons: a page too small for both spills a crowd of humans
    /// over two pages, and every change of page between segments is another draw call. So a page
    /// may grow to 4096, but starts at 2048, which holds the home screen's icons: each growth leaves
    /// the old page's memory to the allocator, which need not hand it back.
    /// </summary>
    public static readonly TextureAtlas Small = new(firstPageSize: 2048, maxPageSize: 4096, maxSide: 256, maxPagesPerFilter: 4);

    /// <summary>Block, weapon and debris art. Larger textures (map art) stay on their own.</summary>
    public static readonly TextureAtlas Large = new(firstPageSize: 2048, maxPageSize: 2048, maxSide: 1280, maxPagesPerFilter: 8);

    private const int Margin = 2;

    private readonly int firstPageSize, maxPageSize;
    private readonly int maxSide;
    private readonly int maxPagesPerFilter;

    private TextureAtlas(int firstPageSize, int maxPageSize, int maxSide, int maxPagesPerFilter)
    {
        this.firstPageSize = firstPageSize;
        this.maxPageSize = maxPageSize;
        this.maxSide = maxSide;
        this.maxPagesPerFilter = maxPagesPerFilter;
    }

    internal sealed class Page
    {
        public Texture2D Gpu;
        public FilterMode Filter;
        public required ShelfPacker Packer;
        public int Live;
        /// <summary>Bumped when the page is made again larger: what it held must be uploaded again.</summary>
        public int Generation;
        public int Size => Packer.Size;
    }

    internal sealed class Slot
    {
        public required TextureAtlas Atlas;
        public required Page Page;
        /// <summary>Top-left of the texture's own pixels in the page (rows from the top).</summary>
        public int X, Y, Width, Height;
        public int Version = -1;
        public int Generation;
        public bool Freed;

        /// <summary>Whether the page holds these pixels as of <paramref name="version"/> of their texture.</summary>
        public bool Holds(int version) => Version == version && Generation == Page.Generation;
    }

    private readonly List<Page> pages = new();
    // Rectangles of dead textures by size: a respawned human asks for the same sizes again.
    private readonly Dictionary<(int W, int H, FilterMode Filter), Stack<(Page Page, int X, int Y)>> freed = new();

    public int PageCount => pages.Count;

    private bool Fits(int width, int height) => width <= maxSide && height <= maxSide;

    /// <summary>The atlas that takes pixels of this size, or null when they must stay on their own (as repeating textures must).</summary>
    public static TextureAtlas? For(int width, int height, TextureWrapMode wrap) =>
        wrap != TextureWrapMode.Clamp ? null : Small.Fits(width, height) ? Small : Large.Fits(width, height) ? Large : null;

    /// <summary>A place for <paramref name="width"/> x <paramref name="height"/> pixels, or null when the pages are full.</summary>
    public Slot? Allocate(int width, int height, FilterMode filter)
    {
        if (freed.TryGetValue((width, height, filter), out var spare) && spare.Count > 0)
        {
            var (page, fx0, fy0) = spare.Pop();
            return Claim(page, fx0, fy0, width, height);
        }
        int w = width + 2 * Margin, h = height + 2 * Margin;
        int perFilter = 0;
        foreach (var page in pages)
        {
            if (page.Filter != filter) continue;
            perFilter++;
            if (page.Packer.TryPlace(w, h, mayGrow: false, out int x, out int y, out _)) return Claim(page, x, y, width, height);
        }
        // A page grows before another is opened, so that what is drawn together stays on one page.
        foreach (var page in pages)
        {
            if (page.Filter != filter || !page.Packer.TryPlace(w, h, mayGrow: true, out int x, out int y, out bool grew)) continue;
            if (grew) Remake(page);
            return Claim(page, x, y, width, height);
        }
        if (perFilter >= maxPagesPerFilter) return null;
        var packer = new ShelfPacker(firstPageSize, maxPageSize);
        if (!packer.TryPlace(w, h, mayGrow: true, out int fx, out int fy, out _)) return null;
        var fresh = NewPage(filter, packer);
        return Claim(fresh, fx, fy, width, height);
    }

    private Slot Claim(Page page, int x, int y, int width, int height)
    {
        page.Live++;
        return new Slot { Atlas = this, Page = page, X = x + Margin, Y = y + Margin, Width = width, Height = height };
    }

    private Page NewPage(FilterMode filter, ShelfPacker packer)
    {
        var page = new Page { Filter = filter, Packer = packer };
        page.Gpu = PageTexture(page);
        pages.Add(page);
        return page;
    }

    private static Texture2D PageTexture(Page page)
    {
        // Unwritten pixels are never sampled (a margin guards each slot), so the page starts without any.
        var gpu = EmptyTexture(page.Size, page.Size);
        Raylib.SetTextureFilter(gpu, page.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// The page grew: it is made again at its new size and each of its rectangles is uploaded again
    /// when next drawn, from its texture's pixels (no copy between GPU textures, which not every
    /// back end can do outside a frame).
    /// </summary>
    private static void Remake(Page page)
    {
        // Quads already batched this frame still sample the old page: they are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(page.Gpu);
        page.Gpu = PageTexture(page);
        page.Generation++;
    }

    /// <summary>
    /// A GPU texture whose pixels are left to be written, made without a blank picture of its size
    /// on the CPU to send along (for a page, 64 MB made and thrown away).
    /// </summary>
    public static unsafe Texture2D EmptyTexture(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Copies pixels (rows from the bottom) into their rectangle, rows flipped, edges repeated into the margin.</summary>
    public static unsafe void Upload(ReadOnlySpan<Color32> src, int version, Slot slot)
    {
        int w = slot.Width, h = slot.Height;
        int sw = w + 2 * Margin, sh = h + 2 * Margin;
        var dst = UploadScratch.Take(sw * sh);
        for (int row = 0; row < sh; row++)
        {
            // Staging row 0 is the top; engine row 0 is the bottom.
            int srcRow = Math.Clamp(h - 1 - (row - Margin), 0, h - 1) * w;
            int d = row * sw;
            var first = src[srcRow];
            var last = src[srcRow + w - 1];
            for (int i = 0; i < Margin; i++)
            {
                dst[d + i] = first;
                dst[d + Margin + w + i] = last;
            }
            src.Slice(srcRow, w).CopyTo(dst.Slice(d + Margin, w));
        }
        fixed (Color32* p = dst)
            Raylib.UpdateTextureRec(slot.Page.Gpu, new Rectangle(slot.X - Margin, slot.Y - Margin, sw, sh), p);
        slot.Version = version;
        slot.Generation = slot.Page.Generation;
    }

    public void Free(Slot slot)
    {
        if (slot.Freed) return;
        slot.Freed = true;
        var page = slot.Page;
        if (--page.Live > 0)
        {
            var key = (slot.Width, slot.Height, page.Filter);
            if (!freed.TryGetValue(key, out var spare)) freed[key] = spare = new Stack<(Page, int, int)>();
            spare.Push((page, slot.X - Margin, slot.Y - Margin));
            return;
        }
        // The page is empty: forget its spare rectangles and pack it afresh.
        foreach (var stack in freed.Values)
        {
            if (!stack.Any(e => e.Page == page)) continue;
            var keep = stack.Where(e => e.Page != page).Reverse().ToArray();
            stack.Clear();
            foreach (var e in keep) stack.Push(e);
        }
        page.Packer.Clear();
    }

    public void UnloadAll()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.Gpu);
        pages.Clear();
        freed.Clear();
    }
}
