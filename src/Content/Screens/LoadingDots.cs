using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>Counts dots after a text on the wall clock, so the loading screen looks alive while the game waits.</summary>
internal sealed class LoadingDots : Behaviour
{
    private const float Step = 0.35f;

    public string Prefix { get; init; } = "Loading";

    private Text? text;
    private int shown = -1;

    protected override void OnCreated() => text = SceneObject.GetComponent<Text>();

    protected override void OnUpdate()
    {
        if (text is null) return;
        int dots = 1 + (int)(SceneObject.Scene.Clock.RealTime / Step) % 3;
        if (dots == shown) return;
        shown = dots;
        text.Value = Prefix + new string('.', dots) + new string(' ', 3 - dots);
    }
}
