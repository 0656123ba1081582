namespace Engine.UI;

/// <summary>Reads and writes a vector's component by axis index (0 = x, 1 = y), for code that lays out both axes alike.</summary>
internal static class AxisMath
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(this Vector2 v, int axis, float value) => axis == 0 ? new(value, v.Y) : new(v.X, value);

    /// <summary>The axis-aligned bounds of a local rectangle carried through a matrix.</summary>
    public static Rect Bounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Scale, then rotation about the view axis, then translation, as transforms compose.</summary>
    public static Matrix3x2 Compose(Vector2 position, float rotationDegrees, Vector3 scale)
    {
        // Most elements are neither turned nor scaled; skip the trigonometry for them.
        if (rotationDegrees == 0f)
            return new Matrix3x2(scale.X, 0f, 0f, scale.Y, position.X, position.Y);
        return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(rotationDegrees * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(position);
    }
}
