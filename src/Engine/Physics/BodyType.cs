namespace Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by forces, gravity, contacts and joints.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by MovePosition; pushes dynamic bodies, ignores forces.</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}
