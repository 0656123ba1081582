/*
 * Checks how finger and mouse input becomes events on interface elements: press, release, click,
 * drag, hover, and whether a pointer is over the interface. A test builds a UiScene, feeds it
 * frames and inspects button callbacks, tints or an EventLog. Each pair given to Frame is a finger
 * number and its position while held down; a finger missing from the next call has been lifted.
 * Releases therefore need a further frame, which is why many sequences end in a bare Frame(). The
 * test that builds the scene also disposes of it.
 */
using System.Collections;
using System.Numerics;
using Xunit;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Writes every pointer event it gets, with the frame it came in.</summary>
    private sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public readonly List<long> Frames = new();

        private void Add(string e)
        {
            Events.Add(e);
            Frames.Add(SceneObject.Scene.Clock.FrameCount);
        }

        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        /// <summary>
        /// The count goes into the text, so a test can tell a second quick click ("click2") from
        /// two separate first ones.
        /// </summary>
        public void OnPointerClick(PointerEventData e) => Add($"click{e.ClickCount}");
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
    }

    /// <summary>
    /// The first two are the centres of the buttons that TwoButtons places: A spans 100 to 200 on
    /// both axes, B spans 400 to 500 across. Moving a button means changing its point here too.
    /// Empty lies outside both.
    /// </summary>
    private static readonly Vector2 OnA = new(150f, 150f), OnB = new(450f, 150f), Empty = new(900f, 500f);

    /// <summary>
    /// Ownership of the scene passes to the caller, which has to dispose of it; the tests do so
    /// with a using variable.
    /// </summary>
    private static (UiScene ui, Button a, Button b) TwoButtons()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var a = UiFactory.CreateButton(canvas.Transform, "A", "A");
        a.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
        var b = UiFactory.CreateButton(canvas.Transform, "B", "B");
        b.RectTransform.Place(Vector2.Zero, new Vector2(400f, 100f), new Vector2(100f, 100f));
        return (ui, a, b);
    }

    [Theory]
    [InlineData("A", "A", "A")]
    [InlineData("A", "B", "")]
    [InlineData("B", "A", "")]
    [InlineData("", "A", "")]
    [InlineData("A", "", "")]
    public void A_click_needs_down_and_up_on_the_same_element(string downOn, string upOn, string clicked)
    {
        var (ui, a, b) = TwoButtons();
        // With using var, the underscore is a real variable and not a discard, so the scene is
        // disposed of when the test ends.
        using var _ = ui;
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        // Names other than "A" and "B", such as the empty string in the rows, lead to the free
        // spot.
        Vector2 At(string name) => name switch { "A" => OnA, "B" => OnB, _ => Empty };

        // Jumping in one frame beyond the drag threshold: no drag handler here, so it is still a click candidate.
        ui.Frame((0, At(downOn)));
        // The finger is still down after this move; the empty frame that follows lifts it at the
        // place it last reached.
        ui.Frame((0, At(upOn)));
        ui.Frame();

        // Joining the names also catches a double click, which would read "AA", and a click on the
        // wrong button.
        Assert.Equal(clicked, string.Concat(clicks));
    }

    [Fact]
    public void Pressing_tints_the_button_and_releasing_clears_it()
    {
        var (ui, a, _) = TwoButtons();
        using var __ = ui;
        ui.Frame((0, OnA));
        Assert.True(a.IsPressed);
        Assert.Equal(a.PressedColor, a.CurrentTint);
        // No finger is passed, so this frame is the release.
        ui.Frame();
        Assert.False(a.IsPressed);
    }

    public enum Lock { ButtonNotInteractable, GroupNotInteractable, ButtonDisabled }

    [Theory]
    [InlineData(Lock.ButtonNotInteractable)]
    [InlineData(Lock.GroupNotInteractable)]
    [InlineData(Lock.ButtonDisabled)]
    public void Buttons_that_cannot_be_used_do_not_click(Lock how)
    {
        var (ui, a, _) = TwoButtons();
        using var __ = ui;
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        switch (how)
        {
            case Lock.ButtonNotInteractable: a.Interactable = false; break;
            // The group goes on the button's parent and the button's own flag is left alone, so
            // the block has to be inherited.
            case Lock.GroupNotInteractable: a.Transform.Parent!.SceneObject.AddComponent(new CanvasGroup { Interactable = false }); break;
            case Lock.ButtonDisabled: a.Enabled = false; break;
        }
        ui.Tap(OnA);
        Assert.Equal(0, clicks);
        // The disabled tint is expected in the two cases that turn interaction off; for a disabled
        // component only the missing click is checked.
        if (how != Lock.ButtonDisabled) Assert.Equal(a.DisabledColor, a.CurrentTint);
    }

    [Fact]
    public void Events_go_to_the_nearest_parent_with_a_handler_and_quick_presses_count_up()
    {
        using var ui = new UiScene();
        var panel = UiScene.Box(ui.Canvas().Transform, "Panel", 100, 100, 300, 300);
        var log = panel.SceneObject.AddComponent(new EventLog());
        // The icon has no handler of its own. Placed 10 px inside a panel that starts at 100, it
        // covers 110 to 160, so both taps hit it and their events must climb to the panel.
        UiScene.Box(panel.Transform, "Icon", 10, 10, 50, 50);

        ui.Tap(new Vector2(120f, 120f));
        // One pixel away and only moments later, so it still counts as a repeat of the first tap.
        ui.Tap(new Vector2(121f, 121f));
        Assert.Equal(new[] { "down", "up", "click1", "down", "up", "click2" }, log.Events);
    }

    [Fact]
    public void A_drag_starts_beyond_the_threshold_and_then_no_click_follows()
    {
        using var ui = new UiScene();
        var panel = UiScene.Box(ui.Canvas().Transform, "Panel", 100, 100, 300, 300);
        var log = panel.SceneObject.AddComponent(new EventLog());
        var start = new Vector2(200f, 200f);

        ui.Frame((0, start));
        ui.Frame((0, start + new Vector2(6f, 0f)));   // under the 10 px threshold
        Assert.Equal(new[] { "down" }, log.Events);
        // At 30 px the threshold is passed, and "begin" and the first "drag" arrive in this same
        // frame. The 40 px frame adds only a "drag", and the lift gives "up" before "end" with no
        // click between.
        ui.Frame((0, start + new Vector2(30f, 0f)));
        ui.Frame((0, start + new Vector2(40f, 0f)));
        ui.Frame();

        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, log.Events);
    }

    [Fact]
    public void Dragging_a_button_in_a_scroll_view_scrolls_the_list_and_does_not_click()
    {
        using var ui = new UiScene();
        var scroll = UiFactory.CreateScrollView(ui.Canvas().Transform, "List", size: new Vector2(300f, 300f));
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 300f));
        int clicks = 0;
        Button? first = null;
        for (int i = 0; i < 10; i++)
        {
            // Ten buttons, each 60 px high, are taller than the 300 px view, so the list has room
            // to scroll.
            var item = UiFactory.CreateButton(scroll.Content!.Transform, $"Item{i}", $"Item {i}", () => clicks++, size: new Vector2(100f, 60f));
            first ??= item;
        }
        // Rectangles are read only after a frame has run, so that the new items have been laid
        // out. A vertical position of 1 is the top of the list.
        ui.Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var onFirst = first!.RectTransform.ScreenRect.Center;

        // Five steps of 20 px: the drag starts at the first step and the list follows the finger from there.
        ui.Drag(onFirst, onFirst + new Vector2(0f, 100f), steps: 5);
        Assert.Equal(0, clicks);
        Assert.False(first.IsPressed);
        // The first of the five steps is spent on passing the threshold, so the list moves 100 -
        // 20 = 80 px.
        Assert.Equal(80f, scroll.Content!.AnchoredPosition.Y, 1);

        // A tap that stays within the threshold still clicks (an item in the middle of the view).
        var onItem = scroll.RectTransform.ScreenRect.Center;
        // Makes sure that the centre of the view falls on a button and not on a gap; otherwise a
        // missing click below would say nothing about taps.
        Assert.IsType<Button>(ui.Events.Raycast(onItem)!.GetComponent<Button>());
        ui.Frame((0, onItem));
        // 5 px is under the 10 px threshold, so the press stays a click and the list must still
        // stand at 80.
        ui.Frame((0, onItem + new Vector2(0f, 5f)));
        ui.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(80f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_over_interface_test_answers_per_finger()
    {
        // The panel covers x from 0 to 300, so one point is on it and the other is far to the
        // right.
        using var ui = new UiScene();
        UiScene.Box(ui.Canvas().Transform, "Panel", 0, 0, 300, 600);
        var onPanel = new Vector2(100f, 100f);
        var offPanel = new Vector2(900f, 100f);

        Assert.False(ui.Events.IsPointerOverUI(0));
        ui.Frame((0, onPanel), (1, offPanel));
        Assert.True(ui.Events.IsPointerOverUI(0));
        Assert.False(ui.Events.IsPointerOverUI(1));
        // Finger 2 has not touched at all; an unknown finger gives false and not an exception.
        Assert.False(ui.Events.IsPointerOverUI(2));

        // The fingers swap places, so an answer shared between them, or kept from the frame
        // before, would fail here.
        ui.Frame((0, offPanel), (1, onPanel));
        Assert.False(ui.Events.IsPointerOverUI(0));
        Assert.True(ui.Events.IsPointerOverUI(1));

        // The frame a finger lifts it still answers for it; afterwards it is not over anything.
        ui.Frame((0, offPanel));
        Assert.True(ui.Events.IsPointerOverUI(1));
        ui.Frame((0, offPanel));
        Assert.False(ui.Events.IsPointerOverUI(1));
    }

    /// <summary>Notes, from its update hook and a frame task, whether the click had already arrived that frame.</summary>
    private sealed class ClickWatcher : Behaviour
    {
        /// <summary>
        /// -1 stands for "not yet". ClickFrame is written by the test's click listener, the other
        /// two by this component when it first notices the click.
        /// </summary>
        public long ClickFrame = -1, SeenInUpdate = -1, SeenInTask = -1;

        protected internal override void OnFirstFrame() => StartTask(Watch());

        protected internal override void OnUpdate()
        {
            // The second condition keeps the first sighting; without it each later update would
            // overwrite the frame.
            if (ClickFrame >= 0 && SeenInUpdate < 0) SeenInUpdate = SceneObject.Scene.Clock.FrameCount;
        }

        private IEnumerator Watch()
        {
            while (ClickFrame < 0) yield return null;
            SeenInTask = SceneObject.Scene.Clock.FrameCount;
        }
    }

    [Fact]
    public void Events_arrive_before_the_update_hooks_and_frame_tasks_of_the_same_frame()
    {
        using var ui = new UiScene();
        var button = UiFactory.CreateButton(ui.Canvas().Transform, "B", "B");
        var watcher = new SceneObject("Watcher", ui.Scene).AddComponent(new ClickWatcher());
        button.OnClick.AddListener(() => watcher.ClickFrame = ui.Scene.Clock.FrameCount);
        // Lets the watcher's first frame pass, so that its update hook and its task are already
        // running when the tap comes.
        ui.Frame();

        ui.Tap(new Vector2(600f, 300f));

        // Without this check a tap that missed the button would leave all three fields at -1, and
        // the two equalities below would pass.
        Assert.True(watcher.ClickFrame > 0);
        // Had the event come after the update hooks, the watcher would first see it one frame
        // later and the numbers would differ by 1.
        Assert.Equal(watcher.ClickFrame, watcher.SeenInUpdate);
        Assert.Equal(watcher.ClickFrame, watcher.SeenInTask);
    }

    [Fact]
    public void The_mouse_hovers_in_and_out_and_highlights_buttons()
    {
        var (ui, a, _) = TwoButtons();
        using var __ = ui;
        var log = a.SceneObject.AddComponent(new EventLog());
        ui.InputState.MousePosition = OnA;
        ui.Frame();
        Assert.Equal(a.HighlightedColor, a.CurrentTint);
        // Asked without a finger number, the test answers for the mouse.
        Assert.True(ui.Events.IsPointerOverUI());

        // Moving onto the label (a child that catches nothing) stays inside; leaving exits.
        ui.InputState.MousePosition = OnA + new Vector2(5f, 0f);
        // The move stays within the button, so the log must gain no second "enter" and no "exit"
        // from this frame.
        ui.Frame();
        ui.InputState.MousePosition = Empty;
        ui.Frame();
        Assert.Equal(new[] { "enter", "exit" }, log.Events);
        Assert.Equal(a.NormalColor, a.CurrentTint);
        Assert.False(ui.Events.IsPointerOverUI());
    }

    [Fact]
    public void An_element_destroyed_while_pressed_is_let_go_quietly()
    {
        var (ui, a, _) = TwoButtons();
        using var __ = ui;
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        ui.Frame((0, OnA));
        SceneObject.Destroy(a.SceneObject);
        // The finger stays down for a frame after the destruction, so the event code meets a
        // pressed element that has gone before the release arrives.
        ui.Frame((0, OnA));
        // Capturing starts here, so only what the release frame logs is checked.
        using var logged = new LogCapture();
        ui.Frame();
        Assert.Equal(0, clicks);
        // The pointer record can still be read after the finger has lifted, but it must no longer
        // hold the destroyed element.
        Assert.Null(ui.Events.GetPointer(0)!.PressedElement);
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        using var ui = new UiScene();
        var button = UiFactory.CreateButton(ui.Canvas().Transform, "B", "B");
        var log = button.SceneObject.AddComponent(new EventLog());
        // The listener throws while the button handles the click. The EventLog on the same object
        // must still get its own click event, so one handler's failure may not end the delivery.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        using var logged = new LogCapture();

        ui.Tap(new Vector2(600f, 300f));

        Assert.Contains("click1", log.Events);
        Assert.Contains(logged.Lines, line => line.Contains("boom"));
    }
}
