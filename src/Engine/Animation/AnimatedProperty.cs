namespace Engine.Animation;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    /// <summary>Local rotation, degrees.</summary>
    LocalRotation,
    LocalScaleX,
    LocalScaleY,
    /// <summary>Alpha of the first component that implements <see cref="IAnimatedAlpha"/> (a sprite renderer's tint).</summary>
    Alpha,
    /// <summary>Enabled flag of the first renderer; above 0.5 is on.</summary>
    RendererEnabled,
    /// <summary>The object's own active flag; above 0.5 is active.</summary>
    Active,
}
