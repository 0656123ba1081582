namespace Engine.Input;

/// <summary>The process-wide input state, filled by the back end before each frame.</summary>
public static class Input
{
    public static InputState State { get; set; } = new();

    public static int touchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector2 mousePosition => State.MousePosition;
    public static float mouseScrollDelta => State.ScrollDelta;
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool WasKeyDownThisFrame(Key key) => State.WasKeyDownThisFrame(key);
    /// <summary>The mouse's secondary (right) button went down this frame.</summary>
    public static bool GetSecondaryButtonDown() => State.GetSecondaryButtonDown();
}
