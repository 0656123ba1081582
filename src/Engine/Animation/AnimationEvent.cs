namespace Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into a clip, calls the method named <see cref="MethodName"/> on
/// every component of the animated object that has one (without a parameter, or with one that
/// accepts <see cref="Parameter"/>).
/// </summary>
public sealed record AnimationEvent(float Time, string MethodName, object? Parameter = null);
