namespace Engine.Animation;

/// <summary>A key at a time, for the shared segment search of curves and gradients.</summary>
internal interface ITimedKey
{
    float Time { get; }
}
