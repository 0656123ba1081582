namespace Tumblewick.Contracts;

/// <summary>Menu tab of an item; also the key of the action lists.</summary>
public enum CategoryItemType
{
    Living = 0,
    Stabbing = 1,
    FireArm = 2,
    Explosive = 3,
    Material = 4,
    Power = 5,
    Tool = 6,
}
