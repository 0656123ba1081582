namespace Tumblewick.Contracts;

/// <summary>Keys of the stored currency balances.</summary>
public enum CurrencyType
{
    Gold = 0,
    Gem = 1,
}
