/*
 * Checks the list of draw commands built from a UI tree: their order, clipping, colours, and the
 * rectangles and texture areas of images. Each test sets up canvases and boxes in a UiScene,
 * builds the list through Draw and compares commands, often after OnScreen has turned their
 * rectangles into pixels. The scene is disposed at the end of the test. Nothing is rendered, so
 * the expected numbers follow from the layout alone.
 */
using System.Numerics;
using Xunit;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Builds a new list on every call, so a change made to the tree between two calls shows in the
    /// second result.
    /// </summary>
    private static UiDrawCommand[] Draw(UiScene ui)
    {
        var list = new UiDrawList();
        list.Build(ui.Events);
        return list.Commands.ToArray();
    }

    /// <summary>
    /// Transforms two opposite corners and sorts them again, since the transform may flip an axis.
    /// This gives the exact rectangle as long as nothing is rotated.
    /// </summary>
    private static Rect OnScreen(UiDrawCommand c)
    {
        var a = Vector2.Transform(c.Rect.Min, c.ToScreen);
        var b = Vector2.Transform(c.Rect.Max, c.ToScreen);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_elements_in_hierarchy_order()
    {
        using var ui = new UiScene();
        // Created first but with the higher sort order, so its red box must come last. Within a
        // canvas a parent comes before its children, and an inactive object gives no command.
        var top = ui.Canvas("Top", 3);
        var bottom = ui.Canvas("Bottom", 1);
        UiScene.Box(top.Transform, "T", 0, 0, 10, 10).Color = Color.Red;
        var parent = UiScene.Box(bottom.Transform, "P", 0, 0, 20, 20);
        parent.Color = Color.Green;
        UiScene.Box(parent.Transform, "Child", 0, 0, 5, 5).Color = Color.Blue;
        var hidden = UiScene.Box(bottom.Transform, "Hidden", 0, 0, 5, 5);
        hidden.SceneObject.SetActive(false);
        UiScene.Box(bottom.Transform, "Last", 0, 0, 30, 30).Color = Color.Yellow;

        var colours = Draw(ui).Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.Yellow, Color.Red }, colours);
    }

    [Fact]
    public void Masks_clip_their_descendants_and_nested_masks_intersect()
    {
        using var ui = new UiScene(2400, 1200);   // two pixels per canvas unit
        var canvas = ui.Canvas();
        var outer = UiScene.Box(canvas.Transform, "Outer", 100, 100, 200, 200);
        outer.SceneObject.AddComponent(new RectMask());
        var inner = UiScene.Box(outer.Transform, "Inner", 150, 150, 200, 200);
        inner.SceneObject.AddComponent(new Mask { ShowMaskGraphic = false });
        UiScene.Box(inner.Transform, "Item", 0, 0, 10, 10);
        UiScene.Box(canvas.Transform, "After", 0, 0, 10, 10);

        var kinds = Draw(ui).Select(c => c.Kind).ToArray();
        // Outer draws itself and then clips. Inner hides its own graphic and only clips. After
        // Item the list returns to Outer's clip, then lifts it before After is drawn.
        Assert.Equal(new[] { UiDrawKind.Quad, UiDrawKind.Clip, UiDrawKind.Clip, UiDrawKind.Quad, UiDrawKind.Clip, UiDrawKind.Unclip, UiDrawKind.Quad }, kinds);
        var commands = Draw(ui);
        Assert.Equal(new Rect(200, 200, 400, 400), commands[1].Rect);
        // Inner starts at 250 canvas units and Outer ends at 300, so 50 units are left on each
        // axis, 100 pixels at this scale.
        Assert.Equal(new Rect(500, 500, 100, 100), commands[2].Rect);
        // Leaving the nested mask sends the outer rectangle again as a new Clip, so a renderer
        // needs no stack of its own.
        Assert.Equal(commands[1].Rect, commands[4].Rect);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_control_tints_apply()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var panel = UiScene.Box(canvas.Transform, "Panel", 0, 0, 300, 300);
        panel.Color = new Color(1f, 1f, 1f, 0.8f);
        panel.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var button = UiFactory.CreateButton(panel.Transform, "B", "");
        button.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        button.Interactable = false;

        var quads = Draw(ui).Where(c => c.Kind == UiDrawKind.Quad).ToArray();
        // The panel's own alpha times its group's: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, quads[0].Color.A, 4);
        var expected = UiFactory.ButtonColor * button.DisabledColor;
        // The button is under two groups, 0.5 × 0.5 = 0.25, but the panel's own 0.8 is not passed
        // down. The disabled colour multiplies the button's base colour.
        Assert.All(quads.Skip(1), q => Assert.Equal(expected.WithAlpha(expected.A * 0.25f), q.Color));

        panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // Fully transparent elements are left out of the list altogether.
        Assert.DoesNotContain(Draw(ui), c => c.Kind == UiDrawKind.Quad);
    }

    /// <summary>
    /// Gives all four sides the same border, measured in texture pixels.
    /// </summary>
    private static Sprite Bordered(int size, float border, float pixelsPerUnit = 100f) =>
        new(new Texture(size, size), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), pixelsPerUnit) { Border = new Vector4(border) };

    [Fact]
    public void Sliced_images_keep_their_border_and_stretch_the_middle()
    {
        using var ui = new UiScene();
        var image = UiScene.Box(ui.Canvas().Transform, "Panel", 100, 100, 200, 60);
        image.Sprite = Bordered(32, 10f);
        image.Type = ImageType.Sliced;

        var quads = Draw(ui).Select(OnScreen).ToArray();
        Assert.Equal(9, quads.Length);
        Assert.Equal(new Rect(100, 100, 10, 10), quads[0]);
        // The quads run row by row, so index 4 is the centre: 200 - 2 × 10 wide and 60 - 2 × 10
        // high. Its texture area is 32 - 2 × 10 = 12 on a side.
        Assert.Equal(new Rect(110, 110, 180, 40), quads[4]);
        Assert.Equal(new Rect(290, 150, 10, 10), quads[8]);
        var uvs = Draw(ui).Select(c => c.Uv).ToArray();
        Assert.Equal(new Rect(10, 10, 12, 12), uvs[4]);

        // Too small for its borders: they shrink in proportion, and the empty middle is left out.
        image.RectTransform.SizeDelta = new Vector2(10f, 60f);
        image.FillCenter = false;
        var narrow = Draw(ui).Select(OnScreen).ToArray();
        // Two borders of 10 in a width of 10 shrink to 5 each. The middle column then has no
        // width, leaving two columns of three.
        Assert.Equal(6, narrow.Length);
        Assert.Equal(5f, narrow[0].Width, 4);

        // A sprite at 200 pixels per unit has half as large a border in canvas units.
        image.Sprite = Bordered(32, 10f, 200f);
        image.RectTransform.SizeDelta = new Vector2(200f, 60f);
        // 10 pixels at 200 per unit are half of what they are at the default 100, so the corner
        // measures 5.
        Assert.Equal(new Rect(100, 100, 5, 5), Draw(ui).Select(OnScreen).First());
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 100f, 50f, 100f, 0f, 0f, 16f, 64f)]
    [InlineData(FillMethod.Horizontal, 1, 250f, 100f, 50f, 100f, 48f, 0f, 16f, 64f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 175f, 200f, 25f, 0f, 48f, 64f, 16f)]
    public void Filled_images_show_a_fraction_of_rectangle_and_texture_alike(FillMethod method, int origin,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var ui = new UiScene();
        var image = UiScene.Box(ui.Canvas().Transform, "Bar", 100, 100, 200, 100);
        image.Sprite = Sprite.Create(new Texture(64, 64));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var quad = Assert.Single(Draw(ui));
        // A quarter of the width is 50, and from origin 1 it lies at the far end: 300 - 50 = 250.
        // The texture is cut alike, 64 - 16 = 48, so the image is revealed and not squeezed.
        Assert.Equal(new Rect(x, y, w, h), OnScreen(quad));
        Assert.Equal(new Rect(u, v, uw, vh), quad.Uv);
    }

    [Fact]
    public void Preserved_aspect_fits_the_sprite_inside_the_rectangle_by_the_pivot()
    {
        using var ui = new UiScene();
        var image = UiScene.Box(ui.Canvas().Transform, "Icon", 0, 0, 200, 100);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        image.Sprite = Sprite.Create(new Texture(50, 50));
        image.PreserveAspect = true;
        // The largest square in 200 by 100 has a side of 100. With the pivot in the middle it
        // stays centred on (600, 300), the centre of the canvas.
        Assert.Equal(new Rect(550, 250, 100, 100), OnScreen(Assert.Single(Draw(ui))));

        image.SetNativeSize();
        Assert.Equal(new Vector2(50f, 50f), image.RectTransform.Size);
    }
}
