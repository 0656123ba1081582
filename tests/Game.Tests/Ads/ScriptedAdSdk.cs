using Engine;

namespace Game.Tests.Ads;

/// <summary>An ad SDK driven by the test: it records every call with the game time and raises events when told to.</summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    public event Action? OnSdkInitializedEvent;
    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();
    public AdFormatEvents Banner { get; } = new();

    public List<string> Calls { get; } = new();
    public List<float> InterstitialLoads { get; } = new();
    public List<float> InterstitialShows { get; } = new();
    public bool InterstitialReady { get; set; }
    /// <summary>When set, every interstitial load fails at once with no fill; otherwise it reports loaded at once (readiness is set apart).</summary>
    public bool FailLoads { get; set; }

    public void SetSdkKey(string sdkKey) => Calls.Add("key");
    public void InitializeSdk() => Calls.Add("init");
    public void RaiseInitialised() => OnSdkInitializedEvent?.Invoke();

    public void LoadInterstitial(string adUnitId)
    {
        InterstitialLoads.Add(Time.time);
        if (FailLoads) Interstitial.RaiseLoadFailed(adUnitId, new AdErrorInfo(AdErrorCode.NoFill, "scripted"));
        else Interstitial.RaiseLoaded(adUnitId, new AdInfo(adUnitId, "INTER", "Scripted", "General", 0));
    }

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId)
    {
        InterstitialShows.Add(Time.time);
        InterstitialReady = false;
    }

    public void LoadRewardedAd(string adUnitId) => Calls.Add("loadRewarded");
    public bool IsRewardedAdReady(string adUnitId) => false;
    public void ShowRewardedAd(string adUnitId) => Calls.Add("showRewarded");
    public void CreateBanner(string adUnitId) => Calls.Add("createBanner");
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void ShowBanner(string adUnitId) => Calls.Add("showBanner");
    public void HideBanner(string adUnitId) => Calls.Add("hideBanner");
    public float GetAdaptiveBannerHeight(float width) => 50f;
}
