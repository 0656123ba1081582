using Engine.Particles;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The scene's 2D physics: rigid bodies, colliders and joints of the scene's objects, stepped at
/// the scene's fixed rate (50 steps per second of game time, none while paused). Each step first
/// moves bodies whose transforms were moved by code, steps the simulation, writes every body's
/// pose back to its own transform, breaks overloaded joints, then delivers collision, trigger and
/// joint-break reports. Add it with <c>scene.AddSystem(new PhysicsWorld())</c> before creating
/// physics objects.
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem, IParticleCollisionWorld
{
    internal readonly AWorld Native;
    internal readonly ABody Ground;

    private readonly int[] layerCollisionMasks = new int[PhysicsLayers.Count];
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Joint2D> joints = new();
    private readonly List<Joint2D> pendingJoints = new();
    private readonly List<ConstantForce> constantForces = new();
    private readonly List<Rigidbody> movers = new();
    private readonly List<Joint2D> brokenJoints = new();
    private readonly ShapeBuilder shapeBuilder = new();
    private SolverIterations iterations;
    private float subStepDelta = 0.01f;
    private int subSteps = 2;
    private int syncedVersion = -1;

    public PhysicsWorld()
    {
        Native = new AWorld(new AVector2(0f, -9.81f));
        Ground = Native.CreateBody(AVector2.Zero, 0f, ABodyType.Static);
        Array.Fill(layerCollisionMasks, PhysicsLayers.AllLayers);
        iterations = new SolverIterations
        {
            // Per sub-step: two sub-steps of four make the usual eight per step, and converge better.
            VelocityIterations = 4,
            PositionIterations = 2,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            // Forces must last through every sub-step; they are cleared after the whole step.
            AutoClearForces = false,
        };
        HookContactEvents();
    }

    public Vector2 Gravity
    {
        get => Native.Gravity.ToNumerics();
        set => Native.Gravity = value.ToAether();
    }

    /// <summary>
    /// Solver sub-steps per fixed step. Two halve the integration error of a single 0.02 s step
    /// (a free fall over a second then drops about 1 % more than the exact 4.905 m, not 2 %) and
    /// keep springs near their set frequency.
    /// </summary>
    public int SubSteps
    {
        get => subSteps;
        set => subSteps = Math.Clamp(value, 1, 8);
    }

    /// <summary>Velocity solver iterations per sub-step.</summary>
    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = Math.Max(1, value);
    }

    /// <summary>Position solver iterations per sub-step.</summary>
    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = Math.Max(1, value);
    }

    /// <summary>Whether queries report triggers (particle casts never do).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether rays and casts report colliders they start inside (a zero-length ray always does).</summary>
    public bool QueriesStartInColliders { get; set; }

    /// <summary>Move bodies whose transforms were moved by code before each query.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    /// <summary>Moving bodies the solver still works on (not static, enabled, awake); walks every body.</summary>
    public int CountAwakeBodies()
    {
        int n = 0;
        foreach (var b in bodies)
            if (b.Native.BodyType != ABodyType.Static && b.Native.Enabled && b.Native.Awake) n++;
        return n;
    }

    /// <summary>Native shape-pair contacts (touching or merely close), for diagnostics.</summary>
    public int ContactCount => Native.ContactCount;

    public IReadOnlyList<Collider> Colliders => colliders;
    public IReadOnlyList<Joint2D> Joints => joints;

    internal float InverseSubStep => 1f / subStepDelta;

    // ---- layer matrix ---------------------------------------------------------------------------

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerCollisionMasks[a] |= 1 << b;
            layerCollisionMasks[b] |= 1 << a;
        }
        else
        {
            layerCollisionMasks[a] &= ~(1 << b);
            layerCollisionMasks[b] &= ~(1 << a);
        }
        foreach (var c in colliders)
        {
            int layer = c.SceneObject.Layer;
            if (layer == a || layer == b) ApplyFilter(c);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerCollisionMasks[a] & (1 << b)) != 0;
    }

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerCollisionMasks[layer];
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }

    internal void ApplyFilter(Collider c)
    {
        int layer = c.SceneObject.Layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)layerCollisionMasks[layer];
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            // Shapes kept for mass and queries never pair up with anything.
            bool contacts = c.FixtureRoles[i] != ShapeRole.MassAndQueries;
            f.CollisionCategories = contacts ? category : Category.None;
            f.CollidesWith = contacts ? collidesWith : Category.None;
        }
    }

    // ---- the step -------------------------------------------------------------------------------

    public void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        BuildPendingJoints();
        SyncTransformsAndShapes();
        RefreshJointFrames();
        BeginMoves(dt);
        ApplyForces();

        int n = Math.Max(1, subSteps);
        subStepDelta = dt / n;
        StepCount++;
        ClearJointImpulses();
        RecordStepStarts();
        // The time-of-impact pass walks every contact of the world even when no body asks for
        // continuous collision (a tenth of the step with a hundred humans). Its switch is one for the
        // whole process, so worlds that set it step one at a time.
        bool continuous = AnyContinuousBody();
        lock (ContinuousSwitch)
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = continuous;
            for (int i = 0; i < n; i++)
            {
                Native.Step(subStepDelta, ref iterations);
                AddJointImpulses();
            }
        }
        Native.ClearForces();

        EndMoves();
        WriteTransforms();
        BreakOverloadedJoints(dt);
        EndSuspendedPairs();
        trackedContacts.Clear();
        DeliverReports();
        DeliverJointBreaks();
    }

    private static readonly object ContinuousSwitch = new();

    private bool AnyContinuousBody()
    {
        foreach (var b in bodies)
            if (b.Native.IsBullet && !b.Native.IgnoreCCD && b.Native.Enabled) return true;
        return false;
    }

    /// <summary>Moves bodies whose transforms were moved by code since physics last looked.</summary>
    public void SyncTransforms()
    {
        // Queries and particle casts ask often; when no transform of the scene was written since
        // the last look, every body still agrees with its transform and the walk is skipped.
        if (bodies.Count == 0) return;
        var scene = bodies[0].Transform.SceneObject.Scene;
        if (scene.TransformVersion == syncedVersion) return;
        foreach (var b in bodies)
            if (b.TransformMovedSinceSync()) Teleport(b);
        syncedVersion = scene.TransformVersion;
    }

    private void SyncTransformsAndShapes()
    {
        SyncTransforms();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Body is null) continue;
            bool touched = c.Transform.ChangeStamp != c.CheckedStamp;
            c.CheckedStamp = c.Transform.ChangeStamp;
            // Written by code or moved to another parent: it may belong to another body now.
            if (touched && c.FindRigidbody(requireLive: true) != c.Body.Rigidbody)
            {
                Reattach(c);
                continue;
            }
            var frame = AetherMath.RelativeFrame(c.Transform, c.Body.Transform);
            if (!AetherMath.NearlyEqual(frame, c.BuiltFrame)) RebuildCollider(c, keepContacts: true);
        }
    }

    private void Reattach(Collider c)
    {
        DetachCollider(c, keepContacts: false);
        AttachCollider(c);
    }

    /// <summary>Brings one body up to date with its transform, before something reads its pose.</summary>
    internal static void SyncBody(PhysicsBody b)
    {
        if (b.TransformMovedSinceSync()) Teleport(b);
    }

    private static void Teleport(PhysicsBody b)
    {
        var t = b.Transform;
        var n = b.Native;
        float angle = AetherMath.NearestAngle(t.Rotation * Mathf.Deg2Rad, n.Rotation);
        n.SetTransform(t.Position2D.ToAether(), angle);
        if (n.BodyType != ABodyType.Static) n.Awake = true;
        b.HasStepStart = false;
        b.RecordSynced();
    }

    private void RefreshJointFrames()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Native is not null && j.FramesChanged()) RebuildJoint(j);
        }
    }

    private void BeginMoves(float dt)
    {
        foreach (var rb in movers)
        {
            var h = rb.Handle;
            if (h is null) continue;
            var n = h.Native;
            if (n.BodyType == ABodyType.Static)
            {
                n.SetTransform((rb.MoveTarget ?? n.Position.ToNumerics()).ToAether(), rb.RotateTarget * Mathf.Deg2Rad ?? n.Rotation);
                continue;
            }
            h.SavedVelocity = n.LinearVelocity;
            h.SavedAngularVelocity = n.AngularVelocity;
            if (rb.MoveTarget is { } target) n.LinearVelocity = ((target - n.Position.ToNumerics()) / dt).ToAether();
            if (rb.RotateTarget is { } degrees)
            {
                float goal = AetherMath.NearestAngle(degrees * Mathf.Deg2Rad, n.Rotation);
                n.AngularVelocity = (goal - n.Rotation) / dt;
            }
            n.Awake = true;
        }
    }

    private void EndMoves()
    {
        foreach (var rb in movers)
        {
            var h = rb.Handle;
            if (h is not null && h.Native.BodyType != ABodyType.Static)
            {
                // A body moved to a target keeps the velocity it had, as if it had been carried there.
                if (rb.MoveTarget is not null) h.Native.LinearVelocity = h.SavedVelocity;
                if (rb.RotateTarget is not null) h.Native.AngularVelocity = h.SavedAngularVelocity;
            }
            rb.MoveTarget = null;
            rb.RotateTarget = null;
        }
        movers.Clear();
    }

    internal void AddMover(Rigidbody rb)
    {
        if (!movers.Contains(rb)) movers.Add(rb);
    }

    private void ApplyForces()
    {
        var g = Native.Gravity;
        foreach (var b in bodies)
        {
            var rb = b.Rigidbody;
            if (rb is null) continue;
            float scale = rb.GravityScale;
            var n = b.Native;
            if (scale == 1f || scale == 0f || n.BodyType != ABodyType.Dynamic || !n.Awake || !n.Enabled) continue;
            n.ApplyForce(g * (n.Mass * scale), n.WorldCenter);
        }
        foreach (var cf in constantForces) cf.Apply();
    }

    private void RecordStepStarts()
    {
        foreach (var b in bodies)
        {
            b.StepStartPosition = b.Native.Position;
            b.StepStartAngle = b.Native.Rotation;
            b.HasStepStart = true;
        }
    }

    /// <summary>
    /// In slow motion a fixed step falls only every few frames; between steps each moving body is
    /// drawn part of the way from its pose before the last step to its pose after it, so motion
    /// stays smooth. The drawn pose is recorded as agreed with physics, so it never teleports a
    /// body; a body moved by code keeps the code's pose.
    /// </summary>
    void ISceneSystem.LateUpdate(float dt)
    {
        var clock = Scene.Current.Clock;
        if (clock.Speed >= 1f || clock.TimeScale <= 0f) return;
        float alpha = clock.FixedStepProgress;
        drawnBetweenSteps = true;
        foreach (var b in bodies)
        {
            var n = b.Native;
            if (!b.HasStepStart || n.BodyType == ABodyType.Static || !n.Enabled || !n.Awake) continue;
            if (b.TransformMovedSinceSync()) continue;
            var from = b.StepStartPosition.ToNumerics();
            var position = from + (n.Position.ToNumerics() - from) * alpha;
            float degrees = (b.StepStartAngle + (n.Rotation - b.StepStartAngle) * alpha) * Mathf.Rad2Deg;
            b.Transform.SetWorldPose(position, degrees);
            b.RecordSynced();
        }
    }

    private bool drawnBetweenSteps;

    /// <summary>Fixed-update code sees the poses physics holds, not the ones drawn between steps.</summary>
    void ISceneSystem.BeforeFixedHooks()
    {
        if (!drawnBetweenSteps) return;
        drawnBetweenSteps = false;
        foreach (var b in bodies)
        {
            var n = b.Native;
            if (!b.HasStepStart || n.BodyType == ABodyType.Static || !n.Enabled || b.TransformMovedSinceSync()) continue;
            b.Transform.SetWorldPose(n.Position.ToNumerics(), n.Rotation * Mathf.Rad2Deg);
            b.RecordSynced();
        }
    }

    /// <summary>Writes body poses to transforms, parents before children so that each keeps its own pose.</summary>
    private void WriteTransforms()
    {
        SortBodiesByDepth();
        foreach (var b in bodies)
        {
            var n = b.Native;
            if (n.BodyType != ABodyType.Static && n.Enabled)
            {
                var t = b.Transform;
                var position = n.Position.ToNumerics();
                float degrees = n.Rotation * Mathf.Rad2Deg;
                if (Vector2.DistanceSquared(t.Position2D, position) > 1e-12f || MathF.Abs(Mathf.DeltaAngle(t.Rotation, degrees)) > 1e-4f)
                    t.SetWorldPose(position, degrees);
            }
            b.RecordSynced();
        }
        if (bodies.Count > 0) syncedVersion = bodies[0].Transform.SceneObject.Scene.TransformVersion;
    }

    private void SortBodiesByDepth()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Depth = bodies[i].ComputeDepth();
        // Insertion sort: the order barely changes from step to step.
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > b.Depth)
            {
                bodies[j + 1] = bodies[j];
                bodies[j + 1].WorldIndex = j + 1;
                j--;
            }
            bodies[j + 1] = b;
            b.WorldIndex = j + 1;
        }
    }

    private static bool CanBreak(Joint2D j) =>
        j.Native is not null && (float.IsFinite(j.BreakForce) || float.IsFinite(j.BreakTorque));

    private void ClearJointImpulses()
    {
        foreach (var j in joints)
        {
            j.StepImpulse = Vector2.Zero;
            j.StepAngularImpulse = 0f;
        }
    }

    private void AddJointImpulses()
    {
        foreach (var j in joints)
        {
            if (!CanBreak(j)) continue;
            j.StepImpulse += j.Native!.GetReactionForce(1f).ToNumerics();
            j.StepAngularImpulse += j.Native.GetReactionTorque(1f);
        }
    }

    /// <summary>
    /// Breaks joints whose mean reaction over the whole step exceeds their thresholds. The mean,
    /// not the last sub-step's peak, so a threshold means the same whatever the sub-step count.
    /// </summary>
    private void BreakOverloadedJoints(float dt)
    {
        float inv = 1f / dt;
        foreach (var j in joints)
        {
            if (!CanBreak(j)) continue;
            bool breaks = (float.IsFinite(j.BreakForce) && (j.StepImpulse * inv).Length() > j.BreakForce) ||
                          (float.IsFinite(j.BreakTorque) && MathF.Abs(j.StepAngularImpulse * inv) > j.BreakTorque);
            if (!breaks) continue;
            j.Broken = true;
            j.Unbuild(this);
            brokenJoints.Add(j);
        }
    }

    private void DeliverJointBreaks()
    {
        if (brokenJoints.Count == 0) return;
        foreach (var j in brokenJoints)
        {
            if (!j.SceneObject.Exists) continue;
            Send<IJointBreakHandler, Joint2D>(j.SceneObject, j, false, static (h, joint, _) => h.OnJointBreak(joint));
            if (j.Exists) Component.Destroy(j);
        }
        brokenJoints.Clear();
    }

    // ---- bodies ---------------------------------------------------------------------------------

    private PhysicsBody CreateBody(Transform t, Rigidbody? rb, ABodyType type)
    {
        var native = Native.CreateBody(t.Position2D.ToAether(), t.Rotation * Mathf.Deg2Rad, type);
        // Continuous collision is only for bodies that ask for it; sweeping every resting body
        // against the ground each step would cost more than the rest of the step.
        native.IgnoreCCD = true;
        var body = new PhysicsBody(native, t, rb);
        WorldList.Add(bodies, body);
        body.RecordSynced();
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        Native.Remove(body.Native);
        WorldList.Remove(bodies, body);
        // The broad phase keeps freed tree nodes (and what they point to) until it reuses them; cut
        // the way back to the scene, so a destroyed object's whole hierarchy can be collected.
        body.Native.Tag = null;
        foreach (var f in body.Native.FixtureList) f.Tag = null;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Handle is not null) return;
        rb.Handle = CreateBody(rb.Transform, rb, Rigidbody.ToNative(rb.BodyType));
        rb.ApplySettings();
        // Colliders below that move with this body now: waiting ones, and ones on a body further up.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.World != this || c.Body == rb.Handle || c.FindRigidbody(requireLive: true) != rb) continue;
            DetachCollider(c, keepContacts: false);
            AttachCollider(c);
        }
        rb.ApplyMass();
        BuildPendingJoints();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var h = rb.Handle;
        if (h is null) return;
        foreach (var j in rb.Joints.ToArray())
        {
            j.Unbuild(this);
            if (j.World == this && !j.Broken && !pendingJoints.Contains(j)) pendingJoints.Add(j);
        }
        var attached = h.Colliders.ToArray();
        foreach (var c in attached) DetachCollider(c, keepContacts: false);
        DestroyBody(h);
        rb.Handle = null;
        rb.ClearVelocities();
        movers.Remove(rb);
        // Colliders that stay live fall back to a body further up, or become static.
        foreach (var c in attached)
            if (c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy && c.World == this) AttachCollider(c);
    }

    internal void ChangeBodyType(Rigidbody rb, ABodyType type)
    {
        var n = rb.Handle!.Native;
        suppressBody = n;
        try { n.BodyType = type; }
        finally { suppressBody = null; }
        rb.ApplyMass();
    }

    // ---- colliders ------------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (WorldList.Add(colliders, c)) AttachCollider(c);
    }

    internal void RemoveCollider(Collider c)
    {
        DetachCollider(c, keepContacts: false);
        WorldList.Remove(colliders, c);
    }

    private void AttachCollider(Collider c)
    {
        if (c.Body is not null) return;
        var rb = c.FindRigidbody(requireLive: false);
        PhysicsBody body;
        if (rb is not null)
        {
            // A rigidbody about to go live attaches its colliders itself.
            if (rb.Handle is null) return;
            body = rb.Handle;
        }
        else
        {
            body = CreateBody(c.Transform, null, ABodyType.Static);
            c.OwnsBody = true;
        }
        c.Body = body;
        body.Colliders.Add(c);
        BuildFixtures(c);
        body.Rigidbody?.ApplyMass();
    }

    private void DetachCollider(Collider c, bool keepContacts)
    {
        var body = c.Body;
        if (body is null) return;
        RemoveFixtures(c, keepContacts);
        body.Colliders.Remove(c);
        c.Body = null;
        if (c.OwnsBody)
        {
            c.OwnsBody = false;
            DestroyBody(body);
        }
        else body.Rigidbody?.ApplyMass();
    }

    /// <summary>Rebuilds a collider's shapes; with <paramref name="keepContacts"/> an ongoing touch is not reported as ended and begun again.</summary>
    internal void RebuildCollider(Collider c, bool keepContacts)
    {
        if (c.Body is null) return;
        RemoveFixtures(c, keepContacts);
        BuildFixtures(c);
        c.Body.Rigidbody?.ApplyMass();
    }

    private void RemoveFixtures(Collider c, bool keepContacts)
    {
        if (c.Fixtures.Count == 0) return;
        if (keepContacts) suppressCollider = c;
        try
        {
            foreach (var f in c.Fixtures)
            {
                c.Body!.Native.Remove(f);
                ForgetFixture(f);
            }
        }
        finally { suppressCollider = null; }
        // As for bodies: a freed broad-phase node must not keep the collider's object alive.
        foreach (var f in c.Fixtures) f.Tag = null;
        c.Fixtures.Clear();
        c.FixtureRoles.Clear();
    }

    private void BuildFixtures(Collider c)
    {
        var body = c.Body!;
        c.BuiltFrame = AetherMath.RelativeFrame(c.Transform, body.Transform);
        shapeBuilder.Begin(c.BuiltFrame, c.Density);
        c.BuildShapes(shapeBuilder);
        for (int i = 0; i < shapeBuilder.Shapes.Count; i++)
        {
            var shape = shapeBuilder.Shapes[i];
            var f = new AFixture(shape)
            {
                Tag = c,
                IsSensor = c.IsTrigger,
                Friction = c.Friction,
                Restitution = c.Bounciness,
            };
            body.Native.Add(f);
            c.Fixtures.Add(f);
            c.FixtureRoles.Add(shapeBuilder.Roles[i]);
        }
        shapeBuilder.Shapes.Clear();
        shapeBuilder.Roles.Clear();
        // Contacts are only made in the next step, so filtering here is still before any of them.
        ApplyFilter(c);
    }

    // ---- joints and forces ----------------------------------------------------------------------

    internal void AddJoint(Joint2D j)
    {
        if (WorldList.Add(joints, j) && !j.TryBuild(this)) pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint2D j)
    {
        j.Unbuild(this);
        pendingJoints.Remove(j);
        WorldList.Remove(joints, j);
    }

    internal void RebuildJoint(Joint2D j)
    {
        if (j.World != this) return;
        j.Unbuild(this);
        if (!j.TryBuild(this) && !j.Broken && !pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    private void BuildPendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            if (j.Broken || j.TryBuild(this)) pendingJoints.RemoveAt(i);
        }
    }

    internal void AddConstantForce(ConstantForce cf) => WorldList.Add(constantForces, cf);

    internal void RemoveConstantForce(ConstantForce cf) => WorldList.Remove(constantForces, cf);
}
