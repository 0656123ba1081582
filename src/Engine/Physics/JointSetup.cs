using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>What a joint needs to create its native constraint.</summary>
internal readonly struct JointSetup
{
    /// <summary>The body of the joint's own object.</summary>
    public ABody Own { get; init; }
    /// <summary>The connected body, or the world's ground body for a fixed world point.</summary>
    public ABody Other { get; init; }
    public AVector2 LocalAnchorOwn { get; init; }
    public AVector2 LocalAnchorOther { get; init; }
    public Vector2 WorldAnchorOwn { get; init; }
    public Vector2 WorldAnchorOther { get; init; }
    public Transform OwnTransform { get; init; }
    /// <summary>The own body is mirrored, so angular limits are mirrored too.</summary>
    public bool Mirrored { get; init; }
    /// <summary>Rotation of the other body minus that of the own body at rest, radians.</summary>
    public float ReferenceAngle { get; init; }
}
