using System.Numerics;
using Engine;
using Engine.Physics;

namespace LumoFramework.Physics;

/// <summary>The blast push shared by explosives, rockets and the power hammer.</summary>
public static class Rigidbody2DExtension
{
    /// <summary>
    /// Pushes <paramref name="origin"/> away from <paramref name="posExplosion"/> with a force that
    /// falls linearly from <paramref name="maxForce"/> at the centre to nothing at
    /// <paramref name="radius"/>, plus <paramref name="upWardModifier"/> in full wherever the body is.
    /// </summary>
    public static void AddExplosionForce(this Rigidbody origin, float maxForce, float radius, Vector2 posExplosion,
        Vector2 upWardModifier, ForceMode forceMode = ForceMode.Force)
    {
        origin.AddForce(ExplosionForce(origin.Position, maxForce, radius, posExplosion, upWardModifier), forceMode);
    }

    /// <summary>The force a body at <paramref name="bodyPosition"/> receives from the blast.</summary>
    public static Vector2 ExplosionForce(Vector2 bodyPosition, float maxForce, float radius, Vector2 posExplosion, Vector2 upWardModifier)
    {
        var v = bodyPosition - posExplosion;
        float distance = v.Length();
        var n = distance > 0f ? v / distance : Vector2.Zero;
        // A blast without extent pushes nothing outwards (0 / 0 would make the force NaN and poison the body).
        float f = radius > 0f ? Mathf.Lerp(maxForce, 0f, distance / radius) : 0f;
        return upWardModifier + n * f;
    }
}
