namespace Engine.Physics.Debug;

/// <summary>An outline: <see cref="Count"/> points of <see cref="PhysicsDebugGeometry.Points"/> from <see cref="First"/>.</summary>
public readonly record struct DebugPolygon(int First, int Count, bool Closed, DebugShapeStyle Style);
