/*
 * Drives a slider with scripted fingers and with writes from code, and checks its value, its
 * handle and fill anchors and the change events it raises. Make builds the scene and the slider
 * and returns a list that the slider's listener fills, so a test can compare the whole sequence of
 * events at once. Pointer tests go through UiScene.Frame, where a call is one frame and an empty
 * call lifts the fingers. The caller of Make owns the scene and must dispose it, which puts the
 * shared screen and input back.
 */
using System.Numerics;
using Xunit;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static (UiScene ui, Slider slider, List<float> changes) Make(float min, float max, bool whole, float value = 0f)
    {
        var ui = new UiScene();
        var slider = UiFactory.CreateSlider(ui.Canvas().Transform, "S", min, max, value, whole, new Vector2(330f, 30f));
        // Slide area runs from x = 450 to x = 750 on screen (the handle's half width is inset on each side).
        slider.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 30f));
        // The listener joins after the slider has its starting value, so the list holds later
        // changes only.
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        return (ui, slider, changes);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_and_raise_value_changed()
    {
        // The slide area is 300 wide from x = 450: a press at 510 gives 60 / 300 = 0.2 and so 2,
        // and 525 gives 0.25 and so 2.5.
        var (ui, slider, changes) = Make(0f, 10f, whole: false);
        using var _ = ui;
        ui.Frame();
        ui.Frame((0, new Vector2(510f, 300f)));       // press on the track at 20 %
        ui.Frame((0, new Vector2(525f, 300f)));       // drags from the first movement, no threshold
        ui.Frame((0, new Vector2(2000f, 300f)));      // past the end clamps
        ui.Frame();

        Assert.Equal(new[] { 2f, 2.5f, 10f }, changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Whole_number_sliders_step_by_one()
    {
        var (ui, slider, changes) = Make(0f, 4f, whole: true);
        using var _ = ui;
        ui.Frame();
        ui.Frame((0, new Vector2(560f, 300f)));   // 36.7 % of 4 = 1.47
        ui.Frame((0, new Vector2(570f, 300f)));   // 1.6, rounds to 2
        ui.Frame((0, new Vector2(575f, 300f)));   // still 2: no event
        ui.Frame();
        Assert.Equal(new[] { 1f, 2f }, changes);
    }

    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -1f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(5f, 1f, false, 9f, 5f)]   // an inverted range still clamps
    public void Writes_from_code_are_clamped_and_raise_value_changed(float min, float max, bool whole, float written, float expected)
    {
        // Starting in the middle of the range, at 5 or 3, makes the first write a real change in
        // each row, so one event is due.
        var (ui, slider, changes) = Make(min, max, whole, value: (min + max) / 2f);
        using var _ = ui;
        slider.Value = written;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(new[] { expected }, changes);

        slider.Value = written;   // unchanged: no event
        Assert.Single(changes);
    }

    [Fact]
    public void Silent_writes_and_range_changes()
    {
        var (ui, slider, changes) = Make(0f, 10f, whole: false, value: 8f);
        using var _ = ui;
        slider.SetValueWithoutNotify(6f);
        Assert.Equal(6f, slider.Value);
        Assert.Empty(changes);
        Assert.Equal(0.6f, slider.FillRect!.AnchorMax.X, 4);

        slider.MaxValue = 5f;   // the value no longer fits: clamped, and listeners hear of it
        Assert.Equal(new[] { 5f }, changes);
        // The 6 was cut to the new maximum of 5, and 5 / 5 is 1.
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void A_slider_in_a_scroll_view_moves_its_value_not_the_list()
    {
        using var ui = new UiScene();
        var scroll = UiFactory.CreateScrollView(ui.Canvas().Transform, "List", size: new Vector2(400f, 200f));
        scroll.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var slider = UiFactory.CreateSlider(scroll.Content!.Transform, "S", size: new Vector2(300f, 40f));
        // The slider's 40 and five buttons of 60 ask for at least 340 in height against a view of
        // 200, so the list has room to scroll.
        for (int i = 0; i < 5; i++) UiFactory.CreateButton(scroll.Content.Transform, $"Item{i}", "Item", size: new Vector2(100f, 60f));
        ui.Frame();
        var start = slider.RectTransform.ScreenRect.Center;

        // The drag goes as far up as across: the sideways part must raise the value, while the
        // upward part would move the list if the scroll view took the finger.
        ui.Drag(start, start + new Vector2(60f, 60f));

        Assert.True(slider.Value > 0.5f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
    }
}
