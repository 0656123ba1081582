namespace Engine.Physics;

/// <summary>Told when a trigger pair involving a collider of this object begins or ends overlapping.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
