namespace Engine.Input;

/// <summary>
/// The input of the current scene's game, filled by its host before each frame. Each scene has its
/// own, so two games in one process never see each other's fingers and keys.
/// </summary>
public static class Input
{
    /// <summary>The input state of <paramref name="scene"/>, made empty on first use.</summary>
    public static InputState Of(Scene scene) => scene.Services.GetOrAdd(static () => new InputState());

    /// <summary>The current scene's input state; setting it installs another for that scene.</summary>
    public static InputState State
    {
        // Without a scene nothing can have been pressed: an empty state answers.
        get => Scene.HasCurrent ? Of(Scene.Current) : new InputState();
        set => Scene.Current.Services.Set(value);
    }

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
