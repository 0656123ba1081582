namespace Engine.Particles;

public enum ParticleEmitterShape
{
    /// <summary>From a random point of a disc of the shape radius, moving away from its centre.</summary>
    Circle,
    /// <summary>
    /// From a line across the local y axis (half-length the shape radius), moving along local +x within
    /// the cone's half-angle.
    /// </summary>
    Cone,
}
