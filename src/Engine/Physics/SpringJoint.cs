/*
 * Keeps a spring's settings in fields, so they can be set with or without a live native joint. The
 * numeric setters clamp and store the value, then pass it on at once if a native joint exists.
 * CreateNative copies the stored values into a new joint, so Configure, which may measure the rest
 * length from the anchors, has to run before it.
 */
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using NativeDistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;

namespace Engine.Physics;

/// <summary>A spring between the anchors with rest length <see cref="Distance"/>.</summary>
public sealed class SpringJoint : Joint2D
{
    private float distance = 1f;
    private bool autoConfigureDistance = true;
    private float frequency = 1f;
    private float dampingRatio;

    public float Distance
    {
        get => distance;
        // Leaves autoConfigureDistance as it is, so while that is on the next Configure replaces a
        // length set here.
        set { distance = MathF.Max(MinimumDistance, value); if (Native is NativeDistanceJoint d) d.Length = distance; }
    }

    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        // Switching off keeps the current distance; only switching on asks for a new setup.
        set { autoConfigureDistance = value; if (value) Reconfigure(); }
    }

    /// <summary>Hertz; 0 makes the spring rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set { frequency = MathF.Max(0f, value); if (Native is NativeDistanceJoint d) d.Frequency = frequency; }
    }

    /// <summary>0 = no damping, 1 = critical damping.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = MathF.Max(0f, value); if (Native is NativeDistanceJoint d) d.DampingRatio = dampingRatio; }
    }

    private protected override void Configure(in JointSetup s)
    {
        if (autoConfigureDistance) distance = AnchorDistance(s);
    }

    private protected override AJoint CreateNative(in JointSetup s) =>
        new NativeDistanceJoint(s.Own, s.Other, s.LocalAnchorOwn, s.LocalAnchorOther, false)
        {
            Length = distance,
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
}
