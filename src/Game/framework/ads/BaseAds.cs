/*
 * Gives `AdsMgr` one common type for all networks, with virtual methods that a network overrides
 * for the formats it supports. Anything left alone stays harmless: requests do nothing and load
 * checks answer false.
 */
namespace LumoFramework.Ads
{
    /// <summary>An ad network. The base answers every request by doing nothing.</summary>
    public class BaseAds
    {
        public Action? callbackRewardvideoDone;
        public Action? callbackInterstitialClose;
        public AdsNetwork adsNetwork;

        public virtual void Init() { }
        public virtual void RequestBanner(AdditionAdsType additionType) { }
        public virtual void RequestInterstitial(AdditionAdsType additionType) { }
        public virtual void RequestRewardvideo(AdditionAdsType additionType) { }
        public virtual void ShowBanner(AdditionAdsType additionType) { }
        public virtual void HideBanner(AdditionAdsType additionType) { }
        /// <summary>
        /// Only keeps the callback without running it. `Applovin` overrides both show methods
        /// without calling the base, so it stores the callbacks itself, after its own checks.
        /// </summary>
        public virtual void ShowInterstitial(AdditionAdsType additionType, Action? callbackInterClose) => callbackInterstitialClose = callbackInterClose;
        public virtual void ShowRewardvideo(AdditionAdsType additionType, Action? callbackrewardDone) => callbackRewardvideoDone = callbackrewardDone;
        public virtual bool IsBannerLoaded(AdditionAdsType additionType) => false;
        public virtual bool IsInterstitialLoaded(AdditionAdsType additionType) => false;
        public virtual bool IsRewardVideoLoaded(AdditionAdsType additionType) => false;
    }
}
