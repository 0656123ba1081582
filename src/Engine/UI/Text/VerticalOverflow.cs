namespace Engine.UI;

public enum VerticalOverflow
{
    /// <summary>Lines below the rectangle are not shown (the first line always is).</summary>
    Truncate,
    /// <summary>All lines are shown, past the rectangle if need be.</summary>
    Overflow,
}
