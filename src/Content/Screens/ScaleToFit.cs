using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// Shrinks an element drawn at a fixed design size evenly until it fits its parent with a margin
/// on each side, so one layout serves wide and square windows alike. It never grows past 1.
/// </summary>
internal sealed class ScaleToFit : Behaviour
{
    public Vector2 Margin { get; init; }

    protected override void OnEnabled() => Fit();
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (rect is null || parent is null) return;
        var room = parent.Size - 2f * Margin;
        // A screen just taken from the pool is not yet stretched over its canvas; wait for a real size.
        if (room.X <= 0f || room.Y <= 0f) return;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        scale = MathF.Max(scale, 0.05f);
        var current = Transform.LocalScale;
        if (MathF.Abs(current.X - scale) > 1e-4f) Transform.LocalScale = new Vector3(scale, scale, current.Z);
    }
}
