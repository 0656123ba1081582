/*
 * Joins the scene's physics world while enabled and leaves it when disabled; Apply hands the
 * force, relative force and torque to the object's rigidbody.
 */
namespace Engine.Physics;

/// <summary>Pushes the rigidbody of its object every physics step.</summary>
public sealed class ConstantForce : Component, IWorldListed
{
    internal PhysicsWorld? World;
    int IWorldListed.WorldIndex { get; set; } = -1;

    /// <summary>World-space force, newtons.</summary>
    public Vector2 Force { get; set; }

    /// <summary>Force in the body's own frame, newtons.</summary>
    public Vector2 RelativeForce { get; set; }

    /// <summary>Newton-metres, counter-clockwise positive.</summary>
    public float Torque { get; set; }

    protected internal override void OnEnabled()
    {
        World = SceneObject.Scene.GetSystem<PhysicsWorld>();
        World?.AddConstantForce(this);
    }

    protected internal override void OnDisabled()
    {
        World?.RemoveConstantForce(this);
        World = null;
    }

    internal void Apply()
    {
        // Looked up on each call, so a rigidbody added or replaced later is found without
        // re-enabling this component.
        var rb = SceneObject.GetComponent<Rigidbody>();
        // Kinematic and static bodies, and bodies not yet in a world, are passed over.
        if (rb is null || !rb.IsInWorld || rb.BodyType != BodyType.Dynamic) return;
        // Each zero value is skipped, so an idle component makes no calls on the body.
        if (Force != Vector2.Zero) rb.AddForce(Force);
        if (RelativeForce != Vector2.Zero) rb.AddRelativeForce(RelativeForce);
        if (Torque != 0f) rb.AddTorque(Torque);
    }
}
