/*
 * Checks which element a screen point resolves to when rectangles overlap, across canvases,
 * siblings, groups, masks and rotation. Each test builds its own UiScene, lays out boxes and asks
 * ui.Events.Raycast for the topmost element that catches the point, expecting null where nothing
 * does. No frame is run in between, so Raycast has to see changes of order, flags and components
 * at once.
 */
using System.Numerics;
using Xunit;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(600f, 300f);

    [Fact]
    public void Higher_canvases_win_and_the_order_follows_sort_order_changes()
    {
        using var ui = new UiScene();
        var low = ui.Canvas("Low", 0);
        var high = ui.Canvas("High", 5);
        var under = UiScene.Box(low.Transform, "Under", 0, 0, 1200, 600);
        // Over spans 500 to 700 by 200 to 400, so Centre lies in both boxes while (100, 100) lies
        // only in Under.
        var over = UiScene.Box(high.Transform, "Over", 500, 200, 200, 200);

        Assert.Same(over, ui.Events.Raycast(Centre));
        Assert.Same(under, ui.Events.Raycast(new Vector2(100f, 100f)));

        low.SortOrder = 10;
        Assert.Same(under, ui.Events.Raycast(Centre));
        // The list runs from the lowest sort order to the highest: high at 5, then low at 10.
        Assert.Equal(new[] { high, low }, ui.Events.Canvases);
    }

    [Fact]
    public void Later_siblings_and_children_are_on_top()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var first = UiScene.Box(canvas.Transform, "First", 400, 200, 400, 200);
        var second = UiScene.Box(canvas.Transform, "Second", 500, 250, 200, 100);
        // Placed from the lower-left corner of First, this spans 400 to 450 by 200 to 250, clear
        // of both Second and Centre.
        var child = UiScene.Box(first.Transform, "Child", 0, 0, 50, 50);

        Assert.Same(second, ui.Events.Raycast(Centre));
        Assert.Same(child, ui.Events.Raycast(new Vector2(410f, 210f)));

        second.Transform.SetAsFirstSibling();
        Assert.Same(first, ui.Events.Raycast(Centre));
    }

    public enum Blocker { NotRaycastTarget, Inactive, GraphicDisabled, GroupDoesNotBlock, GroupAboveDoesNotBlock }

    [Theory]
    [InlineData(Blocker.NotRaycastTarget)]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.GraphicDisabled)]
    [InlineData(Blocker.GroupDoesNotBlock)]
    [InlineData(Blocker.GroupAboveDoesNotBlock)]
    public void Elements_that_are_not_hit_testable_let_pointers_through(Blocker blocker)
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var below = UiScene.Box(canvas.Transform, "Below", 0, 0, 1200, 600);
        var group = UiFactory.CreateRect(canvas.Transform, "Group").Stretch();
        var top = UiScene.Box(group.Transform, "Top", 500, 200, 200, 200);
        // Proves that Top catches the point first; otherwise the final assertion could pass
        // without the blocker doing anything.
        Assert.Same(top, ui.Events.Raycast(Centre));

        switch (blocker)
        {
            case Blocker.NotRaycastTarget: top.RaycastTarget = false; break;
            case Blocker.Inactive: top.SceneObject.SetActive(false); break;
            case Blocker.GraphicDisabled: top.Enabled = false; break;
            case Blocker.GroupDoesNotBlock: top.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            case Blocker.GroupAboveDoesNotBlock: group.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
        }
        Assert.Same(below, ui.Events.Raycast(Centre));
    }

    [Fact]
    public void A_group_that_ignores_its_parents_blocks_again()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var group = UiFactory.CreateRect(canvas.Transform, "Group").Stretch();
        group.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var top = UiScene.Box(group.Transform, "Top", 500, 200, 200, 200);
        // The parent group lets pointers through; this nearer group cuts that inheritance, so its
        // own default of blocking decides.
        top.SceneObject.AddComponent(new CanvasGroup { IgnoreParentGroups = true });
        Assert.Same(top, ui.Events.Raycast(Centre));
    }

    [Fact]
    public void Masks_clip_hits_to_their_rectangle()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var viewport = UiFactory.CreateRect(canvas.Transform, "Viewport").Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        viewport.SceneObject.AddComponent(new RectMask());
        // Spans 50 to 450 each way, while the mask spans 100 to 300. The two misses below are
        // therefore inside the item and are rejected by the mask alone.
        var inside = UiScene.Box(viewport.Transform, "Item", -50, -50, 400, 400);

        Assert.Same(inside, ui.Events.Raycast(new Vector2(150f, 150f)));
        Assert.Null(ui.Events.Raycast(new Vector2(320f, 150f)));
        Assert.Null(ui.Events.Raycast(new Vector2(80f, 80f)));
    }

    [Fact]
    public void Hits_are_tested_in_the_element_own_rotated_rectangle()
    {
        using var ui = new UiScene();
        var bar = UiScene.Box(ui.Canvas().Transform, "Bar", 0, 0, 200, 20);
        // Replaces the placement given to Box, so that the bar turns about its centre at (600,
        // 300). Upright it covers 590 to 610 by 200 to 400; (690, 300) would hit only the
        // unrotated bar.
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
        bar.Transform.LocalRotation = 90f;
        Assert.Same(bar, ui.Events.Raycast(new Vector2(600f, 390f)));
        Assert.Null(ui.Events.Raycast(new Vector2(690f, 300f)));
    }
}
