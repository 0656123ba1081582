namespace Engine.Input;

/// <summary>
/// The input of one frame. A back end (the window, or a scripted test host) calls
/// <see cref="BeginFrame"/>, then reports every pointer that is down and every key, and the state
/// works out the phases: a new finger begins, a moved one moves, a finger no longer reported ends
/// and is gone the frame after. Touches stay in the order their fingers went down, ended ones
/// included, so lifting the first of two fingers never turns the second into touch 0.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private List<Touch> touches = new();
    private List<Touch> ordered = new();
    private readonly List<Touch> previous = new();
    private readonly HashSet<int> reported = new();
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wasDown = new bool[KeyCount];
    // Presses reported by the system's key queue; one plays per frame, so a tap shorter than a
    // frame is still down for one frame and up the next.
    private readonly int[] queuedPresses = new int[KeyCount];
    private bool secondaryDown, secondaryWasDown;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    /// <summary>Mouse position in screen pixels, lower-left origin; also reported without a button.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public Touch GetTouch(int index) => touches[index];

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in touches)
            if (t.FingerId == fingerId) { touch = t; return true; }
        touch = default;
        return false;
    }

    public void BeginFrame()
    {
        previous.Clear();
        foreach (var t in touches)
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) previous.Add(t);
        touches.Clear();
        reported.Clear();
        for (int k = 0; k < KeyCount; k++)
        {
            wasDown[k] = down[k] || queuedPresses[k] > 0;
            if (queuedPresses[k] > 0) queuedPresses[k]--;
        }
        ScrollDelta = 0f;
        // Like the fingers, the secondary button is only down while a back end reports it.
        secondaryWasDown = secondaryDown;
        secondaryDown = false;
    }

    /// <summary>Reports a finger (or the mouse's left button as finger 0) that is down this frame.</summary>
    public void ReportPointer(int fingerId, Vector2 position)
    {
        if (!reported.Add(fingerId)) return;
        foreach (var p in previous)
        {
            if (p.FingerId != fingerId) continue;
            var delta = position - p.Position;
            touches.Add(new Touch(fingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            return;
        }
        touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
    }

    /// <summary>Ends the fingers that were down last frame and were not reported this frame.</summary>
    public void EndFrameReports(bool canceled = false)
    {
        // Last frame's fingers were in down order; keep it and put this frame's new ones after.
        ordered.Clear();
        foreach (var p in previous)
        {
            if (TryGetTouch(p.FingerId, out var t)) ordered.Add(t);
            else ordered.Add(new Touch(p.FingerId, p.Position, Vector2.Zero, canceled ? TouchPhase.Canceled : TouchPhase.Ended));
        }
        foreach (var t in touches)
            if (t.Phase == TouchPhase.Began) ordered.Add(t);
        (touches, ordered) = (ordered, touches);
    }

    public void ReportKey(Key key, bool isDown) => down[(int)key] = isDown;

    /// <summary>Reports a press from the system's queue, however soon it was released.</summary>
    public void ReportKeyPress(Key key)
    {
        // The press that the sampled state already shows needs no replay.
        if (down[(int)key] && !wasDown[(int)key] && queuedPresses[(int)key] == 0) return;
        queuedPresses[(int)key]++;
    }

    /// <summary>Reports the mouse's secondary (right) button as down this frame; it is not a finger.</summary>
    public void ReportSecondaryButton() => secondaryDown = true;

    public bool GetSecondaryButton() => secondaryDown;
    public bool GetSecondaryButtonDown() => secondaryDown && !secondaryWasDown;
    public void AddScroll(float amount) => ScrollDelta += amount;

    public bool GetKey(Key key) => down[(int)key] || queuedPresses[(int)key] > 0;
    public bool GetKeyDown(Key key) => queuedPresses[(int)key] > 0 || (down[(int)key] && !wasDown[(int)key]);
    public bool GetKeyUp(Key key) => !GetKey(key) && wasDown[(int)key];
    /// <summary>Down at some moment of this frame, released by its end included: what a modifier check needs.</summary>
    public bool WasKeyDownThisFrame(Key key) => GetKey(key) || GetKeyUp(key);

    /// <summary>Forgets every finger and key (focus lost, host reset).</summary>
    public void Clear()
    {
        touches.Clear();
        previous.Clear();
        reported.Clear();
        Array.Clear(down);
        Array.Clear(wasDown);
        Array.Clear(queuedPresses);
        secondaryDown = secondaryWasDown = false;
        ScrollDelta = 0f;
    }
}
