/*
 * Supplies the format part of ad unit keys, matched by name in settings.
 */
namespace Tumblewick.Contracts;

/// <summary>Ad formats.</summary>
public enum AdsType
{
    Banner = 0,
    Interstitial = 1,
    RewardVideo = 2,
}
