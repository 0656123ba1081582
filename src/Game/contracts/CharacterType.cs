/// <summary>Body material of a human: flesh, plastic or metal.</summary>
public enum CharacterType
{
    Tomato = 0,
    Plastic = 1,
    Metal = 2,
}
