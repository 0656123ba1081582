using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using PrismaticJoint = nkast.Aether.Physics2D.Dynamics.Joints.PrismaticJoint;

namespace Engine.Physics;

/// <summary>
/// Lets the own body slide along a line fixed to the connected body (or the world), without
/// turning. <see cref="Angle"/> gives the line's direction in the own transform's local space when
/// the joint is built; <see cref="JointTranslation"/> is how far the own anchor has moved along it.
/// </summary>
public sealed class SliderJoint : Joint2D
{
    private float angle;
    private bool useLimits;
    private float lowerTranslation;
    private float upperTranslation;
    private bool useMotor;
    private float motorSpeed;
    private float maxMotorForce = 10000f;

    /// <summary>Degrees, counter-clockwise from the local x axis.</summary>
    public float Angle
    {
        get => angle;
        set { angle = value; Refresh(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    public float LowerTranslation
    {
        get => lowerTranslation;
        set { lowerTranslation = value; ApplyLimits(); }
    }

    public float UpperTranslation
    {
        get => upperTranslation;
        set { upperTranslation = value; ApplyLimits(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    /// <summary>Metres per second along the line.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; ApplyMotor(); }
    }

    public float MaxMotorForce
    {
        get => maxMotorForce;
        set { maxMotorForce = MathF.Max(0f, value); ApplyMotor(); }
    }

    public float JointTranslation => Native is PrismaticJoint p ? p.JointTranslation : 0f;

    public float JointSpeed => Native is PrismaticJoint p ? p.JointSpeed : 0f;

    private protected override AJoint CreateNative(in JointSetup s)
    {
        var axis = s.OwnTransform.TransformDirection(Vector2.UnitX.Rotate(angle)).Normalized();
        if (axis == Vector2.Zero) axis = Vector2.UnitX;
        // The line belongs to the connected side, so the native joint runs from it to the own body.
        var joint = new PrismaticJoint(s.Other, s.Own, s.LocalAnchorOther, s.LocalAnchorOwn, axis.ToAether(), false)
        {
            ReferenceAngle = -s.ReferenceAngle,
        };
        SetLimits(joint);
        SetMotor(joint);
        return joint;
    }

    private void ApplyLimits()
    {
        if (Native is PrismaticJoint p) SetLimits(p);
    }

    private void ApplyMotor()
    {
        if (Native is PrismaticJoint p) SetMotor(p);
    }

    private void SetLimits(PrismaticJoint p)
    {
        p.SetLimits(MathF.Min(lowerTranslation, upperTranslation), MathF.Max(lowerTranslation, upperTranslation));
        p.LimitEnabled = useLimits;
    }

    private void SetMotor(PrismaticJoint p)
    {
        p.MotorSpeed = motorSpeed;
        p.MaxMotorForce = maxMotorForce;
        p.MotorEnabled = useMotor;
    }
}
