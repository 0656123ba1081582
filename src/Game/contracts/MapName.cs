namespace Tumblewick.Contracts;

/// <summary>The maps; keys of the map templates.</summary>
public enum MapName
{
    Map1 = 0,
    Map2 = 1,
    Map3 = 2,
}
