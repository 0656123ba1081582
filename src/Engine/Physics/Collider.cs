using nkast.Aether.Physics2D.Collision;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Its shape follows the world scale of its transform,
/// mirroring included. It moves with the nearest rigidbody on its object or above it
/// (<see cref="AttachedRigidbody"/>); without one it is static and follows its transform.
/// </summary>
public abstract class Collider : Component, IWorldListed
{
    private static int nextId;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal readonly List<AFixture> Fixtures = new();
    /// <summary>The role of each fixture in <see cref="Fixtures"/>, in the same order.</summary>
    internal readonly List<ShapeRole> FixtureRoles = new();
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal bool OwnsBody;
    internal Matrix3x2 BuiltFrame;
    internal int CheckedStamp;
    int IWorldListed.WorldIndex { get; set; } = -1;

    private Vector2 offset;
    private bool isTrigger;
    private float friction = 0.4f;
    private float bounciness;
    private float density = 1f;

    /// <summary>Shift of the shape in the local space of the transform.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; GeometryChanged(); } }
    }

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.RebuildCollider(this, keepContacts: false);
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            foreach (var f in Fixtures) f.Friction = friction;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (elastic).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Mathf.Clamp01(value);
            foreach (var f in Fixtures) f.Restitution = bounciness;
        }
    }

    /// <summary>Mass per square metre; gives the body its mass when the body uses automatic mass.</summary>
    public float Density
    {
        get => density;
        set
        {
            density = MathF.Max(0f, value);
            for (int i = 0; i < Fixtures.Count; i++)
                if (FixtureRoles[i] != ShapeRole.ContactsOnly) Fixtures[i].Shape.Density = density;
            Body?.Rigidbody?.ApplyMass();
        }
    }

    /// <summary>The rigidbody this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body is not null ? Body.Rigidbody : FindRigidbody(requireLive: false);

    /// <summary>The object's tag, for telling what was hit.</summary>
    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => string.Equals(SceneObject.Tag, tag, StringComparison.Ordinal);

    /// <summary>True while the collider has shapes in a physics world.</summary>
    public bool IsInWorld => Fixtures.Count > 0;

    /// <summary>The world-space box around the collider (empty when it is not in a world).</summary>
    public Rect Bounds
    {
        get
        {
            bool any = false;
            Vector2 min = default, max = default;
            foreach (var f in Fixtures)
            {
                var xf = f.Body.GetTransform();
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    var lo = box.LowerBound.ToNumerics();
                    var hi = box.UpperBound.ToNumerics();
                    if (!any) { min = lo; max = hi; any = true; }
                    else { min = Vector2.Min(min, lo); max = Vector2.Max(max, hi); }
                }
            }
            return any ? Rect.FromMinMax(min, max) : default;
        }
    }

    /// <summary>Whether a world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    protected internal sealed override void OnEnabled()
    {
        World = SceneObject.Scene.GetSystem<PhysicsWorld>();
        if (World is null) Log.Warning($"{GetType().Name} on '{Name}': the scene has no physics world");
        World?.AddCollider(this);
        SceneObject.LayerChanged += OnLayerChanged;
    }

    protected internal sealed override void OnDisabled()
    {
        SceneObject.LayerChanged -= OnLayerChanged;
        World?.RemoveCollider(this);
        World = null;
    }

    private void OnLayerChanged(SceneObject _) => World?.ApplyFilter(this);

    /// <summary>Describes the shape in the local space of the transform.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Call when a property that changes the geometry was set.</summary>
    protected void GeometryChanged() => World?.RebuildCollider(this, keepContacts: true);

    /// <summary>The nearest rigidbody on this object or above it that is (or is about to be) live.</summary>
    internal Rigidbody? FindRigidbody(bool requireLive)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Rigidbody rb || rb.destroyed || rb.Leaving) continue;
                if (requireLive ? rb.IsActiveAndEnabled : rb.Enabled && t.SceneObject.ActiveInHierarchy) return rb;
            }
        }
        return null;
    }

    internal AVector2 LocalPointToBody(Vector2 local) => Vector2.Transform(local, BuiltFrame).ToAether();
}
