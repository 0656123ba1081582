using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Blades;

/// <summary>
/// A flash that swells and fades on game time each time its object is woken, stepping through its
/// frames (if any) so lightning seems to crackle.
/// </summary>
internal sealed class FlashFade : Behaviour
{
    private const float FramesPerSecond = 20f;

    public float Seconds { get; init; } = 0.3f;
    public float ScaleFrom { get; init; } = 0.6f;
    public float ScaleTo { get; init; } = 1.2f;
    public IReadOnlyList<Sprite> Frames { get; init; } = [];

    private SpriteRenderer? spriteRenderer;
    private Color colour;
    private float age;

    protected override void OnCreated()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        colour = spriteRenderer?.Color ?? Color.White;
    }

    protected override void OnEnabled()
    {
        age = 0f;
        Show();
    }

    protected override void OnUpdate()
    {
        age += SceneObject.Scene.Clock.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (spriteRenderer is null) return;
        float t = Mathf.Clamp01(age / Seconds);
        spriteRenderer.Color = colour.WithAlpha(colour.A * (1f - t) * (1f - t));
        Transform.LocalScale = new Vector3(ScaleFrom + (ScaleTo - ScaleFrom) * MathF.Sqrt(t));
        if (Frames.Count > 0) spriteRenderer.Sprite = Frames[(int)(age * FramesPerSecond) % Frames.Count];
    }
}
