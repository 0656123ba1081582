/*
 * Checks the sizes and positions that the column, row and grid layout groups and the content size
 * fitter give to their children or to themselves. Each test builds a parent, adds the layout
 * component, creates children and then calls ui.Frame, after which the rectangles are read.
 * Expected values are worked out by hand in canvas units with y pointing up, so the first row of a
 * column has the larger y.
 */
using System.Numerics;
using Xunit;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Puts the panel in the lower-left corner of a new canvas, so that CanvasRect values of its
    /// children read directly as positions inside the panel.
    /// </summary>
    private static RectTransform Panel(UiScene ui, float width, float height)
    {
        var panel = UiFactory.CreateRect(ui.Canvas().Transform, "Panel");
        return panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, height));
    }

    private static RectTransform Child(RectTransform parent, string name, float w, float h) =>
        UiFactory.CreateRect(parent.Transform, name, new Vector2(w, h));

    /// <summary>
    /// With UpperCenter the first child sits at y 300 - 20 - 30 = 250 and the second at 250 - 5 -
    /// 40 = 205. With MiddleLeft the 75 unit stack is centred between the paddings, from 5 to 280,
    /// and so starts at 105.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperCenter, 100f, 250f, 125f, 205f)]
    [InlineData(Alignment.LowerCenter, 100f, 50f, 125f, 5f)]
    [InlineData(Alignment.MiddleLeft, 10f, 150f, 10f, 105f)]
    [InlineData(Alignment.UpperRight, 190f, 250f, 240f, 205f)]
    public void A_column_keeps_child_sizes_and_places_them_by_padding_spacing_and_alignment(
        Alignment alignment, float firstX, float firstY, float secondX, float secondY)
    {
        using var ui = new UiScene();
        var panel = Panel(ui, 300f, 300f);
        // The padding order is left, right, top, bottom. Control and forced expansion are turned
        // off so that the children keep the sizes they were created with.
        panel.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = new RectOffset(10f, 10f, 20f, 5f), Spacing = 5f, ChildAlignment = alignment,
            ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        var first = Child(panel, "First", 100f, 30f);
        var second = Child(panel, "Second", 50f, 40f);
        ui.Frame();

        Assert.Equal(new Rect(firstX, firstY, 100f, 30f), first.CanvasRect);
        Assert.Equal(new Rect(secondX, secondY, 50f, 40f), second.CanvasRect);
    }

    [Fact]
    public void A_row_that_sizes_its_children_shares_the_spare_width_and_follows_the_window()
    {
        using var ui = new UiScene(1200, 600);
        // The insets are left, bottom, right, top; 500 off the top of a 600 unit canvas leaves a
        // row 100 high, which is the height checked for C.
        var row = UiFactory.CreateRect(ui.Canvas().Transform, "Row").Stretch(0f, 0f, 0f, 500f);
        // Only the spacing is set, so the widths below depend on the group's defaults of
        // controlling and expanding its children.
        row.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 10f });
        var a = Child(row, "A", 1f, 1f);
        a.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 50f });
        var b = Child(row, "B", 1f, 1f);
        b.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 100f });
        // Without a LayoutElement this child adds nothing to the preferred width: 50 + 100 + 0 + 2
        // * 10 = 170.
        var c = Child(row, "C", 1f, 1f);
        var ignored = Child(row, "Ignored", 20f, 20f);
        ignored.SceneObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        ui.Frame();

        // 1200 wide, 170 preferred (with spacing): each of three expanding children gets a third of 1030 more.
        float share = (1200f - 170f) / 3f;
        Assert.Equal(50f + share, a.Size.X, 2);
        Assert.Equal(100f + share, b.Size.X, 2);
        Assert.Equal(share, c.Size.X, 2);
        Assert.Equal(100f, c.Size.Y, 2);
        Assert.Equal(a.Size.X + b.Size.X + 20f, c.CanvasRect.X, 2);
        Assert.Equal(new Vector2(20f, 20f), ignored.Size);

        // The canvas becomes 800 units wide, so C shrinks to 630 / 3 = 210 and must still end at
        // the right edge.
        Screen.Set(800, 600, 96f);
        ui.Frame();
        Assert.Equal((800f - 170f) / 3f, c.Size.X, 2);
        Assert.Equal(800f, c.CanvasRect.XMax, 2);
    }

    /// <summary>
    /// Five cells in three columns make two rows, at y 240 and 180. Index 3 opens the second row
    /// when filling horizontally, but is second in the middle column when filling vertically.
    /// LowerRight reverses the fill order while the block stays at the top of the panel.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 0f, 240f, 0f, 180f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 0f, 240f, 110f, 180f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 220f, 180f, 220f, 240f)]
    public void A_grid_fills_fixed_columns_from_its_start_corner(GridCorner corner, GridAxis axis, float firstX, float firstY, float fourthX, float fourthY)
    {
        using var ui = new UiScene();
        // The width is exactly three cells and two gaps, 3 * 100 + 2 * 10, so no spare width
        // shifts the columns.
        var panel = Panel(ui, 320f, 290f);
        panel.SceneObject.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(100f, 50f), Spacing = new Vector2(10f, 10f), StartCorner = corner, StartAxis = axis,
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3,
        });
        var cells = Enumerable.Range(0, 5).Select(i => Child(panel, $"Cell{i}", 10f, 10f)).ToArray();
        ui.Frame();

        Assert.Equal(new Rect(firstX, firstY, 100f, 50f), cells[0].CanvasRect);
        Assert.Equal(new Rect(fourthX, fourthY, 100f, 50f), cells[3].CanvasRect);
    }

    [Fact]
    public void A_fitter_sizes_a_column_to_its_rows_and_a_label_to_its_text()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var column = UiFactory.CreateRect(canvas.Transform, "Column").Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 0f));
        column.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = new RectOffset(0f, 0f, 4f, 6f), Spacing = 2f, ChildControlHeight = false, ChildForceExpandHeight = false,
        });
        column.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (int i = 0; i < 3; i++) Child(column, $"Row{i}", 10f, 30f);

        var label = UiFactory.CreateText(canvas.Transform, "Label", "twelve chars", fontSize: 20f);
        label.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        ui.Frame();

        // Top padding, three rows, two gaps and bottom padding: 4 + 90 + 4 + 6 = 104. The column
        // was created with height 0, so the whole height comes from the fitter.
        Assert.Equal(4f + 3 * 30f + 2 * 2f + 6f, column.Size.Y, 3);
        // The row was made 10 wide; the group still controls width by default and stretches it to
        // the column.
        Assert.Equal(200f, column.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.Size.X, 3);
        // The expected width counts 10 units for each of the 12 characters at font size 20, so
        // changing the text or the font size changes this number.
        Assert.Equal(new Vector2(12 * 10f, 24f), label.RectTransform.Size);
    }
}
