namespace Engine.Animation;

/// <summary>A component whose opacity an animation can drive.</summary>
public interface IAnimatedAlpha
{
    float Alpha { get; set; }
}
