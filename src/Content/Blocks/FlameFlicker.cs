using Engine;
using Engine.Rendering;

namespace Content.Blocks;

/// <summary>Steps a flame through its sheet frames in real time, so a box burns on while the game is paused.</summary>
internal sealed class FlameFlicker : Behaviour
{
    private const float FramesPerSecond = 12f;

    public IReadOnlyList<Sprite> Frames { get; init; } = [];
    /// <summary>Frame offset, so neighbouring flames do not move in step.</summary>
    public int Phase { get; init; }

    private SpriteRenderer? spriteRenderer;
    private float time;

    protected override void OnEnabled() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (spriteRenderer is null || Frames.Count == 0) return;
        time += SceneObject.Scene.Clock.UnscaledDeltaTime;
        spriteRenderer.Sprite = Frames[(Phase + (int)(time * FramesPerSecond)) % Frames.Count];
    }
}
