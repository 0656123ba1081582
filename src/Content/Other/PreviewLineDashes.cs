using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Other;

/// <summary>
/// Keeps the preview line's dashes their own size: the play scene stretches the root's x scale to the
/// line's length, so the tiled child undoes that scale and tiles over the length instead.
/// </summary>
internal sealed class PreviewLineDashes : Behaviour
{
    public SpriteRenderer? Line { get; init; }

    protected override void OnLateUpdate()
    {
        if (Line is null) return;
        float length = Transform.LocalScale.X;
        var child = Line.Transform;
        var s = child.LocalScale;
        child.LocalScale = new Vector3(length > 1e-4f ? 1f / length : 1f, s.Y, s.Z);
        Line.Size = new Vector2(MathF.Max(0f, length), Line.Size.Y);
    }
}
