using Engine.Input;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The interface's system in a scene: it keeps the canvases in drawing order, lays them out, and
/// in the input phase of each frame (before the update hooks and frame tasks) finds each finger's
/// topmost hit-testable element and delivers pointer down, up, click and drag; the mouse also
/// hovers (enter, exit) and scrolls. The first canvas enabled in a scene adds the system.
/// </summary>
public sealed class EventSystem : ISceneSystem
{
    /// <summary>Presses on the same element closer together than this (real seconds) count up the click count.</summary>
    public const double MultiClickInterval = 0.3;

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly PointerEventData mouse = new(PointerEventData.MouseId);
    private bool orderDirty;
    private long enableCounter;
    private bool mouseSeen;

    private EventSystem(Scene scene) => Scene = scene;

    /// <summary>The scene's event system, added to the scene if it has none yet.</summary>
    public static EventSystem For(Scene scene) => scene.GetSystem<EventSystem>() ?? scene.AddSystem(new EventSystem(scene));

    /// <summary>The current scene's event system.</summary>
    public static EventSystem Current => For(Scene.Current);

    public Scene Scene { get; }

    /// <summary>Enabled root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderDirty) SortCanvases();
            return canvases;
        }
    }

    /// <summary>How far (pixels at 96 dpi) a pointer must move from its press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    public float PixelDragThreshold => DragThreshold * MathF.Max(1f, Screen.Dpi / 96f);

    /// <summary>Whether that finger is over a hit-testable element this frame (false for a finger that is not down).</summary>
    public bool IsPointerOverUI(int fingerId) =>
        fingerId == PointerEventData.MouseId ? IsPointerOverUI()
        : pointers.TryGetValue(fingerId, out var p) && p.seen && p.CurrentGraphic is not null;

    /// <summary>Whether the mouse is over a hit-testable element.</summary>
    public bool IsPointerOverUI() => mouseSeen && mouse.CurrentGraphic is not null;

    /// <summary>The event system's view of a finger, or null if it has never been down.</summary>
    public PointerEventData? GetPointer(int fingerId) =>
        fingerId == PointerEventData.MouseId ? mouse : pointers.GetValueOrDefault(fingerId);

    /// <summary>The topmost hit-testable element at a screen point (pixels, lower-left origin).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            var hit = Hit(c.Transform, c.ToScreen, c.Size, Half, true, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Brings every canvas up to date with the window and its layout components.</summary>
    public void UpdateLayout()
    {
        var list = Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].PlaceOnScreen();
            LayoutPass.Run(list[i]);
        }
    }

    void ISceneSystem.ProcessInput() => Process(Engine.Input.Input.Of(Scene));

    void ISceneSystem.ObjectDestroyed(SceneObject obj)
    {
        mouse.Forget(obj);
        foreach (var p in pointers.Values) p.Forget(obj);
    }

    /// <summary>Lays out, then delivers this frame's pointer events.</summary>
    internal void Process(InputState input)
    {
        UpdateLayout();
        double now = Scene.Clock.RealTime;
        foreach (var p in pointers.Values) p.seen = false;

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) ProcessTouch(touches[i], now);

        // A finger that vanished while down (input was reset) is cancelled.
        foreach (var p in pointers.Values)
            if (!p.seen && p.IsDown) Release(p, canceled: true);

        ProcessMouse(input);
    }

    // ---- canvases -------------------------------------------------------------------------------

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.enableOrder = enableCounter++;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => orderDirty = true;

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        orderDirty = false;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.enableOrder < b.enableOrder);

    // ---- hit testing ----------------------------------------------------------------------------

    private static Graphic? Hit(Transform t, Matrix3x2 toScreen, Vector2 size, Vector2 pivot, bool blocks, Vector2 point)
    {
        var obj = t.SceneObject;
        float alpha = 1f;
        UiComponents.Live<CanvasGroup>(obj)?.Apply(ref alpha, ref blocks);
        var rect = UiNode.LocalRect(size, pivot);
        bool inside = false, measured = false;
        if (UiComponents.Live<RectMask>(obj) is not null)
        {
            inside = Contains(rect, toScreen, point);
            if (!inside) return null;
            measured = true;
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var m = UiNode.Local(child, size, pivot, out var childSize, out var childPivot);
            var hit = Hit(child, m * toScreen, childSize, childPivot, blocks, point);
            if (hit is not null) return hit;
        }
        if (!blocks) return null;
        var graphic = UiComponents.Live<Graphic>(obj);
        if (graphic is null || !graphic.RaycastTarget) return null;
        return (measured ? inside : Contains(rect, toScreen, point)) ? graphic : null;
    }

    private static bool Contains(Rect rect, Matrix3x2 toScreen, Vector2 point) =>
        Matrix3x2.Invert(toScreen, out var inverse) && rect.Contains(Vector2.Transform(point, inverse));

    // ---- pointers -------------------------------------------------------------------------------

    private PointerEventData PointerFor(int fingerId)
    {
        if (!pointers.TryGetValue(fingerId, out var p)) pointers[fingerId] = p = new PointerEventData(fingerId);
        return p;
    }

    private void ProcessTouch(Touch touch, double now)
    {
        var p = PointerFor(touch.FingerId);
        p.seen = true;
        p.Position = touch.Position;
        p.Delta = touch.DeltaPosition;
        p.CurrentGraphic = Raycast(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (p.IsDown) Release(p, canceled: true);
                Press(p, now);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                // A finger first seen mid-gesture presses where it is.
                if (!p.IsDown) Press(p, now);
                else Move(p);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (!p.IsDown) break;
                Move(p);
                Release(p, touch.Phase == TouchPhase.Canceled);
                break;
        }
    }

    private static void Press(PointerEventData p, double now)
    {
        p.IsDown = true;
        p.IsDragging = false;
        p.EligibleForClick = true;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        var hit = p.CurrentElement;
        p.RawPressedElement = hit;

        var target = UiEvents.ExecuteHierarchy(hit, p, UiEvents.Down) ?? UiEvents.FindHandler<IPointerClickHandler>(hit);
        p.ClickCount = target is not null && target == p.lastPress && now - p.ClickTime < MultiClickInterval ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        p.lastPress = target;
        p.PressedElement = target;

        p.DragElement = UiEvents.FindHandler<IDragHandler>(hit);
        UiEvents.Execute(p.DragElement, p, UiEvents.InitializeDrag);
    }

    private void Move(PointerEventData p)
    {
        var drag = p.DragElement;
        if (drag is null) return;
        if (!p.IsDragging)
        {
            float threshold = PixelDragThreshold;
            if (p.UseDragThreshold && (p.Position - p.PressPosition).LengthSquared() < threshold * threshold) return;
            UiEvents.Execute(drag, p, UiEvents.BeginDrag);
            p.IsDragging = true;
            p.EligibleForClick = false;
            // The drag takes the pointer over: whatever took the press (a button in a list) lets go.
            if (p.PressedElement != drag)
            {
                UiEvents.Execute(p.PressedElement, p, UiEvents.Up);
                p.PressedElement = null;
                p.RawPressedElement = null;
            }
        }
        if (p.Delta != Vector2.Zero) UiEvents.Execute(drag, p, UiEvents.Drag);
    }

    private static void Release(PointerEventData p, bool canceled)
    {
        var pressed = p.PressedElement;
        UiEvents.Execute(pressed, p, UiEvents.Up);
        if (!canceled)
        {
            if (pressed is not null && p.EligibleForClick && pressed == UiEvents.FindHandler<IPointerClickHandler>(p.CurrentElement))
                UiEvents.Execute(pressed, p, UiEvents.Click);
            else if (p.IsDragging)
                UiEvents.ExecuteHierarchy(p.CurrentElement, p, UiEvents.Drop);
        }
        if (p.IsDragging) UiEvents.Execute(p.DragElement, p, UiEvents.EndDrag);
        p.IsDown = false;
        p.IsDragging = false;
        p.EligibleForClick = false;
        p.PressedElement = null;
        p.RawPressedElement = null;
        p.DragElement = null;
    }

    private void ProcessMouse(InputState input)
    {
        var position = input.MousePosition;
        mouse.Delta = mouseSeen ? position - mouse.Position : Vector2.Zero;
        mouse.Position = position;
        mouse.ScrollDelta = new Vector2(0f, input.ScrollDelta);
        mouse.CurrentGraphic = Raycast(position);
        mouseSeen = true;

        var enter = mouse.CurrentElement;
        if (enter != mouse.EnterElement) MoveHover(enter);
        if (input.ScrollDelta != 0f) UiEvents.ExecuteHierarchy(enter, mouse, UiEvents.Scroll);
    }

    /// <summary>Exits the old element and its parents up to the branch it shares with the new one, then enters the new one's.</summary>
    private void MoveHover(SceneObject? enter)
    {
        var old = mouse.EnterElement;
        var shared = SharedAncestor(old, enter);
        for (var t = old?.Transform; t is not null && t.SceneObject != shared; t = t.Parent)
            UiEvents.Execute(t.SceneObject, mouse, UiEvents.Exit);
        mouse.EnterElement = enter;
        for (var t = enter?.Transform; t is not null && t.SceneObject != shared; t = t.Parent)
            UiEvents.Execute(t.SceneObject, mouse, UiEvents.Enter);
    }

    private static SceneObject? SharedAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a?.Transform; x is not null; x = x.Parent)
            for (var y = b?.Transform; y is not null; y = y.Parent)
                if (x == y) return x.SceneObject;
        return null;
    }
}
