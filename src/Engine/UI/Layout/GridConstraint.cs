namespace Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns and rows as the rectangle holds.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
