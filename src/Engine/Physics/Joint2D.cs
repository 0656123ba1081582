using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Engine.Physics;

/// <summary>
/// Base of the joints. A joint constrains the rigidbody of its own object to
/// <see cref="ConnectedBody"/>, or to a fixed world point when that is null. <see cref="Anchor"/>
/// is local to the joint's transform, <see cref="ConnectedAnchor"/> to the connected body's
/// transform (world space without one); both follow scale and mirroring. Disabling the component
/// removes the constraint. A joint whose reaction exceeds <see cref="BreakForce"/> or
/// <see cref="BreakTorque"/> after a step breaks: it is reported once to
/// <see cref="IJointBreakHandler"/>s on its object and destroyed.
/// </summary>
public abstract class Joint2D : Component, IWorldListed
{
    private Rigidbody? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;
    private bool enableCollision;

    internal PhysicsWorld? World;
    internal AJoint? Native;
    internal Rigidbody? BuiltOwn;
    internal Rigidbody? BuiltConnected;
    internal bool BuiltMirrored;
    internal bool Broken;
    // Impulse summed over the sub-steps of the current step, for the break test.
    internal Vector2 StepImpulse;
    internal float StepAngularImpulse;
    int IWorldListed.WorldIndex { get; set; } = -1;
    internal Matrix3x2 OwnFrame;
    internal Matrix3x2 ConnectedFrame;

    // Values taken from the placement when the joint is first built; kept across rebuilds.
    private bool configured;
    private float capturedAngle;
    private bool capturedMirrored;
    private bool reportedSelfConnection;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            Reconfigure();
        }
    }

    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; Reconfigure(); }
    }

    /// <summary>
    /// Local to the connected body's transform (world space without a connected body). Worked out
    /// from <see cref="Anchor"/> when the joint is built while <see cref="AutoConfigureConnectedAnchor"/> is on.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; Refresh(); }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; Reconfigure(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; if (Native is not null) Native.CollideConnected = value; }
    }

    /// <summary>Newtons; infinity never breaks.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Newton-metres; infinity never breaks.</summary>
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>The rigidbody of this joint's own object.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponent<Rigidbody>();

    /// <summary>True while the constraint is in the simulation.</summary>
    public bool IsActive => Native is not null;

    public bool IsBroken => Broken;

    /// <summary>Force the joint applied to hold the bodies in the last step, newtons.</summary>
    public Vector2 ReactionForce =>
        Native is not null && World is not null ? Native.GetReactionForce(World.InverseSubStep).ToNumerics() : Vector2.Zero;

    /// <summary>Torque the joint applied in the last step, newton-metres.</summary>
    public float ReactionTorque =>
        Native is not null && World is not null ? Native.GetReactionTorque(World.InverseSubStep) : 0f;

    protected internal sealed override void OnEnabled()
    {
        World = SceneObject.Scene.GetSystem<PhysicsWorld>();
        if (World is null) Log.Warning($"{GetType().Name} on '{Name}': the scene has no physics world");
        configured = false;
        World?.AddJoint(this);
    }

    protected internal sealed override void OnDisabled()
    {
        World?.RemoveJoint(this);
        World = null;
    }

    /// <summary>Builds the native constraint when both bodies are in the world; false when it cannot yet.</summary>
    internal bool TryBuild(PhysicsWorld world)
    {
        if (Broken || Native is not null) return Native is not null;
        var own = SceneObject.GetComponent<Rigidbody>();
        if (own?.Handle is null) return false;
        var other = connectedBody;
        if (other is not null)
        {
            if (!other.Exists || other.Handle is null) return false;
            if (other == own)
            {
                if (!reportedSelfConnection) Log.Error($"{GetType().Name} on '{Name}' is connected to its own body");
                reportedSelfConnection = true;
                return false;
            }
        }

        // Placement may have changed by code since the last step; anchors and angles are taken from it.
        PhysicsWorld.SyncBody(own.Handle);
        if (other is not null) PhysicsWorld.SyncBody(other.Handle!);
        var ownNative = own.Handle.Native;
        var otherNative = other?.Handle!.Native ?? world.Ground;
        Vector2 worldAnchor = Transform.TransformPoint(anchor);
        bool mirrored = own.Transform.IsMirrored;
        if (!configured)
        {
            if (autoConfigureConnectedAnchor)
                connectedAnchor = other is not null ? other.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
            capturedAngle = otherNative.Rotation - ownNative.Rotation;
            capturedMirrored = mirrored;
        }

        OwnFrame = AetherMath.RelativeFrame(Transform, own.Transform);
        ConnectedFrame = other is not null ? AetherMath.RelativeFrame(other.Transform, other.Transform) : Matrix3x2.Identity;
        var setup = new JointSetup
        {
            Own = ownNative,
            Other = otherNative,
            LocalAnchorOwn = Vector2.Transform(anchor, OwnFrame).ToAether(),
            LocalAnchorOther = Vector2.Transform(connectedAnchor, ConnectedFrame).ToAether(),
            WorldAnchorOwn = worldAnchor,
            WorldAnchorOther = other is not null ? other.Transform.TransformPoint(connectedAnchor) : connectedAnchor,
            OwnTransform = own.Transform,
            Mirrored = mirrored,
            ReferenceAngle = mirrored == capturedMirrored ? capturedAngle : -capturedAngle,
        };
        if (!configured)
        {
            Configure(setup);
            configured = true;
        }

        BuiltMirrored = mirrored;
        Native = CreateNative(setup);
        Native.CollideConnected = enableCollision;
        Native.Breakpoint = float.MaxValue; // breaking is judged after the step, on force and torque
        Native.Tag = this;
        world.Native.Add(Native);
        BuiltOwn = own;
        BuiltConnected = other;
        own.Joints.Add(this);
        other?.Joints.Add(this);
        return true;
    }

    /// <summary>Takes the native constraint out of the world; the joint stays registered.</summary>
    internal void Unbuild(PhysicsWorld world)
    {
        if (Native is not null)
        {
            if (Native.World is not null) world.Native.Remove(Native);
            // The solver's island keeps its last joints; they must not keep this object alive.
            Native.Tag = null;
            Native = null;
        }
        BuiltOwn?.Joints.Remove(this);
        BuiltConnected?.Joints.Remove(this);
        BuiltOwn = BuiltConnected = null;
    }

    /// <summary>True when scale or mirroring changed under the anchors since the joint was built.</summary>
    internal bool FramesChanged()
    {
        if (BuiltOwn is null) return false;
        if (!AetherMath.NearlyEqual(AetherMath.RelativeFrame(Transform, BuiltOwn.Transform), OwnFrame)) return true;
        return BuiltConnected is not null &&
               !AetherMath.NearlyEqual(AetherMath.RelativeFrame(BuiltConnected.Transform, BuiltConnected.Transform), ConnectedFrame);
    }

    private protected static float AnchorDistance(in JointSetup s) =>
        MathF.Max(MinimumDistance, Vector2.Distance(s.WorldAnchorOwn, s.WorldAnchorOther));

    private protected const float MinimumDistance = 0.005f;

    /// <summary>Takes the joint's own values (distance, offsets) from the current placement.</summary>
    private protected virtual void Configure(in JointSetup setup) { }

    private protected abstract AJoint CreateNative(in JointSetup setup);

    /// <summary>Rebuilds the constraint with the values already configured.</summary>
    private protected void Refresh() => World?.RebuildJoint(this);

    /// <summary>Rebuilds the constraint, taking placement-dependent values afresh.</summary>
    private protected void Reconfigure()
    {
        configured = false;
        World?.RebuildJoint(this);
    }
}
