/*
 * Stores every callback a scene object receives in public lists, so a test can step the world
 * first and inspect the reports afterwards. Collision entries are flattened to values at the
 * moment of the call, while the other handlers keep only the collider or joint involved.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the reports a scene object receives; copies what the reused report holds.</summary>
internal sealed class ReportRecorder : Component, ICollisionHandler, ITriggerHandler, IJointBreakHandler
{
    public readonly List<(Collider Other, Collider Own, float Impulse, System.Numerics.Vector2 Normal, System.Numerics.Vector2 RelativeVelocity, int Points)> Enters = new();
    public readonly List<Collider> Exits = new();
    public readonly List<Collider> TriggerEnters = new();
    public readonly List<Collider> TriggerExits = new();
    public readonly List<Joint2D> Breaks = new();

    /// <summary>
    /// The normal comes from the first contact, or is the zero vector when the report has none, so
    /// GetContact(0) is not called on an empty report.
    /// </summary>
    public void OnCollisionEnter(Collision c) =>
        Enters.Add((c.Collider, c.OtherCollider, c.TotalNormalImpulse, c.ContactCount > 0 ? c.GetContact(0).Normal : default, c.RelativeVelocity, c.ContactCount));

    public void OnCollisionExit(Collision c) => Exits.Add(c.Collider);
    public void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);
    public void OnTriggerExit(Collider other) => TriggerExits.Add(other);
    public void OnJointBreak(Joint2D joint) => Breaks.Add(joint);
}
