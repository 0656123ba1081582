using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using WeldJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;

namespace Engine.Physics;

/// <summary>Holds the two bodies in the relative pose they had when the joint was built.</summary>
public sealed class FixedJoint : Joint2D
{
    private float frequency;
    private float dampingRatio;

    /// <summary>Oscillation frequency of the hold in hertz; 0 holds rigidly.</summary>
    public float Frequency
    {
        get => frequency;
        set { frequency = MathF.Max(0f, value); if (Native is WeldJoint w) w.FrequencyHz = frequency; }
    }

    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = MathF.Max(0f, value); if (Native is WeldJoint w) w.DampingRatio = dampingRatio; }
    }

    private protected override AJoint CreateNative(in JointSetup s) =>
        new WeldJoint(s.Own, s.Other, s.LocalAnchorOwn, s.LocalAnchorOther, false)
        {
            ReferenceAngle = s.ReferenceAngle,
            FrequencyHz = frequency,
            DampingRatio = dampingRatio,
        };
}
