namespace LumoFramework.Ads
{
    /// <summary>The second network: keeps the base behaviour.</summary>
    public class Admob : BaseAds { }
}
