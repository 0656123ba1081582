namespace LumoFramework.Ads
{
    /// <summary>
    /// The mediated ad SDK, a platform component: the operations the ad code needs from it. Events
    /// are raised on the main thread.
    /// </summary>
    public interface IAdSdk
    {
        event Action? OnSdkInitializedEvent;
        AdFormatEvents Interstitial { get; }
        AdFormatEvents Rewarded { get; }
        AdFormatEvents Banner { get; }

        void SetSdkKey(string sdkKey);
        void InitializeSdk();

        void LoadInterstitial(string adUnitId);
        bool IsInterstitialReady(string adUnitId);
        void ShowInterstitial(string adUnitId);

        void LoadRewardedAd(string adUnitId);
        bool IsRewardedAdReady(string adUnitId);
        void ShowRewardedAd(string adUnitId);

        /// <summary>Creates the banner of a unit at the bottom centre of the screen; it loads on its own.</summary>
        void CreateBanner(string adUnitId);
        void SetBannerBackgroundColor(string adUnitId, Engine.Color color);
        void ShowBanner(string adUnitId);
        void HideBanner(string adUnitId);

        /// <summary>The adaptive banner's height in density-independent points for a screen width in the same units.</summary>
        float GetAdaptiveBannerHeight(float width);
    }
}
