namespace Engine.Physics;

public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step.</summary>
    Force,
    /// <summary>An impulse in newton-seconds, applied at once.</summary>
    Impulse,
}
