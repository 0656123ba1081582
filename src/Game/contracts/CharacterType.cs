namespace Tumblewick.Contracts;

/// <summary>Body material of a human: flesh, plastic or metal.</summary>
public enum CharacterType
{
    Flesh = 0,
    Plastic = 1,
    Metal = 2,
}
