namespace Engine.Splines;

public enum ShapeTangentMode
{
    /// <summary>Straight segments meet at the point; its tangents are ignored.</summary>
    Linear,
    /// <summary>The curve passes smoothly through the point along its tangents.</summary>
    Continuous,
    /// <summary>The left and right tangents bend the curve independently.</summary>
    Broken,
}
