/*
 * Carries one touching contact's world-space point and normal to the debug view.
 */
namespace Engine.Physics.Debug;

public readonly record struct DebugContact(Vector2 Point, Vector2 Normal);
