/*
 * Measures the memory that input, layout and draw list building allocate on a busy screen, and
 * expects none after a warm-up. The local Frame function reports a mouse and up to two fingers,
 * then calls ProcessInput, UpdateLayout and Build in that order, reusing one draw list. The first
 * 200 frames give buffers time to reach their full size; the next 200 are counted.
 */
using System.Numerics;
using Xunit;
using Engine.UI;

namespace Engine.Tests.UI;

public class SteadyStateTests
{
    [Fact]
    public void Layout_events_and_the_draw_list_allocate_nothing_once_warm()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var panel = UiScene.Box(canvas.Transform, "Panel", 100, 50, 600, 500);
        panel.SceneObject.AddComponent(new CanvasGroup());
        UiFactory.CreateText(panel.Transform, "Title", "A title that wraps over two lines", 30f).RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 80f));
        var slider = UiFactory.CreateSlider(panel.Transform, "Slider");
        slider.RectTransform.Place(new Vector2(0f, 1f), new Vector2(10f, -100f), new Vector2(300f, 30f));
        var scroll = UiFactory.CreateScrollView(panel.Transform, "List", size: new Vector2(300f, 300f));
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(300f, 300f));
        for (int i = 0; i < 20; i++) UiFactory.CreateButton(scroll.Content!.Transform, $"Item{i}", $"Item {i}", () => { }, size: new Vector2(100f, 40f));
        var grid = UiFactory.CreateRect(panel.Transform, "Grid").Place(Vector2.One, Vector2.Zero, new Vector2(250f, 250f));
        grid.SceneObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(40f, 40f) });
        for (int i = 0; i < 12; i++) UiScene.Box(grid.Transform, $"Cell{i}", 0, 0, 1, 1);

        var system = (ISceneSystem)ui.Events;
        var list = new UiDrawList();
        void Frame(int i)
        {
            ui.InputState.BeginFrame();
            ui.InputState.MousePosition = new Vector2(150f + i % 50, 200f);
            // Finger 0 drags the list up and down; finger 1 drags the slider.
            ui.InputState.ReportPointer(0, new Vector2(150f, 150f + 40f * MathF.Sin(i * 0.3f)));
            // Finger 1 is down for 30 frames of each 40, moving from x = 150 to 208 at the
            // slider's mid-height, so its presses and releases are measured too.
            if (i % 40 < 30) ui.InputState.ReportPointer(1, new Vector2(150f + 2f * (i % 40), 435f));
            ui.InputState.EndFrameReports();
            system.ProcessInput();
            ui.Events.UpdateLayout();
            list.Build(ui.Events);
        }

        for (int i = 0; i < 200; i++) Frame(i);
        // This counter covers the current thread and only grows, so a garbage collection in
        // between can't hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The mouse repeats every 50 frames and finger 1 every 40, so both go through the same 200
        // steps here as in the warm-up.
        for (int i = 200; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both controls must have reacted, or a count of zero would say nothing about a busy
        // frame.
        Assert.True(scroll.IsDragging);
        Assert.True(slider.Value > 0f);
        Assert.Equal(0L, allocated);
    }
}
