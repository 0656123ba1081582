/*
 * Checks how anchors, offsets, pivot and transform combine into an element's rectangle, in canvas
 * units (CanvasRect) and in pixels (ScreenRect). The rectangles are computed on demand and follow
 * a resize at once, whereas the Transform positions catch up in ui.Frame, so tests run a frame
 * before reading those. Place anchors an element to one point and uses the same point as its
 * pivot; Stretch ties the edges to the parent with insets. Comparisons go through AssertRect and
 * AssertClose, which allow for rounding.
 */
using System.Numerics;
using Xunit;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Window sizes of different aspects; the canvas is always 600 units high.
    public static TheoryData<int, int> Windows => new() { { 1200, 600 }, { 800, 600 }, { 1920, 1080 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_and_stretched_rectangles_follow_the_window_aspect(int width, int height)
    {
        using var ui = new UiScene(width, height);
        var canvas = ui.Canvas();
        // At 1920 by 1080 the canvas is about 1066.67 units wide and one unit is 1.8 pixels.
        float w = 600f * width / height, scale = height / 600f;

        var corner = UiFactory.CreateRect(canvas.Transform, "Corner")
            .Place(new Vector2(1f, 1f), new Vector2(-10f, -20f), new Vector2(100f, 50f));
        var stretched = UiFactory.CreateRect(canvas.Transform, "Stretched").Stretch(10f, 20f, 30f, 40f);
        var half = UiFactory.CreateRect(stretched.Transform, "Half");
        half.SetAnchors(new Vector2(0.25f, 0f), new Vector2(0.75f, 1f));
        // For stretched anchors the size is added to the anchored span: half the parent's width
        // plus 10, and its full height less 20.
        half.SizeDelta = new Vector2(10f, -20f);

        AssertRect(new Rect(w - 110f, 530f, 100f, 50f), corner.CanvasRect);
        AssertRect(new Rect(10f, 20f, w - 40f, 540f), stretched.CanvasRect);
        float innerWidth = (w - 40f) / 2f + 10f;
        // At 1200 by 600 the parent is 1160 wide, so the width is 590 and the left edge lies at 10
        // + 580 - 295 = 295. Vertically 540 - 20 = 520, centred, starts at 30.
        AssertRect(new Rect(10f + (w - 40f) / 2f - innerWidth / 2f, 30f, innerWidth, 520f), half.CanvasRect);

        // The world of the interface is the screen: pixels from the lower-left corner.
        AssertRect(new Rect((w - 110f) * scale, 530f * scale, 100f * scale, 50f * scale), corner.ScreenRect);
        ui.Frame();
        // The transform sits at the pivot, here the upper-right corner, and not at the rectangle's
        // lower-left.
        AssertClose(new Vector2(w - 10f, 580f) * scale, corner.Transform.Position2D);
    }

    [Fact]
    public void Layout_follows_a_resize_at_once_and_transforms_after_the_next_frame()
    {
        using var ui = new UiScene(1200, 600);
        var canvas = ui.Canvas();
        var right = UiFactory.CreateRect(canvas.Transform, "Right").Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        ui.Frame();
        Assert.Equal(1200f, right.Transform.Position2D.X, 3);

        Screen.Set(1600, 1200, 96f);
        // The canvas is now 800 by 600 units at 2 pixels each. No frame has run yet, so both
        // rectangles must come from the new window size.
        AssertRect(new Rect(700f, 250f, 100f, 100f), right.CanvasRect);
        AssertRect(new Rect(1400f, 500f, 200f, 200f), right.ScreenRect);
        ui.Frame();
        AssertClose(new Vector2(1600f, 600f), right.Transform.Position2D);
    }

    [Fact]
    public void Moves_written_to_the_transform_are_taken_over_by_the_anchored_position()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        // The panel's lower-left corner is at (560, 250), the origin for the item's anchored
        // position and for the last check.
        var panel = UiFactory.CreateRect(canvas.Transform, "Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(100f, 100f));
        var item = UiFactory.CreateRect(panel.Transform, "Item").Place(Vector2.Zero, new Vector2(5f, 5f), new Vector2(10f, 10f));
        ui.Frame();

        item.Transform.LocalPosition += new Vector3(3f, 4f, 0f);
        Assert.Equal(new Vector2(8f, 9f), item.AnchoredPosition);

        // World moves work in pixels, as touches do.
        item.Transform.Position2D = new Vector2(700f, 400f);
        ui.Frame();
        AssertRect(new Rect(700f, 400f, 10f, 10f), item.CanvasRect);

        // A re-parent that keeps the world pose keeps the element where it was on screen;
        // one that keeps local values keeps the anchored position in the new parent.
        item.Transform.SetParent(canvas.Transform);
        ui.Frame();
        AssertRect(new Rect(700f, 400f, 10f, 10f), item.CanvasRect);
        var placed = item.AnchoredPosition;
        item.Transform.SetParent(panel.Transform, worldPositionStays: false);
        ui.Frame();
        Assert.Equal(placed, item.AnchoredPosition);
        // The kept anchored position now counts from the panel's corner, so the item moves on
        // screen by (560, 250).
        AssertRect(new Rect(560f + placed.X, 250f + placed.Y, 10f, 10f), item.CanvasRect);
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_opposite_edge()
    {
        using var ui = new UiScene();
        var rect = UiFactory.CreateRect(ui.Canvas().Transform, "R").Stretch(10f, 10f, 10f, 10f);
        rect.OffsetMin = new Vector2(50f, 20f);
        rect.OffsetMax = new Vector2(-100f, -30f);
        // The right edge is 1200 - 100 = 1100 and the top 600 - 30 = 570, which leaves 1050 by
        // 550. Setting OffsetMax must not disturb the edges set by OffsetMin.
        AssertRect(new Rect(50f, 20f, 1050f, 550f), rect.CanvasRect);
        Assert.Equal(new Vector2(50f, 20f), rect.OffsetMin);
        Assert.Equal(new Vector2(-100f, -30f), rect.OffsetMax);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_turn_the_rectangle_about_its_pivot()
    {
        using var ui = new UiScene();
        var rect = UiFactory.CreateRect(ui.Canvas().Transform, "R").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 20f));
        rect.Transform.LocalRotation = 90f;
        rect.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // Scaling applies before the turn: 100 by 20 becomes 200 by 20, then stands upright about
        // (600, 300). CanvasRect is the box around the result.
        AssertRect(new Rect(590f, 200f, 20f, 200f), rect.CanvasRect);
        Assert.True(rect.ContainsScreenPoint(new Vector2(600f, 390f)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(640f, 300f)));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        AssertClose(expected.Min, actual.Min);
        AssertClose(expected.Size, actual.Size);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // The limit applies to the distance between the two points, not to each axis; the message
        // gives both values because a plain True would hide them.
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
