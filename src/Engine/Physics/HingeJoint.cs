using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Engine.Physics;

/// <summary>
/// Lets the two bodies turn about a shared point. <see cref="JointAngle"/> is the rotation of the
/// connected body (or world) relative to the own body, counted from the placement when the joint
/// was built, in degrees. On a mirrored body the limits are mirrored: lower/upper act as
/// −upper/−lower, and the motor turns the other way.
/// </summary>
public sealed class HingeJoint : Joint2D
{
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;
    private bool useMotor;
    private float motorSpeed;
    private float maxMotorTorque = 10000f;

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; ApplyLimits(); }
    }

    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; ApplyLimits(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    /// <summary>Degrees per second.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; ApplyMotor(); }
    }

    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set { maxMotorTorque = MathF.Max(0f, value); ApplyMotor(); }
    }

    public float JointAngle => Native is RevoluteJoint r ? r.JointAngle * Mathf.Rad2Deg : 0f;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => Native is RevoluteJoint r ? r.JointSpeed * Mathf.Rad2Deg : 0f;

    /// <summary>The limits in force, after mirroring, in degrees.</summary>
    public (float Lower, float Upper) EffectiveLimits => EffectiveRange(BuiltMirrored);

    private protected override AJoint CreateNative(in JointSetup s)
    {
        var joint = new RevoluteJoint(s.Own, s.Other, s.LocalAnchorOwn, s.LocalAnchorOther, false) { ReferenceAngle = s.ReferenceAngle };
        SetLimits(joint);
        SetMotor(joint);
        return joint;
    }

    private (float Lower, float Upper) EffectiveRange(bool mirrored)
    {
        float lo = MathF.Min(lowerAngle, upperAngle), hi = MathF.Max(lowerAngle, upperAngle);
        return mirrored ? (-hi, -lo) : (lo, hi);
    }

    private void ApplyLimits()
    {
        if (Native is RevoluteJoint r) SetLimits(r);
    }

    private void ApplyMotor()
    {
        if (Native is RevoluteJoint r) SetMotor(r);
    }

    private void SetLimits(RevoluteJoint r)
    {
        var (lo, hi) = EffectiveRange(BuiltMirrored);
        r.SetLimits(lo * Mathf.Deg2Rad, hi * Mathf.Deg2Rad);
        r.LimitEnabled = useLimits;
    }

    private void SetMotor(RevoluteJoint r)
    {
        r.MotorSpeed = (BuiltMirrored ? -motorSpeed : motorSpeed) * Mathf.Deg2Rad;
        r.MaxMotorTorque = maxMotorTorque;
        r.MotorEnabled = useMotor;
    }
}
