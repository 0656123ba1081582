namespace Tumblewick.Contracts;

/// <summary>Ad network implementations.</summary>
public enum AdsNetwork
{
    Admob = 0,
    Applovin = 1,
}
