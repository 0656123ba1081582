/*
 * Build empties the list, then walks each canvas's hierarchy depth first, adding an element's own
 * graphic before its children so that later commands paint over earlier ones. Matrix, alpha and
 * clip are passed down by value, so a change made for one branch does not reach its siblings.
 * Graphics receive the list in Emit and can add to it through AddQuad and AddText.
 */
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the interface looks like this frame, as a list of drawing commands: canvases in their
/// order, each element in hierarchy order (parents under their children, later siblings on top),
/// masks as clip rectangles, canvas-group alpha applied. The list is reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = new();

    public int Count => commands.Count;
    /// <summary>
    /// A view over the list's own storage, so read it before the next Build and don't keep it.
    /// </summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public void Build(EventSystem system)
    {
        commands.Clear();
        var canvases = system.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Starts from the same size, matrix and centre pivot as the event system's hit test,
            // so drawing and pointing agree. Layout is not run here.
            Visit(canvas.Transform, canvas.ToScreen, canvas.Size, new Vector2(0.5f, 0.5f), 1f, false, default);
        }
    }

    internal void AddQuad(Matrix3x2 toScreen, Rect position, Texture? texture, Rect uv, Color color)
    {
        if (position.Width <= 0f || position.Height <= 0f) return;
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, ToScreen = toScreen, Rect = position, Texture = texture, Uv = uv, Color = color });
    }

    internal void AddText(Matrix3x2 toScreen, Rect lineBox, string text, int start, int length, float fontSize, Color color)
    {
        if (length <= 0) return;
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, ToScreen = toScreen, Rect = lineBox, Text = text, TextStart = start, TextLength = length,
            FontSize = fontSize, Color = color,
        });
    }

    private void Visit(Transform t, Matrix3x2 toScreen, Vector2 size, Vector2 pivot, float alpha, bool clipped, Rect clip)
    {
        var obj = t.SceneObject;
        bool blocks = true;
        // An inherited alpha of 0.5 and a group alpha of 0.5 give 0.25, or 0.5 if the group
        // ignores its parents. Blocking plays no part in drawing.
        UiComponents.Live<CanvasGroup>(obj)?.Apply(ref alpha, ref blocks);
        var local = UiNode.LocalRect(size, pivot);
        var mask = UiComponents.Live<RectMask>(obj);
        var graphic = UiComponents.Live<Graphic>(obj);
        if (graphic is not null && (mask is null || mask.ShowsGraphic))
        {
            var color = graphic.DrawColor;
            color = color.WithAlpha(color.A * alpha);
            // A fully transparent graphic adds nothing, but its children are still visited.
            if (color.A > 0f) graphic.Emit(this, local, toScreen, color);
        }
        if (t.ChildCount == 0) return;

        if (mask is not null)
        {
            var bounds = AxisMath.Bounds(local, toScreen);
            var inner = clipped ? AxisMath.Intersect(clip, bounds) : bounds;
            // Leaves before any clip command is added, so a hidden branch costs nothing and needs
            // no restoring.
            if (inner.Width <= 0f || inner.Height <= 0f) return;
            commands.Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Rect = inner });
            VisitChildren(t, toScreen, size, pivot, alpha, true, inner);
            // Each clip command holds the complete intersected rectangle, so the outer one is
            // issued again here for the siblings that follow.
            commands.Add(clipped ? new UiDrawCommand { Kind = UiDrawKind.Clip, Rect = clip } : new UiDrawCommand { Kind = UiDrawKind.Unclip });
        }
        else VisitChildren(t, toScreen, size, pivot, alpha, clipped, clip);
    }

    private void VisitChildren(Transform t, Matrix3x2 toScreen, Vector2 size, Vector2 pivot, float alpha, bool clipped, Rect clip)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var m = UiNode.Local(child, size, pivot, out var childSize, out var childPivot);
            // The child's own matrix comes first, then the parent's, taking points from child to
            // parent to screen.
            Visit(child, m * toScreen, childSize, childPivot, alpha, clipped, clip);
        }
    }
}
