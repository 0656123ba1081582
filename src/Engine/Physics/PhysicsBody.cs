using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// A body in the physics world and the transform it follows: a rigidbody's, or the implicit static
/// body of a collider that has no rigidbody above it. Remembers the pose last exchanged with the
/// transform so that a move by code can be told from a move by physics.
/// </summary>
internal sealed class PhysicsBody : IWorldListed
{
    public readonly ABody Native;
    public readonly Transform Transform;
    public readonly Rigidbody? Rigidbody;
    public readonly List<Collider> Colliders = new();
    public int WorldIndex { get; set; } = -1;
    public int Depth;

    public int SyncedStamp;
    public Matrix3x2 SyncedMatrix;

    // Pose at the start of the last step, for drawing slow motion between steps.
    public AVector2 StepStartPosition;
    public float StepStartAngle;
    public bool HasStepStart;

    // Velocities to restore after a step that carried the body to a move target.
    public AVector2 SavedVelocity;
    public float SavedAngularVelocity;

    public PhysicsBody(ABody native, Transform transform, Rigidbody? rigidbody)
    {
        Native = native;
        Transform = transform;
        Rigidbody = rigidbody;
        native.Tag = this;
    }

    /// <summary>Remembers the transform's current pose as the one physics agrees with.</summary>
    public void RecordSynced()
    {
        SyncedStamp = Transform.ChangeStamp;
        SyncedMatrix = Transform.LocalToWorld;
    }

    /// <summary>
    /// Moved by code: its own values were written, or the world matrix changed under it (a parent
    /// moved). The cached world matrix is cheap to compare, so queries can ask this of every body.
    /// </summary>
    public bool TransformMovedSinceSync() =>
        Transform.ChangeStamp != SyncedStamp || Transform.LocalToWorld != SyncedMatrix;

    public int ComputeDepth()
    {
        int d = 0;
        for (var p = Transform.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
