namespace Game.Tests.Ads;

/// <summary>A hub with the remote configuration and the mediated network over a scripted SDK, initialised.</summary>
public sealed class AdsWorld : IDisposable
{
    public TestWorld World { get; } = new();
    public GameMgr Hub { get; }
    public ScriptedAdSdk Sdk { get; } = new();
    public Applovin Network { get; }
    public string InterstitialId => Network.GetIdAds(AdsType.Interstitial);

    public AdsWorld(bool initialise = true)
    {
        Hub = World.CreateHub();
        Hub.remoteConfigMgr = new RemoteConfigMgr(Hub);
        Hub.adsMgr = new AdsMgr(Hub);
        Network = new Applovin(Hub, Sdk);
        Hub.adsMgr.dictAdsNetwork[AdsNetwork.Applovin] = Network;
        if (!initialise) return;
        Hub.adsMgr.InitAds(AdsNetwork.Applovin);
        Sdk.RaiseInitialised();
    }

    public void Request() => Hub.adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General);

    /// <summary>Game time now (the test clock runs at a fixed frame time).</summary>
    public float Now => Engine.Time.time;

    public void Dispose()
    {
        World.Dispose();
    }
}
