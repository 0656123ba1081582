namespace Engine;

/// <summary>
/// Position, rotation about the view axis (degrees) and scale of a scene object, relative to its
/// parent. A negative x scale mirrors. World values are composed through the parents and cached
/// until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 world = Matrix3x2.Identity;
    private float worldZ;
    private bool worldDirty = true;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform Root => Parent is null ? this : Parent.Root;
    public string Name => SceneObject.Name;

    /// <summary>Bumped whenever code writes this transform's own values (not when a parent moves).</summary>
    public int ChangeStamp { get; private set; }

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? SceneObject.Scene.RootIndexOf(SceneObject);

    // ---- local values -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    /// <summary>Rotation about the view axis relative to the parent, degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public void SetLocalPositionAndRotation(Vector3 position, float rotation)
    {
        localPosition = position;
        localRotation = rotation;
        Touch();
    }

    // ---- world values -------------------------------------------------------------------------

    /// <summary>Local-to-world matrix in the plane (row vectors: p' = p * M).</summary>
    public Matrix3x2 LocalToWorld
    {
        get { EnsureWorld(); return world; }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return new Vector3(world.M31, world.M32, worldZ); }
        set
        {
            if (Parent is null) localPosition = value;
            else
            {
                var p = Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
                localPosition = new Vector3(p, value.Z - Parent.Position.Z);
            }
            Touch();
        }
    }

    public Vector2 Position2D
    {
        get { EnsureWorld(); return new Vector2(world.M31, world.M32); }
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>
    /// World rotation in degrees, read off the up axis so that a horizontal mirror keeps the angle.
    /// Setting it turns the local rotation so that the world up axis points that way, whatever the
    /// parents' mirroring or scale.
    /// </summary>
    public float Rotation
    {
        get
        {
            EnsureWorld();
            return MathF.Atan2(-world.M21, world.M22) * Mathf.Rad2Deg;
        }
        set
        {
            float a;
            if (Parent is null) a = value;
            else
            {
                // The local up axis that the parent's linear part maps onto the wanted world up axis.
                var p = Parent.LocalToWorld;
                p.M31 = 0f;
                p.M32 = 0f;
                if (Matrix3x2.Invert(p, out var inv))
                {
                    float r = value * Mathf.Deg2Rad;
                    var up = Vector2.TransformNormal(new Vector2(-MathF.Sin(r), MathF.Cos(r)), inv);
                    a = MathF.Atan2(-up.X, up.Y) * Mathf.Rad2Deg;
                }
                else a = value - Parent.Rotation;
            }
            // A negative y scale turns the up axis around.
            if (localScale.Y < 0f) a += 180f;
            // Keep the local angle's winding close to what it was, so it changes continuously.
            if (Parent is not null) a = localRotation + Mathf.DeltaAngle(localRotation, a);
            localRotation = a;
            Touch();
        }
    }

    /// <summary>True when the world matrix flips handedness (an odd number of mirrored scales above).</summary>
    public bool IsMirrored
    {
        get { EnsureWorld(); return world.GetDeterminant() < 0f; }
    }

    /// <summary>World scale, mirroring shown as a negative x.</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorld();
            float sx = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
            float sy = MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
            if (world.GetDeterminant() < 0f) sx = -sx;
            float sz = localScale.Z;
            for (var p = Parent; p is not null; p = p.Parent) sz *= p.localScale.Z;
            return new Vector3(sx, sy, sz);
        }
    }

    /// <summary>Sets the local scale so that the world scale becomes <paramref name="value"/> (axis by axis).</summary>
    public void SetLossyScale(Vector3 value)
    {
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
        LocalScale = new Vector3(Div(value.X, parentScale.X), Div(value.Y, parentScale.Y), Div(value.Z, parentScale.Z));
    }

    /// <summary>The world x axis of the rotation (a quarter turn clockwise from <see cref="Up"/>); mirroring does not turn it around.</summary>
    public Vector2 Right
    {
        get { var u = Up; return new Vector2(u.Y, -u.X); }
    }

    public Vector2 Up
    {
        get { EnsureWorld(); return new Vector2(world.M21, world.M22).Normalized(); }
    }

    /// <summary>The view axis; constant in the plane.</summary>
    public Vector3 Forward => Vector3.UnitZ;

    /// <summary>Local point to world: position, rotation and scale, mirroring included.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldToLocal);

    /// <summary>Local direction to world by the world rotation only; scale and mirroring do not change it.</summary>
    public Vector2 TransformDirection(Vector2 local) => local.Rotate(Rotation);
    public Vector2 InverseTransformDirection(Vector2 worldDir) => worldDir.Rotate(-Rotation);

    /// <summary>Local vector to world by rotation and scale, mirroring included (no translation).</summary>
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);
    public Vector2 InverseTransformVector(Vector2 worldVector) => Vector2.TransformNormal(worldVector, WorldToLocal);

    /// <summary>Sets the world pose at once; used by physics to write a body's pose back.</summary>
    public void SetWorldPose(Vector2 position, float rotation)
    {
        Rotation = rotation;
        Position = new Vector3(position, Position.Z);
    }

    public void Translate(Vector2 delta) => Position2D += delta;

    public void Rotate(float degrees) => LocalRotation += degrees;

    // ---- hierarchy ----------------------------------------------------------------------------

    /// <summary>Changes the parent; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        if (parent is not null && parent.SceneObject.Scene != SceneObject.Scene)
            throw new InvalidOperationException("parent belongs to another scene");

        Vector3 pos = Position, scale = LossyScale;
        float rot = Rotation;
        bool flippedY = localScale.Y < 0f;
        Detach();
        AttachTo(parent, -1);
        if (worldPositionStays)
        {
            // The world scale reads a mirror as a negative x; a vertical flip is the same pose as a
            // mirror turned half round, so keep the object's own way of writing it.
            SetLossyScale(scale);
            if (flippedY) localScale = new Vector3(-localScale.X, -localScale.Y, localScale.Z);
            Rotation = rot;
            Position = pos;
        }
        Touch();
        SceneObject.RefreshActive();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { SceneObject.Scene.MoveRoot(SceneObject, index); return; }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>A direct child by exact name, or a path of names separated by '/'; null when absent.</summary>
    public Transform? Find(string name)
    {
        if (!name.Contains('/')) return FindChild(name);
        var t = this;
        foreach (var part in name.Split('/'))
        {
            t = t.FindChild(part);
            if (t is null) return null;
        }
        return t;
    }

    private Transform? FindChild(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    internal void AttachTo(Transform? parent, int index)
    {
        if (parent is null) { SceneObject.Scene.AddRoot(SceneObject); return; }
        Parent = parent;
        if (index < 0 || index > parent.children.Count) parent.children.Add(this);
        else parent.children.Insert(index, this);
        SceneObject.Scene.TransformVersion++;
        MarkDirty();
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else SceneObject.Scene.RemoveRoot(SceneObject);
        SceneObject.Scene.TransformVersion++;
        MarkDirty();
    }

    // ---- caching ------------------------------------------------------------------------------

    private void Touch()
    {
        ChangeStamp++;
        SceneObject.Scene.TransformVersion++;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        float r = localRotation * Mathf.Deg2Rad;
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(r)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent is null)
        {
            world = local;
            worldZ = localPosition.Z;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldZ = localPosition.Z + Parent.Position.Z;
        }
        worldDirty = false;
    }
}
