namespace Engine.Tweens;

/// <summary>
/// Tweens of a transform's position, scale and rotation. Each targets the transform, so it dies
/// with the object and <see cref="KillTweens"/> (or <see cref="Tweener.KillAll"/> on the
/// transform) stops it.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>World x only.</summary>
    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Runner(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).SetTarget(t);

    /// <summary>World y only.</summary>
    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Runner(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).SetTarget(t);

    /// <summary>Local scale.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Local scale to <paramref name="size"/> on every axis; a mirrored transform stays mirrored.</summary>
    public static Tween ScaleTo(this Transform t, float size, float duration) =>
        t.ScaleTo(new Vector3(t.LocalScale.X < 0f ? -size : size, size, size), duration);

    /// <summary>World rotation in degrees.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).ToAngle(() => t.Rotation, v => t.Rotation = v, degrees, duration, mode).SetTarget(t);

    /// <summary>Local rotation in degrees.</summary>
    public static Tween LocalRotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).ToAngle(() => t.LocalRotation, v => t.LocalRotation = v, degrees, duration, mode).SetTarget(t);

    /// <summary>Kills every tween whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).KillAll(t, complete);

    private static TweenRunner Runner(Transform t) => t.SceneObject.Scene.Tweens;
}
