namespace Engine.Physics.Debug;

/// <summary>What kind of body a drawn shape belongs to, so the debug view can colour it.</summary>
public enum DebugShapeStyle
{
    Static,
    Kinematic,
    Dynamic,
    Sleeping,
    Trigger,
}
