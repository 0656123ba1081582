namespace LumoFramework.Ads
{
    /// <summary>
    /// A local stand-in for the ad SDK: a load fills (or, when told to, fails with no fill) after a
    /// short real-time delay, and a shown ad is a full-window card labelled as a test ad that the
    /// player closes. Each impression pays a small fixed revenue so the reports can be followed.
    /// Its waits run on the hub, so its events arrive on the main thread like a real SDK's.
    /// </summary>
    public sealed class TestAdSdk : IAdSdk
    {
        public const string NetworkName = "Test Network";
        public const double RevenuePerImpression = 0.0025;

        private readonly GameMgr hub;
        private readonly bool failLoads;
        private readonly float loadDelaySeconds;
        private readonly HashSet<(AdFormatEvents, string)> ready = new();
        private readonly HashSet<(AdFormatEvents, string)> loading = new();
        private bool initialised, initialising, showing;

        public event Action? OnSdkInitializedEvent;
        public AdFormatEvents Interstitial { get; } = new();
        public AdFormatEvents Rewarded { get; } = new();
        public AdFormatEvents Banner { get; } = new();

        public TestAdSdk(GameMgr hub, bool failLoads, float loadDelaySeconds)
        {
            this.hub = hub;
            this.failLoads = failLoads;
            this.loadDelaySeconds = loadDelaySeconds;
        }

        public void SetSdkKey(string sdkKey) { }

        public void InitializeSdk()
        {
            if (initialised || initialising) return;
            initialising = true;
            After(0.1f, () =>
            {
                initialised = true;
                OnSdkInitializedEvent?.Invoke();
            });
        }

        public void LoadInterstitial(string adUnitId) => Load(Interstitial, adUnitId, "INTER");
        public bool IsInterstitialReady(string adUnitId) => ready.Contains((Interstitial, adUnitId));
        public void ShowInterstitial(string adUnitId) => Show(Interstitial, adUnitId, "INTER", "Interstitial");

        public void LoadRewardedAd(string adUnitId) => Load(Rewarded, adUnitId, "REWARDED");
        public bool IsRewardedAdReady(string adUnitId) => ready.Contains((Rewarded, adUnitId));
        public void ShowRewardedAd(string adUnitId) => Show(Rewarded, adUnitId, "REWARDED", "Rewarded video");

        // Nothing in the game sets up a banner; the test network only notes the calls.
        public void CreateBanner(string adUnitId) => Mylog.Log("Test ads: banner created (not drawn)");
        public void SetBannerBackgroundColor(string adUnitId, Engine.Color color) { }
        public void ShowBanner(string adUnitId) { }
        public void HideBanner(string adUnitId) { }
        public float GetAdaptiveBannerHeight(float width) => width > 720f ? 90f : 50f;

        private void Load(AdFormatEvents events, string adUnitId, string format)
        {
            if (!initialised) return;
            var key = (events, adUnitId);
            if (ready.Contains(key) || !loading.Add(key)) return;
            After(loadDelaySeconds, () =>
            {
                loading.Remove(key);
                if (failLoads)
                {
                    events.RaiseLoadFailed(adUnitId, new AdErrorInfo(AdErrorCode.NoFill, "the test network was told to fail every load"));
                    return;
                }
                ready.Add(key);
                events.RaiseLoaded(adUnitId, Info(adUnitId, format));
            });
        }

        private void Show(AdFormatEvents events, string adUnitId, string format, string label)
        {
            var info = Info(adUnitId, format);
            if (showing)
            {
                events.RaiseDisplayFailed(adUnitId, new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "another ad is showing"), info);
                return;
            }
            if (!ready.Remove((events, adUnitId)))
            {
                events.RaiseDisplayFailed(adUnitId, new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "no ad is loaded"), info);
                return;
            }
            try
            {
                showing = true;
                PopupTestAd.Present(hub, label, NetworkName, () =>
                {
                    showing = false;
                    if (events == Rewarded) events.RaiseReceivedReward(adUnitId, new AdReward("test reward", 1), info);
                    events.RaiseHidden(adUnitId, info);
                });
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException)
            {
                showing = false;
                events.RaiseDisplayFailed(adUnitId, new AdErrorInfo(AdErrorCode.DisplayFailed, e.Message), info);
                return;
            }
            events.RaiseDisplayed(adUnitId, info);
            events.RaiseRevenuePaid(adUnitId, info);
        }

        private static AdInfo Info(string adUnitId, string format) =>
            new(adUnitId, format, NetworkName, "General", RevenuePerImpression);

        /// <summary>A real-time wait on the hub's own carrier, which stopping the hub's tasks leaves running.</summary>
        private void After(float seconds, Action then) => hub.DelayAction(Math.Max(seconds, 0.001f), then);
    }
}
