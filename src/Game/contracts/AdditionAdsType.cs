namespace Tumblewick.Contracts;

/// <summary>Placement variant of an ad format.</summary>
public enum AdditionAdsType
{
    General = 0,
}
