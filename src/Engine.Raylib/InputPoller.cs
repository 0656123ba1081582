using Raylib_cs;
using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// Reads the window's mouse, touch points, wheel and keys into an input state. The left mouse
/// button is finger 0; real touch points become fingers 1 and up. Window y grows downwards, the
/// engine's upwards. Presses that begin and end between two frames still count: keys through the
/// library's pressed-key queue, the mouse through the X server's own press reports.
/// </summary>
internal sealed class InputPoller : IDisposable
{
    private readonly PressCounter leftButton = new();
    private readonly PressCounter rightButton = new();
    private readonly X11ButtonPresses? presses = X11ButtonPresses.TryOpen();

    public void Poll(InputState state)
    {
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        bool sampledDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (presses is not null)
        {
            var (left, right) = presses.TakePresses();
            // The reports cover the whole screen; only a press over the window is ours.
            if (Raylib.IsCursorOnScreen())
            {
                leftButton.AddPresses(left);
                rightButton.AddPresses(right);
            }
        }
        bool mouseDown = leftButton.Update(sampledDown);
        if (mouseDown) state.ReportPointer(0, state.MousePosition);
        if (rightButton.Update(Raylib.IsMouseButtonDown(MouseButton.Right))) state.ReportSecondaryButton();

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // The desktop platform also shows the pressed mouse as a touch point.
            if (sampledDown && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            state.ReportPointer(1 + i, new Vector2(p.X, height - p.Y));
        }

        state.AddScroll(Raylib.GetMouseWheelMove());
        foreach (var (key, keyboard) in KeyMap.All) state.ReportKey(key, Raylib.IsKeyDown(keyboard));
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.TryGet((KeyboardKey)code, out var key)) state.ReportKeyPress(key);
    }

    public void Dispose() => presses?.Dispose();
}
