namespace LumoFramework.Ads
{
    /// <summary>What the ad SDK says about an ad with each event; revenue in US dollars.</summary>
    public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
}
