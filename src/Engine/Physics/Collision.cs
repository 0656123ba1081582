namespace Engine.Physics;

/// <summary>
/// A collision report, seen from the object receiving it. <see cref="Collider"/>,
/// <see cref="Rigidbody"/>, <see cref="Other"/> and <see cref="Transform"/> describe the other side;
/// <see cref="OtherCollider"/> and <see cref="OtherRigidbody"/> are the receiving side's own.
/// The object is reused once the handler returns: copy what you need.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> ContactList = new();

    /// <summary>The collider that was hit (the other one).</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider OtherCollider { get; internal set; } = null!;

    /// <summary>The other collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The receiving collider's rigidbody.</summary>
    public Rigidbody? OtherRigidbody { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Other => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>Contact points at the start of contact (none in an exit report).</summary>
    public IReadOnlyList<ContactPoint> Contacts => ContactList;

    public int ContactCount => ContactList.Count;

    public ContactPoint GetContact(int index) => ContactList[index];

    /// <summary>Velocity of the other body relative to the receiving one when contact began (or ended).</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>Sum of the normal impulses of all contact points, newton-seconds.</summary>
    public float TotalNormalImpulse
    {
        get
        {
            float sum = 0f;
            foreach (var c in ContactList) sum += c.NormalImpulse;
            return sum;
        }
    }
}
