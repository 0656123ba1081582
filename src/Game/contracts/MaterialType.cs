namespace Tumblewick.Contracts;

/// <summary>What an object or body part is made of.</summary>
public enum MaterialType
{
    None = 0,
    Flesh = 1,
    Plastic = 2,
    Wood = 3,
    Metal = 4,
    Concrete = 5,
}
