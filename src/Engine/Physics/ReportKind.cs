/*
 * Tells apart the start and end of collisions and trigger overlaps.
 */
namespace Engine.Physics;

internal enum ReportKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
