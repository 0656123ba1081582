namespace Engine.Animation;

/// <summary>
/// A curve bound to a property of the object at <see cref="Path"/>: child names joined by '/',
/// relative to the animated object ("" is the object itself).
/// </summary>
public sealed record AnimationBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
