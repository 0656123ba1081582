namespace LumoFramework
{
    /// <summary>
    /// The mediated network. The desktop build has no ad SDK, so initialising only records the
    /// network and no ad ever becomes ready: every show request is a quiet no-op.
    /// </summary>
    public class Applovin : BaseAds
    {
        public bool isBannerShowing;
        public bool isBannerRequested;
        public bool isMRecShowing;
        public int interstitialRetryAttempt;
        public int rewardedRetryAttempt;
        public int rewardedInterstitialRetryAttempt;

        public override void Init()
        {
            adsNetwork = AdsNetwork.Applovin;
            isBannerRequested = true;
            Mylog.Log("Ads: no ad SDK on this platform; ads stay off");
        }
    }
}
