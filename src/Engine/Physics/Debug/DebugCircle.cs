namespace Engine.Physics.Debug;

/// <summary>A circle and the unit direction of its body's x axis, to show rotation.</summary>
public readonly record struct DebugCircle(Vector2 Center, float Radius, Vector2 Axis, DebugShapeStyle Style);
