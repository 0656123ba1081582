namespace Engine.Physics;

/// <summary>
/// Told when a collider of this object (or of a collider attached to this object's body) starts
/// or stops touching another collider. The <see cref="Collision"/> is reused after the call.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision);
}
