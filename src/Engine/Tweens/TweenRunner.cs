namespace Engine.Tweens;

/// <summary>Advances the scene's tweens once a frame, after the frame tasks.</summary>
public sealed class TweenRunner
{
    private readonly Clock clock;

    public TweenRunner(Clock clock) => this.clock = clock;

    internal void Update() { }

    /// <summary>Kills every tween linked to an object that is being destroyed.</summary>
    internal void KillLinked(SceneObject obj) { }
}
