namespace Engine.Splines;

/// <summary>
/// A point the curve passes through. The tangents are offsets from the point: the left one towards
/// the previous point, the right one towards the next.
/// </summary>
public readonly record struct SplineControlPoint(Vector2 Position, Vector2 LeftTangent, Vector2 RightTangent, ShapeTangentMode Mode);
