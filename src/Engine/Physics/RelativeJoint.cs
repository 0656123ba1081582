using System.Reflection;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using MotorJoint = nkast.Aether.Physics2D.Dynamics.Joints.MotorJoint;

namespace Engine.Physics;

/// <summary>
/// Drives the own body towards a pose relative to the connected body (or the world): position
/// <see cref="LinearOffset"/> in the connected body's frame and rotation <see cref="AngularOffset"/>,
/// using at most <see cref="MaxForce"/> and <see cref="MaxTorque"/>.
/// </summary>
public sealed class RelativeJoint : Joint2D
{
    // The library keeps its position-error gain internal; reach it once, by reflection.
    private static readonly Action<MotorJoint, float>? setCorrectionFactor = FindCorrectionSetter();

    private float maxForce = 10000f;
    private float maxTorque = 10000f;
    private float correctionScale = 0.3f;
    private bool autoConfigureOffset = true;
    private Vector2 linearOffset;
    private float angularOffset;

    public float MaxForce
    {
        get => maxForce;
        set { maxForce = MathF.Max(0f, value); if (Native is MotorJoint m) m.MaxForce = maxForce; }
    }

    public float MaxTorque
    {
        get => maxTorque;
        set { maxTorque = MathF.Max(0f, value); if (Native is MotorJoint m) m.MaxTorque = maxTorque; }
    }

    /// <summary>Share of the pose error corrected per step, 0..1.</summary>
    public float CorrectionScale
    {
        get => correctionScale;
        set { correctionScale = Mathf.Clamp01(value); if (Native is MotorJoint m) setCorrectionFactor?.Invoke(m, correctionScale); }
    }

    /// <summary>Take the offsets from the placement when the joint is built.</summary>
    public bool AutoConfigureOffset
    {
        get => autoConfigureOffset;
        set { autoConfigureOffset = value; if (value) Reconfigure(); }
    }

    /// <summary>Target position of the own body in the connected body's frame (world without one).</summary>
    public Vector2 LinearOffset
    {
        get => linearOffset;
        set { linearOffset = value; if (Native is MotorJoint m) m.LinearOffset = value.ToAether(); }
    }

    /// <summary>Target rotation of the own body relative to the connected one, degrees.</summary>
    public float AngularOffset
    {
        get => angularOffset;
        set { angularOffset = value; if (Native is MotorJoint m) m.AngularOffset = value * Mathf.Deg2Rad; }
    }

    private protected override void Configure(in JointSetup s)
    {
        if (!autoConfigureOffset) return;
        linearOffset = s.Other.GetLocalPoint(s.Own.Position).ToNumerics();
        angularOffset = (s.Own.Rotation - s.Other.Rotation) * Mathf.Rad2Deg;
    }

    private protected override AJoint CreateNative(in JointSetup s)
    {
        var joint = new MotorJoint(s.Other, s.Own, false)
        {
            LinearOffset = linearOffset.ToAether(),
            AngularOffset = angularOffset * Mathf.Deg2Rad,
            MaxForce = maxForce,
            MaxTorque = maxTorque,
        };
        setCorrectionFactor?.Invoke(joint, correctionScale);
        return joint;
    }

    private static Action<MotorJoint, float>? FindCorrectionSetter()
    {
        var setter = typeof(MotorJoint).GetProperty("CorrectionFactor", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.GetSetMethod(true);
        if (setter is null)
        {
            Log.Warning("RelativeJoint: the physics library offers no correction factor; using its default");
            return null;
        }
        return setter.CreateDelegate<Action<MotorJoint, float>>();
    }
}
