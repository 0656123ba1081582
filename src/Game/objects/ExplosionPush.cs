using System.Numerics;
using Engine.Physics;

namespace Tumblewick
{
    /// <summary>
    /// The push of a blast on one body. Stands in for the shared explosion force until that lands;
    /// one call site, so swapping it is one line.
    /// </summary>
    internal static class ExplosionPush
    {
        public static void Apply(Rigidbody body, float maxForce, Vector2 centre, float radius, Vector2 upward)
        {
            var away = body.WorldCenterOfMass - centre;
            float d = away.Length();
            if (d >= radius) return;
            var dir = d > 1e-4f ? away / d : Vector2.Zero;
            body.AddForce(dir * maxForce * (1f - d / radius) + upward, ForceMode.Force);
        }
    }
}
