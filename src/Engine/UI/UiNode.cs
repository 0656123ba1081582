namespace Engine.UI;

/// <summary>The geometry of one object of an interface tree, measured in its parent's frame.</summary>
internal static class UiNode
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// The object's local-to-parent matrix and its size and pivot. An object without a rectangle
    /// is a plain transform of no size.
    /// </summary>
    public static Matrix3x2 Local(Transform t, Vector2 parentSize, Vector2 parentPivot, out Vector2 size, out Vector2 pivot)
    {
        var rect = t.SceneObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            size = Vector2.Zero;
            pivot = Half;
            return AxisMath.Compose(new Vector2(t.LocalPosition.X, t.LocalPosition.Y), t.LocalRotation, t.LocalScale);
        }
        size = rect.SizeIn(parentSize);
        pivot = rect.Pivot;
        return rect.LocalMatrix(parentSize, parentPivot);
    }

    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
}
