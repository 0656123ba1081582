/*
 * Checks which sprite renderers reach the draw list and in what order, and how one renderer breaks
 * its sprite into quads. The ordering tests create named renderers with Add, and Order rebuilds
 * the shared list from the scene and returns the names in drawing order. The quad tests skip the
 * list and call BuildQuads directly. Expected sizes rest on a 100-pixel sprite measuring one world
 * unit.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly Sprite Square = Sprite.Create(new Texture(100, 100));

    private static SpriteRenderer Add(HeadlessHost host, string name, string layer, int order)
    {
        var obj = new SceneObject(name, host.Scene);
        return obj.AddComponent(new SpriteRenderer { Sprite = Square, SortingLayerName = layer, SortingOrder = order });
    }

    // One list per test, reused across builds the way the renderer reuses it from frame to frame.
    private readonly DrawList list = new();

    /// <summary>
    /// Rebuilds the list on each call, so a test can change renderers and call again to see the
    /// effect.
    /// </summary>
    private string[] Order(HeadlessHost host)
    {
        list.Build(RenderWorld.Of(host.Scene));
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = list[i].Name;
        return names;
    }

    [Fact]
    public void Sorts_by_layer_then_order_then_creation()
    {
        using var host = new HeadlessHost();
        Add(host, "effect", SortingLayers.Effect, -5);
        Add(host, "object high", SortingLayers.Object, 3);
        Add(host, "default", SortingLayers.Default, 100);
        Add(host, "object low", SortingLayers.Object, -1);
        Add(host, "human first", SortingLayers.Human, 0);
        Add(host, "human second", SortingLayers.Human, 0);

        // The layer decides first: "effect" comes last despite its order of -5, and "default"
        // first despite 100. Within the object layer -1 precedes 3, and the two equal human
        // entries keep their creation order.
        Assert.Equal(["default", "human first", "human second", "object low", "object high", "effect"], Order(host));
    }

    [Fact]
    public void Leaves_out_hidden_renderers_and_follows_changes()
    {
        using var host = new HeadlessHost();
        var a = Add(host, "a", SortingLayers.Default, 0);
        var b = Add(host, "b", SortingLayers.Default, 1);
        var c = Add(host, "c", SortingLayers.Default, 2);
        var d = Add(host, "d", SortingLayers.Default, 3);

        // Three separate ways of being hidden: a disabled component, an inactive scene object and
        // a fully transparent colour.
        b.Enabled = false;
        c.SceneObject.SetActive(false);
        d.Color = d.Color.WithAlpha(0f);
        Assert.Equal(["a"], Order(host));

        b.Enabled = true;
        a.SortingOrder = 10;
        Assert.Equal(["b", "a"], Order(host));
        // A second build without changes must give the same result, so the reused list may not
        // pile up entries.
        Assert.Equal(["b", "a"], Order(host));

        // The layer outranks the order: b moves behind a although a has order 10 and b only 1.
        b.SortingLayerName = SortingLayers.Effect;
        Assert.Equal(["a", "b"], Order(host));
        SceneObject.Destroy(a.SceneObject);
        // Destroyed objects are removed when the scene is flushed, so this comes before the next
        // build.
        host.Scene.FlushDestroyed();
        Assert.Equal(["b"], Order(host));
    }

    [Fact]
    public void Unknown_sorting_layer_falls_back_to_default()
    {
        using var host = new HeadlessHost();
        var r = Add(host, "r", "Nonsense", 0);
        // The renderer reports the default layer itself and does not keep the unknown name.
        Assert.Equal(SortingLayers.Default, r.SortingLayerName);
    }

    /// <summary>
    /// Tiles are one unit wide, so 2.5 x 1 needs two whole tiles and a cut one, and 2 x 2 needs
    /// four. Slicing gives a 3 x 3 grid.
    /// </summary>
    public static TheoryData<SpriteDrawMode, Vector2, int> QuadCounts => new()
    {
        { SpriteDrawMode.Simple, new Vector2(5, 5), 1 },
        { SpriteDrawMode.Tiled, new Vector2(2.5f, 1f), 3 },
        { SpriteDrawMode.Tiled, new Vector2(2f, 2f), 4 },
        { SpriteDrawMode.Sliced, new Vector2(3f, 2f), 9 },
    };

    [Theory]
    [MemberData(nameof(QuadCounts))]
    public void Draw_modes_cover_the_size_with_quads(SpriteDrawMode mode, Vector2 size, int quads)
    {
        using var host = new HeadlessHost();
        // A border on all four sides is what gives the sliced case its nine parts; the centred
        // pivot makes the expected bounds symmetric.
        var sprite = new Sprite(new Texture(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f)) { Border = new Vector4(20) };
        var r = new SceneObject("r", host.Scene).AddComponent(new SpriteRenderer { Sprite = sprite, DrawMode = mode, Size = size });
        var list = new List<SpriteQuad>();
        r.BuildQuads(list);

        Assert.Equal(quads, list.Count);
        // Simple mode ignores the requested 5 x 5 and draws at the sprite's own size.
        var drawn = mode == SpriteDrawMode.Simple ? sprite.Size : size;
        // Folding the corners of all quads gives their joint bounds, starting from extremes that
        // any real corner replaces.
        Assert.Equal(-drawn / 2, list.Aggregate(new Vector2(float.MaxValue), (m, q) => Vector2.Min(m, q.Min)));
        Assert.Equal(drawn / 2, list.Aggregate(new Vector2(float.MinValue), (m, q) => Vector2.Max(m, q.Max)));
    }

    [Fact]
    public void Tiled_mode_cuts_the_last_tile_and_flip_mirrors_about_the_pivot()
    {
        using var host = new HeadlessHost();
        var sprite = new Sprite(new Texture(100, 100), new Rect(0, 0, 100, 100), new Vector2(0f, 0f));
        var r = new SceneObject("r", host.Scene).AddComponent(new SpriteRenderer { Sprite = sprite, DrawMode = SpriteDrawMode.Tiled, Size = new Vector2(1.5f, 1f) });
        var list = new List<SpriteQuad>();
        r.BuildQuads(list);
        // The second tile covers x from 1 to 1.5, half a tile, so it also samples only the first
        // 50 of 100 texels instead of squeezing the picture.
        Assert.Equal(new SpriteQuad(new Vector2(1f, 0f), new Vector2(1.5f, 1f), Vector2.Zero, new Vector2(50f, 100f)), list[1]);

        r.FlipX = true;
        // The same list is passed again, and index 1 must now hold the new quad, so BuildQuads
        // replaces earlier contents.
        r.BuildQuads(list);
        // Mirroring negates x without swapping the corners, so Min.X (-1) is larger than Max.X
        // (-1.5). Code that reads flipped quads cannot assume Min is the smaller.
        Assert.Equal(new Vector2(-1f, 0f), list[1].Min);
        Assert.Equal(new Vector2(-1.5f, 1f), list[1].Max);
    }
}
