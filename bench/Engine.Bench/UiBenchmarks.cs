/*
 * Builds one menu scene and times three things on it: a whole interface frame, the layout pass
 * alone and a single hit test. Setup has to run first, because all three share its scene and event
 * system. Frame also advances a counter that moves the pointers, so its successive calls do
 * different work, while the other two repeat the same call on whatever state the warm-up left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

/// <summary>
/// One frame of a busy menu: a panel with a title, a slider, a grid of icons and a scrolling list
/// of 40 buttons, with one finger dragging the list and the mouse hovering.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private readonly InputState input = new();
    private readonly UiDrawList drawList = new();
    private Scene scene = null!;
    private EventSystem events = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Screen.Set(1280, 720, 96f);
        scene = new Scene().MakeCurrent();
        scene.Services.Set(input);
        var canvas = UiFactory.CreateCanvas(scene, "Menu");
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", Color.Gray, UiSprites.RoundedBox);
        panel.RectTransform.Stretch(40f, 40f, 40f, 40f);
        UiFactory.CreateText(panel.Transform, "Title", "Settings and a long subtitle that wraps", 32f)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(400f, 90f));
        UiFactory.CreateSlider(panel.Transform, "Volume").RectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -120f), new Vector2(300f, 30f));

        var grid = UiFactory.CreateRect(panel.Transform, "Icons").Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(300f, 400f));
        grid.SceneObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(60f, 60f), Spacing = new Vector2(8f, 8f) });
        for (int i = 0; i < 24; i++) UiFactory.CreateImage(grid.Transform, $"Icon{i}", Color.White, UiSprites.Disc);

        var list = UiFactory.CreateScrollView(panel.Transform, "List", size: new Vector2(360f, 320f));
        list.RectTransform.Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(360f, 320f));
        // Forty buttons 44 high come to at least 1760 units against a view of 320, so most of the
        // content lies outside it.
        for (int i = 0; i < 40; i++) UiFactory.CreateButton(list.Content!.Transform, $"Item{i}", $"Item {i}", () => { }, 20f, new Vector2(100f, 44f));

        events = EventSystem.For(scene);
        // Warm-up through the same path that is measured, so first-time work falls outside the
        // timings and the finger is already down.
        for (int i = 0; i < 100; i++) Frame();
    }

    [Benchmark(Description = "input events + layout + draw list")]
    public void Frame()
    {
        frame++;
        input.BeginFrame();
        // Sweeps x from 200 to 299, then jumps back: frame 100 gives 200 again.
        input.MousePosition = new Vector2(200f + frame % 100, 300f);
        // Reporting the same id every frame keeps this one continuous drag; y swings between 140
        // and 260, about 63 frames a cycle.
        input.ReportPointer(0, new Vector2(150f, 200f + 60f * MathF.Sin(frame * 0.1f)));
        input.EndFrameReports();
        ((ISceneSystem)events).ProcessInput();
        events.UpdateLayout();
        drawList.Build(events);
    }

    [Benchmark(Description = "layout only")]
    public void Layout() => events.UpdateLayout();

    /// <summary>
    /// The point lies on the finger's path over the list; returning the hit keeps the call from
    /// being optimised away.
    /// </summary>
    [Benchmark(Description = "hit test one point")]
    public Graphic? HitTest() => events.Raycast(new Vector2(150f, 200f));
}
