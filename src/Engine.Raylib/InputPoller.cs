using Raylib_cs;
using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// Reads the window's mouse, touch points, wheel and keys into an input state. The left mouse
/// button is finger 0; real touch points become fingers 1 and up. Window y grows downwards, the
/// engine's upwards.
/// </summary>
internal static class InputPoller
{
    public static void Poll(InputState state)
    {
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        state.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouseDown) state.ReportPointer(0, state.MousePosition);
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) state.ReportSecondaryButton();

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // The desktop platform also shows the pressed mouse as a touch point.
            if (mouseDown && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            state.ReportPointer(1 + i, new Vector2(p.X, height - p.Y));
        }

        state.AddScroll(Raylib.GetMouseWheelMove());
        foreach (var (key, keyboard) in KeyMap.All) state.ReportKey(key, Raylib.IsKeyDown(keyboard));
    }
}
