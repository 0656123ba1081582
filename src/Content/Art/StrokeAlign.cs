namespace Content.Art;

/// <summary>Where a stroke lies relative to a shape's edge.</summary>
public enum StrokeAlign
{
    Center,
    /// <summary>Entirely inside the shape, so an outlined sprite keeps its size.</summary>
    Inside,
    Outside,
}
