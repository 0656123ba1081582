using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics control. Colliders on the object and on descendants without a
/// rigidbody of their own move with it. After each physics step the body writes its pose to its
/// own transform; a transform moved by code moves the body before the next step.
/// Angles are in degrees, angular velocities in degrees per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyType bodyType = BodyType.Dynamic;
    private float mass = 1f;
    private bool useAutoMass;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private float gravityScale = 1f;
    private bool simulated = true;
    private bool continuousCollision;
    private bool sleepingAllowed = true;
    private RigidbodyConstraints constraints;
    private Vector2 velocity;
    private float angularVelocity;

    internal PhysicsWorld? World;
    internal PhysicsBody? Handle;
    internal readonly List<Joint2D> Joints = new();
    internal Vector2? MoveTarget;
    /// <summary>Set while the body leaves the world, so its colliders do not wait for it to come back.</summary>
    internal bool Leaving;
    internal float? RotateTarget;

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Handle is not null) World!.ChangeBodyType(this, ToNative(value));
        }
    }

    /// <summary>Kilograms. Ignored while <see cref="UseAutoMass"/> is on.</summary>
    public float Mass
    {
        get => useAutoMass && Handle is not null ? Handle.Native.Mass : mass;
        set
        {
            mass = value > 1e-4f ? value : 1e-4f;
            ApplyMass();
        }
    }

    /// <summary>Take the mass from the colliders' density and area instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set { useAutoMass = value; ApplyMass(); }
    }

    /// <summary>Rotational inertia about the centre of mass, kg·m².</summary>
    public float Inertia
    {
        get
        {
            if (Handle is null) return 0f;
            var n = Handle.Native;
            return n.Inertia - n.Mass * n.LocalCenter.LengthSquared();
        }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); if (Handle is not null) Handle.Native.LinearDamping = linearDrag; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (Handle is not null) Handle.Native.AngularDamping = angularDrag; }
    }

    /// <summary>How strongly gravity pulls this body (1 = fully, 0 = not at all).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (Handle is not null) Handle.Native.IgnoreGravity = value != 1f; }
    }

    /// <summary>When off, the body and its colliders leave the simulation but keep their settings.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; if (Handle is not null) Handle.Native.Enabled = value; }
    }

    /// <summary>
    /// Sweep the body's motion against everything during a step, so that a fast body (a
    /// projectile) cannot pass through thin colliders. Off by default: other bodies are tested
    /// only where they end up after each sub-step.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Handle is null) return;
            Handle.Native.IsBullet = value;
            Handle.Native.IgnoreCCD = !value;
        }
    }

    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set { sleepingAllowed = value; if (Handle is not null) Handle.Native.SleepingAllowed = value; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Handle is null) return;
            Handle.Native.FixedRotation = FreezeRotation;
            ApplyMass();
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) != 0;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector2 Velocity
    {
        get => Handle is not null ? Handle.Native.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Handle is not null) Handle.Native.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Handle is not null ? Handle.Native.AngularVelocity * Mathf.Rad2Deg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Handle is not null) Handle.Native.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>
    /// The body's position. Setting it moves the body at once; the transform follows after the
    /// next step.
    /// </summary>
    public Vector2 Position
    {
        get => Handle is not null ? Handle.Native.Position.ToNumerics() : Transform.Position2D;
        set
        {
            if (Handle is null) { Transform.Position2D = value; return; }
            Handle.Native.SetTransform(value.ToAether(), Handle.Native.Rotation);
            Handle.Native.Awake = true;
        }
    }

    /// <summary>The body's rotation in degrees; see <see cref="Position"/>.</summary>
    public float Rotation
    {
        get => Handle is not null ? Handle.Native.Rotation * Mathf.Rad2Deg : Transform.Rotation;
        set
        {
            if (Handle is null) { Transform.Rotation = value; return; }
            Handle.Native.SetTransform(Handle.Native.Position, value * Mathf.Deg2Rad);
            Handle.Native.Awake = true;
        }
    }

    public Vector2 WorldCenterOfMass => Handle is not null ? Handle.Native.WorldCenter.ToNumerics() : Transform.Position2D;

    /// <summary>Centre of mass relative to the body's position, in the body's frame.</summary>
    public Vector2 LocalCenterOfMass => Handle is not null ? Handle.Native.LocalCenter.ToNumerics() : Vector2.Zero;

    public bool IsSleeping => Handle is not null && !Handle.Native.Awake;

    public bool IsInWorld => Handle is not null;

    public void Sleep()
    {
        if (Handle is not null) Handle.Native.Awake = false;
    }

    public void WakeUp()
    {
        if (Handle is not null) Handle.Native.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (Handle is null || bodyType != BodyType.Dynamic) return;
        var n = Handle.Native;
        // Through the centre of mass: the library's point-less overload uses the body origin.
        if (mode == ForceMode.Force) n.ApplyForce(force.ToAether(), n.WorldCenter);
        else n.ApplyLinearImpulse(force.ToAether(), n.WorldCenter);
    }

    /// <summary>A force in the body's own frame.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Handle is not null ? Handle.Native.GetWorldVector(force.ToAether()).ToNumerics() : force, mode);

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (Handle is null || bodyType != BodyType.Dynamic) return;
        if (mode == ForceMode.Force) Handle.Native.ApplyForce(force.ToAether(), position.ToAether());
        else Handle.Native.ApplyLinearImpulse(force.ToAether(), position.ToAether());
    }

    /// <summary>Newton-metres (or N·m·s as an impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (Handle is null || bodyType != BodyType.Dynamic) return;
        if (mode == ForceMode.Force) Handle.Native.ApplyTorque(torque);
        else Handle.Native.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        MoveTarget = position;
        World?.AddMover(this);
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        RotateTarget = degrees;
        World?.AddMover(this);
    }

    /// <summary>A point given in the body's frame, in world space.</summary>
    public Vector2 GetRelativePoint(Vector2 relativePoint) =>
        Handle is not null ? Handle.Native.GetWorldPoint(relativePoint.ToAether()).ToNumerics()
                           : Transform.Position2D + relativePoint.Rotate(Transform.Rotation);

    /// <summary>A world point, in the body's frame.</summary>
    public Vector2 GetPoint(Vector2 worldPoint) =>
        Handle is not null ? Handle.Native.GetLocalPoint(worldPoint.ToAether()).ToNumerics()
                           : (worldPoint - Transform.Position2D).Rotate(-Transform.Rotation);

    public Vector2 GetRelativeVector(Vector2 relativeVector) =>
        Handle is not null ? Handle.Native.GetWorldVector(relativeVector.ToAether()).ToNumerics() : relativeVector.Rotate(Transform.Rotation);

    public Vector2 GetVector(Vector2 worldVector) =>
        Handle is not null ? Handle.Native.GetLocalVector(worldVector.ToAether()).ToNumerics() : worldVector.Rotate(-Transform.Rotation);

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Handle is not null ? Handle.Native.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() : Vector2.Zero;

    protected internal override void OnEnabled()
    {
        Leaving = false;
        World = SceneObject.Scene.GetSystem<PhysicsWorld>();
        if (World is null) Log.Warning($"Rigidbody on '{Name}': the scene has no physics world");
        World?.AddRigidbody(this);
    }

    protected internal override void OnDisabled()
    {
        Leaving = true;
        World?.RemoveRigidbody(this);
        World = null;
    }

    internal static ABodyType ToNative(BodyType t) => t switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    /// <summary>Pushes every setting to a freshly created native body.</summary>
    internal void ApplySettings()
    {
        var n = Handle!.Native;
        n.LinearDamping = linearDrag;
        n.AngularDamping = angularDrag;
        n.IgnoreGravity = gravityScale != 1f;
        n.IsBullet = continuousCollision;
        n.IgnoreCCD = !continuousCollision;
        n.SleepingAllowed = sleepingAllowed;
        n.FixedRotation = FreezeRotation;
        n.Enabled = simulated;
        n.LinearVelocity = velocity.ToAether();
        n.AngularVelocity = angularVelocity * Mathf.Deg2Rad;
    }

    /// <summary>A body that leaves the world comes back at rest.</summary>
    internal void ClearVelocities()
    {
        velocity = Vector2.Zero;
        angularVelocity = 0f;
    }

    /// <summary>
    /// Sets the mass from <see cref="Mass"/>, keeping the centre of mass and the shape of the
    /// inertia that the colliders give, or lets the colliders decide with automatic mass.
    /// </summary>
    internal void ApplyMass()
    {
        if (Handle is null) return;
        var n = Handle.Native;
        if (n.BodyType != ABodyType.Dynamic) return;
        n.ResetMassData();
        if (useAutoMass) return;
        float m0 = n.Mass;
        float center2 = n.LocalCenter.LengthSquared();
        float i0 = n.Inertia - m0 * center2;
        n.Mass = mass;
        if (i0 > 0f && m0 > 0f) n.Inertia = i0 * (mass / m0) + mass * center2;
    }
}
