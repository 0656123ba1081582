/*
 * Drives the mediated network's interstitials, rewarded videos and banners through an `IAdSdk`.
 * `Init` starts the SDK, whose initialised event sets up interstitials and begins the first load.
 * From then on the SDK's events keep the cycle going: a failed load schedules another after a
 * growing wait, and a closed or undisplayable ad starts the next load. The show methods check the
 * remote flag, the time since the last show and the SDK's readiness, in that order. The times of
 * the last shows live in the scene's `TimeMgr`, while revenue events go to its `AnalyticsLogMgr`.
 */
using Engine;
using Engine.Platform;

namespace LumoFramework.Ads
{
    /// <summary>
    /// The mediated network, driving the ad SDK: interstitials load once the SDK is initialised,
    /// retry failed loads with exponential back-off in game time, and show at most once per
    /// <see cref="AdsConfig.Interstitial_Delay"/> seconds of game time when the remote flag allows.
    /// With no ad SDK (the desktop default) no ad is ever ready, so every request does nothing.
    /// </summary>
    public class Applovin : BaseAds
    {
        public bool isBannerShowing;
        public bool isBannerRequested;
        public bool isMRecShowing;
        /// <summary>
        /// Failed loads in a row for the General interstitial. A successful load sets it back to 0,
        /// so the next failure waits the shortest time again.
        /// </summary>
        public int interstitialRetryAttempt;
        public int rewardedRetryAttempt;
        public int rewardedInterstitialRetryAttempt;

        private readonly GameMgr hub;
        private readonly IAdSdk sdk;
        /// <summary>
        /// Set at the first General set-up of each format. Without them a second set-up would add
        /// the handlers again, and each paid impression would be reported twice.
        /// </summary>
        private bool interstitialEventsSubscribed, rewardedEventsSubscribed, bannerEventsSubscribed;
        /// <summary>
        /// Null until `Init`, which makes `GetBannerHeight` return 0 before then.
        /// </summary>
        private IAdSdk? bannerSdk;

        /// <summary>
        /// Takes the SDK chosen by the scene's `AdsSettings`, so `hub` must already belong to a
        /// scene. The other constructor accepts any `IAdSdk`.
        /// </summary>
        public Applovin(GameMgr hub) : this(hub, AdsSettings.Of(hub.SceneObject.Scene).CreateSdk(hub)) { }

        public Applovin(GameMgr hub, IAdSdk sdk)
        {
            this.hub = hub;
            this.sdk = sdk;
        }

        public IAdSdk Sdk => sdk;

        /// <summary>
        /// Read afresh at each use, so a changed remote flag takes effect on the next request or
        /// show.
        /// </summary>
        private ModelConfigGameServer Config => hub.remoteConfigMgr.Android_config;

        private AdsConfig Product => AdsConfig.Of(hub.SceneObject.Scene);

        private AnalyticsLogMgr Analytics => AnalyticsLogMgr.Of(hub.SceneObject.Scene);

        private TimeMgr Marks => TimeMgr.Of(hub.SceneObject.Scene);

        /// <summary>
        /// The key includes `adsNetwork`, which `Init` sets, so ids should be looked up only after
        /// `Init`. A combination missing from the table cannot be resolved to an id.
        /// </summary>
        public string GetIdAds(AdsType adsType, AdditionAdsType additionAdsType = AdditionAdsType.General) =>
            Product.AdsKeyAndroid[(adsNetwork, adsType, additionAdsType)];

        // ---- start-up --------------------------------------------------------------------------

        public override void Init()
        {
            // Set first because every unit id lookup uses it as part of its key.
            adsNetwork = AdsNetwork.Applovin;
            isBannerRequested = true;
            bannerSdk = sdk;
            // Subscribed before `InitializeSdk`, so the event is caught even if an SDK raises it
            // during that call. Loading waits for this event because a load asked for earlier can
            // be dropped, as `TestAdSdk` does.
            sdk.OnSdkInitializedEvent += () =>
            {
                Mylog.Log("Ads: SDK initialised");
                InitializeInterstitialAds(AdditionAdsType.General);
            };
            sdk.SetSdkKey(Product.SdkKey);
            sdk.InitializeSdk();
        }

        // ---- interstitials ---------------------------------------------------------------------

        public void InitializeInterstitialAds(AdditionAdsType additionType)
        {
            // Handlers are attached for the General placement only, and once. Any other placement
            // skips straight to the load below, and its events are filtered out by `IsUnit`.
            if (additionType == AdditionAdsType.General && !interstitialEventsSubscribed)
            {
                interstitialEventsSubscribed = true;
                var events = sdk.Interstitial;
                events.OnAdLoadedEvent += (id, _) =>
                {
                    // One `AdFormatEvents` object serves all units of a format, so each handler
                    // first checks that the event concerns its own unit.
                    if (!IsUnit(id, AdsType.Interstitial, additionType)) return;
                    Mylog.Log("Interstitial loaded");
                    interstitialRetryAttempt = 0;
                };
                events.OnAdLoadFailedEvent += (id, error) =>
                {
                    if (!IsUnit(id, AdsType.Interstitial, additionType)) return;
                    // Counted before the delay is worked out, so the first failure gives attempt 1
                    // and a 2 second wait, and the third gives attempt 3 and 8 seconds.
                    interstitialRetryAttempt++;
                    float delay = RetryDelay(interstitialRetryAttempt);
                    Mylog.Log("Interstitial failed to load with error code: " + error.Code);
                    hub.DelayActionUseCoroutine(delay, () => LoadInterstitial(additionType));
                };
                events.OnAdDisplayFailedEvent += (id, _, _) =>
                {
                    if (IsUnit(id, AdsType.Interstitial, additionType)) LoadInterstitial(additionType);
                };
                // A shown ad is used up, so closing it starts loading the next one. The display
                // failure handler above does the same, without the back-off wait.
                events.OnAdHiddenEvent += (id, _) =>
                {
                    if (IsUnit(id, AdsType.Interstitial, additionType)) LoadInterstitial(additionType);
                };
                events.OnAdRevenuePaidEvent += (id, info) =>
                {
                    if (!IsUnit(id, AdsType.Interstitial, additionType)) return;
                    Mylog.Log("Interstitial revenue paid");
                    Analytics.ReportRevenue(info);
                };
            }
            LoadInterstitial(additionType);
        }

        public void LoadInterstitial(AdditionAdsType additionType) => sdk.LoadInterstitial(GetIdAds(AdsType.Interstitial, additionType));

        /// <summary>Seconds to wait after the given number of failed loads in a row: 2, 4, 8, 16, 32, then 64.</summary>
        public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

        public override void RequestInterstitial(AdditionAdsType additionType)
        {
            if (Config.admob_show_inter == 1) LoadInterstitial(additionType);
        }

        public override void ShowInterstitial(AdditionAdsType additionType, Action? callbackInterClose)
        {
            if (Config.admob_show_inter != 1) return;
            // Too soon after the last interstitial, the call ends before the callback is stored,
            // leaving the earlier one in place.
            if (Time.time - Marks.lastTimeShowInter < AdsConfig.Interstitial_Delay) return;
            callbackInterstitialClose = callbackInterClose;
            string id = GetIdAds(AdsType.Interstitial, additionType);
            // Checked before the time is stamped, so a call that finds no loaded ad does not start
            // a new waiting period.
            if (!sdk.IsInterstitialReady(id)) return;
            Marks.lastTimeShowInter = Time.time;
            sdk.ShowInterstitial(id);
        }

        public override bool IsInterstitialLoaded(AdditionAdsType additionType) =>
            sdk.IsInterstitialReady(GetIdAds(AdsType.Interstitial, additionType));

        // ---- rewarded videos -------------------------------------------------------------------

        public void InitializeRewardedAds(AdditionAdsType additionType)
        {
            // Works as the interstitial set-up does, with its own flag and retry counter, so
            // failures of one format do not lengthen the waits of the other.
            if (additionType == AdditionAdsType.General && !rewardedEventsSubscribed)
            {
                rewardedEventsSubscribed = true;
                var events = sdk.Rewarded;
                events.OnAdLoadedEvent += (id, _) =>
                {
                    if (!IsUnit(id, AdsType.RewardVideo, additionType)) return;
                    Mylog.Log("Rewarded ad loaded");
                    rewardedRetryAttempt = 0;
                };
                events.OnAdLoadFailedEvent += (id, error) =>
                {
                    if (!IsUnit(id, AdsType.RewardVideo, additionType)) return;
                    rewardedRetryAttempt++;
                    float delay = RetryDelay(rewardedRetryAttempt);
                    Mylog.Log("Rewarded ad failed to load with error code: " + error.Code);
                    hub.DelayActionUseCoroutine(delay, () => LoadRewardedAd(additionType));
                };
                events.OnAdDisplayFailedEvent += (id, error, _) =>
                {
                    if (!IsUnit(id, AdsType.RewardVideo, additionType)) return;
                    Mylog.Log("Rewarded ad failed to display with error code: " + error.Code);
                    LoadRewardedAd(additionType);
                };
                events.OnAdHiddenEvent += (id, _) =>
                {
                    if (!IsUnit(id, AdsType.RewardVideo, additionType)) return;
                    Mylog.Log("Rewarded ad dismissed");
                    LoadRewardedAd(additionType);
                };
                events.OnAdReceivedRewardEvent += (id, _, _) =>
                {
                    if (!IsUnit(id, AdsType.RewardVideo, additionType)) return;
                    // Runs whatever callback the latest `ShowRewardvideo` stored; null is skipped.
                    // `TestAdSdk` raises this before the hidden event, so there the reward is
                    // given before the next load starts.
                    callbackRewardvideoDone?.Invoke();
                    Mylog.Log("Rewarded ad received reward");
                };
                events.OnAdRevenuePaidEvent += (id, info) =>
                {
                    if (!IsUnit(id, AdsType.RewardVideo, additionType)) return;
                    Mylog.Log("Rewarded ad revenue paid");
                    Analytics.ReportRevenue(info);
                };
            }
            LoadRewardedAd(additionType);
        }

        public void LoadRewardedAd(AdditionAdsType additionType) => sdk.LoadRewardedAd(GetIdAds(AdsType.RewardVideo, additionType));

        public override void RequestRewardvideo(AdditionAdsType additionType)
        {
            if (Config.admob_show_reward == 1) LoadRewardedAd(additionType);
        }

        public override void ShowRewardvideo(AdditionAdsType additionType, Action? callbackrewardDone)
        {
            if (Config.admob_show_reward != 1) return;
            if (Time.time - Marks.lastTimeShowReward < AdsConfig.RewardVideo_Delay) return;
            // Stored before the SDK shows the ad, because the reward handler reads this field when
            // its event arrives.
            callbackRewardvideoDone = callbackrewardDone;
            string id = GetIdAds(AdsType.RewardVideo, additionType);
            if (!sdk.IsRewardedAdReady(id)) return;
            sdk.ShowRewardedAd(id);
            Marks.lastTimeShowReward = Time.time;
        }

        public override bool IsRewardVideoLoaded(AdditionAdsType additionType) =>
            sdk.IsRewardedAdReady(GetIdAds(AdsType.RewardVideo, additionType));

        // ---- banners ---------------------------------------------------------------------------

        public void InitializeBannerAds(AdditionAdsType additionType)
        {
            // The banner is created inside the guard as well, so repeated calls do not create it
            // twice. A failed load is only logged, since the banner loads on its own and no retry
            // is scheduled here.
            if (additionType == AdditionAdsType.General && !bannerEventsSubscribed)
            {
                bannerEventsSubscribed = true;
                var events = sdk.Banner;
                events.OnAdLoadedEvent += (id, _) => { if (IsUnit(id, AdsType.Banner, additionType)) Mylog.Log("Banner ad loaded"); };
                events.OnAdLoadFailedEvent += (id, error) =>
                {
                    if (IsUnit(id, AdsType.Banner, additionType)) Mylog.Log("Banner ad failed to load with error code: " + error.Code);
                };
                events.OnAdClickedEvent += (id, _) => { if (IsUnit(id, AdsType.Banner, additionType)) Mylog.Log("Banner ad clicked"); };
                events.OnAdRevenuePaidEvent += (id, info) =>
                {
                    if (!IsUnit(id, AdsType.Banner, additionType)) return;
                    Mylog.Log("Banner ad revenue paid");
                    Analytics.ReportRevenue(info);
                };
                // Handlers are already attached here, so events raised while the banner is being
                // created are not missed.
                string id = GetIdAds(AdsType.Banner, additionType);
                sdk.CreateBanner(id);
                sdk.SetBannerBackgroundColor(id, Color.Black);
            }
            isBannerRequested = true;
        }

        public override void RequestBanner(AdditionAdsType additionType) { }

        public override void ShowBanner(AdditionAdsType additionType)
        {
            if (Config.admob_show_banner == 1) sdk.ShowBanner(GetIdAds(AdsType.Banner, additionType));
        }

        public override void HideBanner(AdditionAdsType additionType) => sdk.HideBanner(GetIdAds(AdsType.Banner, additionType));

        public override bool IsBannerLoaded(AdditionAdsType additionType) => isBannerRequested;

        /// <summary>The banner's height in pixels: the SDK's adaptive height for the full screen width, scaled by the density.</summary>
        public float GetBannerHeight()
        {
            // Density is pixels per density-independent point, with 160 dpi as 1. At 320 dpi and
            // 1080 pixels wide, density is 2 and the width 540 points; `TestAdSdk` answers 50,
            // giving 100 pixels.
            float density = Screen.Dpi / 160f;
            // A reported dpi of 0 would otherwise divide by zero. The raw width is passed instead,
            // and the result is then 0 because the height is multiplied by density.
            float widthDp = density > 0f ? Screen.Width / density : Screen.Width;
            return density * (bannerSdk?.GetAdaptiveBannerHeight(widthDp) ?? 0f);
        }

        private bool IsUnit(string adUnitId, AdsType adsType, AdditionAdsType additionType) =>
            adUnitId == GetIdAds(adsType, additionType);
    }
}
