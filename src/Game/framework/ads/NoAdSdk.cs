/*
 * Stands in where no ads are served, so `Applovin` can run the same code without null checks. Its
 * loads do nothing and its readiness checks answer false, which stops the show methods before they
 * reach the SDK.
 */
namespace LumoFramework.Ads
{
    /// <summary>No ad SDK (the desktop default): it never initialises and never has an ad, so every request is a quiet no-op.</summary>
    public sealed class NoAdSdk : IAdSdk
    {
        /// <summary>
        /// Discards handlers instead of keeping them, so the start-up handler that `Applovin` adds
        /// never runs and no first load is made.
        /// </summary>
        public event Action? OnSdkInitializedEvent { add { } remove { } }
        /// <summary>
        /// Real objects rather than null, so handlers can be attached; nothing here raises their
        /// events.
        /// </summary>
        public AdFormatEvents Interstitial { get; } = new();
        public AdFormatEvents Rewarded { get; } = new();
        public AdFormatEvents Banner { get; } = new();

        public void SetSdkKey(string sdkKey) { }
        public void InitializeSdk() => Mylog.Log("Ads: no ad SDK on this platform; ads stay off");
        public void LoadInterstitial(string adUnitId) { }
        public bool IsInterstitialReady(string adUnitId) => false;
        public void ShowInterstitial(string adUnitId) { }
        public void LoadRewardedAd(string adUnitId) { }
        public bool IsRewardedAdReady(string adUnitId) => false;
        public void ShowRewardedAd(string adUnitId) { }
        public void CreateBanner(string adUnitId) { }
        public void SetBannerBackgroundColor(string adUnitId, Engine.Color color) { }
        public void ShowBanner(string adUnitId) { }
        public void HideBanner(string adUnitId) { }
        public float GetAdaptiveBannerHeight(float width) => 0f;
    }
}
