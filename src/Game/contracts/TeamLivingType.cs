namespace Tumblewick.Contracts;

/// <summary>Team of a human.</summary>
public enum TeamLivingType
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Yellow = 3,
}
