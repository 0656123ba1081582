/*
 * Holds one ad implementation per network and passes each call to the one the caller names. An
 * `AdsMgr` builds its networks in the constructor, but `InitAds` has to be called for a network
 * before its ads are requested or shown. Requests, shows and load checks look up the network first
 * and then choose the `BaseAds` method by ad type, so callers never touch a network class
 * directly. Looking up a network that has no entry in the dictionary throws
 * `KeyNotFoundException`.
 */
namespace LumoFramework.Ads
{
    /// <summary>Routes every ad request to the network implementation it names.</summary>
    public class AdsMgr
    {
        public GameMgr gameMgr;
        public Dictionary<AdsNetwork, BaseAds> dictAdsNetwork;

        public AdsMgr(GameMgr _gamemgr)
        {
            gameMgr = _gamemgr;
            // Building `Applovin` also picks its SDK from the scene's `AdsSettings`, so those
            // settings must be configured before this constructor runs; a later change does not
            // replace the SDK.
            dictAdsNetwork = new Dictionary<AdsNetwork, BaseAds>
            {
                [AdsNetwork.Admob] = new Admob(),
                [AdsNetwork.Applovin] = new Applovin(_gamemgr),
            };
        }

        public void InitAds(AdsNetwork adsNetwork) => dictAdsNetwork[adsNetwork].Init();

        public void RequestAds(AdsNetwork adsNetwork, AdsType adsType, AdditionAdsType additionAdsType = AdditionAdsType.General)
        {
            var ads = dictAdsNetwork[adsNetwork];
            switch (adsType)
            {
                case AdsType.Banner: ads.RequestBanner(additionAdsType); break;
                case AdsType.Interstitial: ads.RequestInterstitial(additionAdsType); break;
                case AdsType.RewardVideo: ads.RequestRewardvideo(additionAdsType); break;
            }
        }

        public void ShowAds(AdsNetwork adsNetwork, AdsType adsType, AdditionAdsType additionAdsType = AdditionAdsType.General,
            Action? callbackReward = null, Action? callinterClose = null)
        {
            var ads = dictAdsNetwork[adsNetwork];
            // Each callback goes with one ad type: `callbackReward` reaches rewarded videos only
            // and `callinterClose` interstitials only. A banner ignores both, and an unlisted type
            // shows nothing.
            switch (adsType)
            {
                case AdsType.RewardVideo: ads.ShowRewardvideo(additionAdsType, callbackReward); break;
                case AdsType.Interstitial: ads.ShowInterstitial(additionAdsType, callinterClose); break;
                case AdsType.Banner: ads.ShowBanner(additionAdsType); break;
            }
        }

        public void HideBanner(AdsNetwork adsNetwork, AdditionAdsType additionAdsType = AdditionAdsType.General) =>
            dictAdsNetwork[adsNetwork].HideBanner(additionAdsType);

        public bool CheckAdsLoaded(AdsNetwork adsNetwork, AdsType adsType, AdditionAdsType additionAdsType)
        {
            var ads = dictAdsNetwork[adsNetwork];
            return adsType switch
            {
                AdsType.Banner => ads.IsBannerLoaded(additionAdsType),
                AdsType.Interstitial => ads.IsInterstitialLoaded(additionAdsType),
                AdsType.RewardVideo => ads.IsRewardVideoLoaded(additionAdsType),
                _ => false,
            };
        }

        public void ReloadBanner(AdsNetwork adsNetwork, AdditionAdsType additionAdsType) { }
    }
}
