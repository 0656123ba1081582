namespace Tumblewick.Contracts;

/// <summary>What a pointer-down hit in the play scene.</summary>
public enum HandPointerDownResult
{
    None = 0,
    Object = 1,
    ItemUI = 2,
    Move = 3,
}
