namespace Engine.Physics;

/// <summary>Told, once, when a joint on this object breaks; the joint is destroyed after the call.</summary>
public interface IJointBreakHandler
{
    void OnJointBreak(Joint2D joint);
}
