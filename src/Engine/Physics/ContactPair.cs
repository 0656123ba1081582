namespace Engine.Physics;

/// <summary>
/// Two colliders that touch through one or more native contacts (a collider can have several
/// shapes). Begin is reported when the first contact touches, end when the last one stops.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int Touching;
    public bool IsTrigger;
    /// <summary>Shapes were rebuilt while touching; the end waits for the next step to see if they touch again.</summary>
    public bool Suspended;
    /// <summary>The begin report still waiting for delivery, which later contacts of the pair add points to.</summary>
    public PhysicsReport? Enter;

    public void Reset()
    {
        A = B = null!;
        Touching = 0;
        IsTrigger = false;
        Suspended = false;
        Enter = null;
    }
}
