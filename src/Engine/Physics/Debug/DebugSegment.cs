/*
 * Carries one world-space line of a joint's outline to the debug view.
 */
namespace Engine.Physics.Debug;

public readonly record struct DebugSegment(Vector2 From, Vector2 To);
