/*
 * Checks that a vertical scroll view sizes its content to the rows, moves it by drag, wheel or
 * normalized position, and keeps it within its ends. List builds the view and runs one frame, so
 * tests start from a finished layout at the top. Content moves up, with growing
 * AnchoredPosition.Y, as the list scrolls down, while the normalized position falls from 1 to 0.
 */
using System.Numerics;
using Xunit;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 300-unit high list with <paramref name="items"/> rows of 50 and no padding or spacing.</summary>
    private static (UiScene ui, ScrollRect scroll) List(int items)
    {
        var ui = new UiScene();
        var scroll = UiFactory.CreateScrollView(ui.Canvas().Transform, "List", size: new Vector2(200f, 300f), spacing: 0f);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 300f));
        var group = scroll.Content!.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        group.Padding = new RectOffset();
        for (int i = 0; i < items; i++) UiFactory.CreateRect(scroll.Content.Transform, $"Row{i}", new Vector2(100f, 50f));
        ui.Frame();
        return (ui, scroll);
    }

    [Fact]
    public void Content_fits_its_rows_and_scrolls_only_within_its_ends()
    {
        var (ui, scroll) = List(10);
        using var _ = ui;
        Assert.Equal(500f, scroll.Content!.Size.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        ui.Drag(new Vector2(200f, 200f), new Vector2(200f, 330f));   // up by 130, of which 110 after the threshold step
        Assert.True(scroll.Content.AnchoredPosition.Y > 50f);
        ui.Drag(new Vector2(200f, 150f), new Vector2(200f, 390f));   // far past the end
        // Ten rows make 500 units in a view of 300, so the content stops at 500 - 300 = 200
        // however far the finger goes.
        Assert.Equal(200f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X);          // vertical only
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_raises_value_changed()
    {
        var (ui, scroll) = List(10);
        using var _ = ui;
        var heard = new List<float>();
        scroll.OnValueChanged.AddListener(p => heard.Add(p.Y));

        scroll.VerticalNormalizedPosition = 0.25f;
        // The value counts from the bottom: (1 - 0.25) * 200 = 150.
        Assert.Equal(150f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0.25f, Assert.Single(heard), 3);
    }

    [Fact]
    public void Short_content_rests_at_the_top_and_removed_rows_pull_the_content_back()
    {
        var (ui, scroll) = List(10);
        using var _ = ui;
        scroll.VerticalNormalizedPosition = 0f;
        // Leaves two active rows, 100 units in all. The list was at its end, at 200, so the layout
        // frame has to bring it back to 0.
        for (int i = 9; i >= 2; i--) scroll.Content!.Transform.GetChild(i).SceneObject.SetActive(false);
        ui.Frame();
        Assert.Equal(100f, scroll.Content!.Size.Y, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);

        // Content shorter than the view has no range to scroll, so even a 100 px drag leaves it at
        // the top.
        ui.Drag(new Vector2(200f, 200f), new Vector2(200f, 300f));
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_mouse()
    {
        var (ui, scroll) = List(10);
        using var _ = ui;
        ui.InputState.MousePosition = new Vector2(200f, 200f);
        // The frame is put together by hand because the wheel step has to be reported between
        // BeginFrame and EndFrameReports, before the scene runs and reads it.
        ui.InputState.BeginFrame();
        ui.InputState.AddScroll(-2f);   // towards the user: further down the list
        ui.InputState.EndFrameReports();
        ui.Scene.RunFrame(1f / 60f);
        // Holds only while two wheel steps stay within the 200 units the list can scroll; a larger
        // sensitivity would meet the end first.
        Assert.Equal(2f * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 2);
    }
}
