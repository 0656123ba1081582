using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using NativeDistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using RopeJoint = nkast.Aether.Physics2D.Dynamics.Joints.RopeJoint;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Engine.Physics;

/// <summary>
/// Keeps the anchors <see cref="Distance"/> apart, or with <see cref="MaxDistanceOnly"/> at most
/// that far apart (like a rope).
/// </summary>
public sealed class DistanceJoint : Joint2D
{
    private float distance = 1f;
    private bool autoConfigureDistance = true;
    private bool maxDistanceOnly;

    public float Distance
    {
        get => distance;
        set
        {
            distance = MathF.Max(MinimumDistance, value);
            if (Native is NativeDistanceJoint d) d.Length = distance;
            else if (Native is RopeJoint r) r.MaxLength = distance;
            else if (Native is RevoluteJoint && distance > MinimumDistance) Refresh();
        }
    }

    /// <summary>Take the distance from the placement when the joint is built.</summary>
    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        set { autoConfigureDistance = value; if (value) Reconfigure(); }
    }

    public bool MaxDistanceOnly
    {
        get => maxDistanceOnly;
        set { if (maxDistanceOnly != value) { maxDistanceOnly = value; Refresh(); } }
    }

    private protected override void Configure(in JointSetup s)
    {
        if (autoConfigureDistance) distance = AnchorDistance(s);
    }

    private protected override AJoint CreateNative(in JointSetup s)
    {
        if (maxDistanceOnly) return new RopeJoint(s.Own, s.Other, s.LocalAnchorOwn, s.LocalAnchorOther, false) { MaxLength = distance };
        // Anchors that start on top of each other give the native solver no direction (it turns the
        // body's pose into NaN); holding the two points together while the body turns is the same joint.
        if (distance <= MinimumDistance && Vector2.Distance(s.WorldAnchorOwn, s.WorldAnchorOther) <= MinimumDistance)
            return new RevoluteJoint(s.Own, s.Other, s.LocalAnchorOwn, s.LocalAnchorOther, false);
        return new NativeDistanceJoint(s.Own, s.Other, s.LocalAnchorOwn, s.LocalAnchorOther, false) { Length = distance, Frequency = 0f };
    }
}
