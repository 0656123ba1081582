using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// Sizes a message card to its text: one line as wide as the text needs, and a message longer than
/// the window is wide (a save that failed, with its file and reason) wraps onto more lines instead
/// of running off both edges.
/// </summary>
public sealed class FitMessageToScreen : Behaviour
{
    public Text? text;
    /// <summary>Room between the text and the card's sides, and between the card and the window's sides.</summary>
    public float padding = 30f, margin = 24f;
    public float minHeight = 58f;

    private RectTransform? rect;

    protected override void OnCreated() => rect = GetComponent<RectTransform>();

    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        if (rect is null || text is null) return;
        if (rect.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } screen) return;
        float room = MathF.Max(2f * padding + 40f, screen.Rect.Width - 2f * margin);
        float width = MathF.Min(text.PreferredWidth + 2f * padding, room);
        int lines = Math.Max(1, text.LinesFor(width - 2f * padding).Count);
        float height = MathF.Max(minHeight, lines * text.LineHeight + 16f);
        var size = new Vector2(MathF.Ceiling(width), MathF.Ceiling(height));
        if (Vector2.DistanceSquared(rect.SizeDelta, size) > 0.25f) rect.SizeDelta = size;
    }
}
