namespace Tumblewick.Contracts;

/// <summary>Role of a body part; front and back limbs share one value.</summary>
public enum BodyPartType
{
    Head = 0,
    UpperBody = 1,
    MiddleBody = 2,
    LowerBody = 3,
    Arm = 4,
    Hand = 5,
    UpperLeg = 6,
    LowerLeg = 7,
    Foot = 8,
}
