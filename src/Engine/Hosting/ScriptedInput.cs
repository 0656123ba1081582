using Engine.Input;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Fingers, keys and wheel turns fed by code or by an <see cref="InputScript"/>, reported into an
/// <see cref="InputState"/> once a frame. Positions given to the methods are in the engine's
/// screen space (pixels, lower-left origin); script positions are converted from the top-left.
/// </summary>
public sealed class ScriptedInput
{
    // Few fingers, kept in id order; a list walks without allocating.
    private readonly List<(int Finger, Vector2 Position)> fingers = new();
    private readonly HashSet<Key> heldKeys = new();
    private readonly List<Key> releaseNow = new();
    private readonly List<Key> tapped = new();
    private readonly List<Key> quickTaps = new();
    private readonly List<InputCommand> queued = new();
    private int nextCommand;
    private float wheel;
    private Vector2? secondary;

    public bool HasFinger(int finger) => IndexOf(finger) >= 0;
    public int FingerCount => fingers.Count;

    /// <summary>Commands not yet run.</summary>
    public int PendingCommands => queued.Count - nextCommand;

    public void Press(int finger, Vector2 screenPosition)
    {
        int i = IndexOf(finger);
        if (i >= 0) { fingers[i] = (finger, screenPosition); return; }
        int at = 0;
        while (at < fingers.Count && fingers[at].Finger < finger) at++;
        fingers.Insert(at, (finger, screenPosition));
    }

    public void Move(int finger, Vector2 screenPosition)
    {
        int i = IndexOf(finger);
        if (i >= 0) fingers[i] = (finger, screenPosition);
    }

    public void Release(int finger)
    {
        int i = IndexOf(finger);
        if (i >= 0) fingers.RemoveAt(i);
    }

    private int IndexOf(int finger)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].Finger == finger) return i;
        return -1;
    }

    public void KeyDown(Key key) => heldKeys.Add(key);

    public void KeyUp(Key key)
    {
        if (heldKeys.Remove(key)) releaseNow.Add(key);
    }

    /// <summary>Down for the next frame, up the frame after.</summary>
    public void PressKey(Key key)
    {
        heldKeys.Add(key);
        tapped.Add(key);
    }

    /// <summary>Pressed and released between two frames, as a fast key tap arrives from the system's queue.</summary>
    public void QuickTapKey(Key key) => quickTaps.Add(key);

    public void Wheel(float amount) => wheel += amount;

    /// <summary>Holds the mouse's secondary button down at a screen point (the mouse moves there) until released.</summary>
    public void SecondaryPress(Vector2 screenPosition) => secondary = screenPosition;
    public void SecondaryRelease() => secondary = null;

    /// <summary>Queues a script's commands after any still waiting.</summary>
    public void Load(InputScript script)
    {
        queued.RemoveRange(0, nextCommand);
        nextCommand = 0;
        queued.AddRange(script.Commands);
        queued.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
    }

    /// <summary>
    /// Runs the script commands due by <paramref name="frame"/>. Screenshot and quit commands go to
    /// the callbacks, since only a host knows how to do them.
    /// </summary>
    public void RunCommands(long frame, Action<string>? screenshot = null, Action? quit = null)
    {
        while (nextCommand < queued.Count && queued[nextCommand].Frame <= frame)
        {
            var c = queued[nextCommand++];
            var position = new Vector2(c.Position.X, Screen.Height - c.Position.Y);
            switch (c.Kind)
            {
                case InputCommandKind.Down: Press(c.Finger, position); break;
                case InputCommandKind.Move: Move(c.Finger, position); break;
                case InputCommandKind.Up: Release(c.Finger); break;
                case InputCommandKind.Key: PressKey(c.Key); break;
                case InputCommandKind.KeyDown: KeyDown(c.Key); break;
                case InputCommandKind.KeyUp: KeyUp(c.Key); break;
                case InputCommandKind.Wheel: Wheel(c.Amount); break;
                case InputCommandKind.SecondaryDown: SecondaryPress(position); break;
                case InputCommandKind.SecondaryUp: SecondaryRelease(); break;
                case InputCommandKind.Screenshot: screenshot?.Invoke(c.Path!); break;
                case InputCommandKind.Quit: (quit ?? (() => Application.Quit()))(); break;
                case InputCommandKind.Crash: throw new ScriptedCrashException(frame, c.Line);
            }
        }
    }

    /// <summary>
    /// Reports this frame's fingers, keys and wheel. Call between <see cref="InputState.BeginFrame"/>
    /// and <see cref="InputState.EndFrameReports"/>, after any real input.
    /// </summary>
    public void Apply(InputState state)
    {
        foreach (var (finger, position) in fingers) state.ReportPointer(finger, position);
        foreach (var key in releaseNow) state.ReportKey(key, false);
        releaseNow.Clear();
        foreach (var key in heldKeys) state.ReportKey(key, true);
        foreach (var key in quickTaps) state.ReportKeyPress(key);
        quickTaps.Clear();
        if (wheel != 0f) state.AddScroll(wheel);
        wheel = 0f;
        if (secondary is { } at)
        {
            state.MousePosition = at;
            state.ReportSecondaryButton();
        }
        if (tapped.Count > 0)
        {
            foreach (var key in tapped)
                if (heldKeys.Remove(key)) releaseNow.Add(key);
            tapped.Clear();
        }
    }

    public void Clear()
    {
        fingers.Clear();
        heldKeys.Clear();
        releaseNow.Clear();
        tapped.Clear();
        quickTaps.Clear();
        wheel = 0f;
        secondary = null;
    }
}
