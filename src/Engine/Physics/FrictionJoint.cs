using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using NativeFrictionJoint = nkast.Aether.Physics2D.Dynamics.Joints.FrictionJoint;

namespace Engine.Physics;

/// <summary>
/// Resists relative sliding and turning of the two bodies with up to <see cref="MaxForce"/> and
/// <see cref="MaxTorque"/> (top-down friction).
/// </summary>
public sealed class FrictionJoint : Joint2D
{
    private float maxForce;
    private float maxTorque;

    public float MaxForce
    {
        get => maxForce;
        set { maxForce = MathF.Max(0f, value); if (Native is NativeFrictionJoint f) f.MaxForce = maxForce; }
    }

    public float MaxTorque
    {
        get => maxTorque;
        set { maxTorque = MathF.Max(0f, value); if (Native is NativeFrictionJoint f) f.MaxTorque = maxTorque; }
    }

    private protected override AJoint CreateNative(in JointSetup s) =>
        new NativeFrictionJoint(s.Own, s.Other, s.LocalAnchorOwn, false)
        {
            LocalAnchorB = s.LocalAnchorOther,
            MaxForce = maxForce,
            MaxTorque = maxTorque,
        };
}
