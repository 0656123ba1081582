namespace Engine;

/// <summary>
/// An engine subsystem (physics, user interface, particles, ...) that takes part in the frame.
/// Systems run in the order they were added.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Before the fixed-update hooks of a fixed step.</summary>
    void BeforeFixedHooks() { }

    /// <summary>One fixed step of game time; runs after the fixed-update hooks.</summary>
    void FixedStep(float dt) { }

    /// <summary>Input phase, before the update hooks: the user interface delivers its events here.</summary>
    void ProcessInput() { }

    /// <summary>After the late-update hooks, with the frame's game delta.</summary>
    void LateUpdate(float dt) { }

    /// <summary>A scene object is about to be destroyed at the end of the frame.</summary>
    void ObjectDestroyed(SceneObject obj) { }
}
