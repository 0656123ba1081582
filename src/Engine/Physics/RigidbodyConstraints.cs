/*
 * Combinable flags for locking a body's motion; only rotation can be frozen.
 */
namespace Engine.Physics;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezeRotation = 4,
}
