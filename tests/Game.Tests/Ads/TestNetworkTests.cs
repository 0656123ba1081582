/*
 * Runs the whole game headless with a local ad network and checks what the player meets: the ad
 * card, the stopped clock, the back key and the next load. StartWith chooses the network, starts
 * the game and the ads, and waits long enough for a first load to finish. The tests then show an
 * interstitial, close it by its button or the back key, and look at the popups, the clock and the
 * quit state that result. One test uses the failing network, where no card may open.
 */
using Engine.Storage;
using Game.Tests.Flow;
using Xunit;

namespace Game.Tests.Ads;

/// <summary>The local test network in the whole game: its labelled card, the pause under it, and its revenue file.</summary>
public class TestNetworkTests
{
    private static HeadlessGame StartWith(AdSdkChoice choice)
    {
        // Created unstarted so that the load delay and the choice of network are in place before
        // Start. The caller disposes the returned game.
        var game = new HeadlessGame(GameOptions.AtHome(start: false));
        AdsSettings.Of(game.Scene).testLoadDelaySeconds = 0.2f;
        AdsSettings.Configure(game.Scene, choice);
        game.Start();
        game.RunSeconds(1.2f);
        // The headless host reports no network, so the ads are started by hand.
        game.Hub.adsMgr.InitAds(AdsNetwork.Applovin);
        // Covers the load delay of 0.2 s set above.
        game.RunSeconds(0.5f);
        return game;
    }

    [Fact]
    public void A_shown_test_ad_is_a_labelled_card_that_stops_game_time_until_it_is_closed()
    {
        using var game = StartWith(AdSdkChoice.Test);
        var ads = game.Hub.adsMgr;
        Assert.True(ads.CheckAdsLoaded(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General));

        ads.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial);
        var card = game.Shown(UIName.PopupTestAd);
        Assert.NotNull(card);
        Assert.Equal("TEST AD", HeadlessGame.Find(card.Transform, "txt_title")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        float frozen = Engine.Time.time;
        // Frames go on running while game time stands still, which is why the card can still be
        // tapped.
        game.RunSeconds(1f);
        Assert.Equal(frozen, Engine.Time.time);

        game.Tap(card, "bt_close");
        game.RunSeconds(0.1f);
        Assert.Null(game.Shown(UIName.PopupTestAd));
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        // Closing the ad starts the next load, and 0.4 s is enough for its 0.2 s delay.
        game.RunSeconds(0.4f);
        Assert.True(ads.CheckAdsLoaded(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General));

        var file = Path.Combine(Path.GetDirectoryName(Preferences.Store.FilePath)!, AdsSettings.RevenueLogFileName);
        // One impression writes two lines, one for each analytics SDK.
        Assert.Equal(2, File.ReadAllLines(file).Length);
    }

    [Fact]
    public void At_home_the_back_key_closes_the_test_ad_instead_of_quitting()
    {
        using var game = StartWith(AdSdkChoice.Test);
        game.Hub.adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial);
        Assert.NotNull(game.Shown(UIName.PopupTestAd));

        // The card must take this key press for itself: if the home screen saw it too, it would
        // ask about quitting.
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.RunSeconds(0.1f);

        Assert.Null(game.Shown(UIName.PopupTestAd));
        Assert.False(Engine.Platform.Application.QuitRequested);
        // The next back key is the home screen's again: it asks before quitting.
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.RunSeconds(0.1f);
        Assert.True(game.Hub.uiMgr.uiHome!.IsAskingToQuit);
        Assert.False(Engine.Platform.Application.QuitRequested);
    }

    [Fact]
    public void In_a_map_the_back_key_closes_the_test_ad_without_opening_the_settings_popup()
    {
        using var game = StartWith(AdSdkChoice.Test);
        game.Hub.sceneMgr.LoadGameplay();
        game.RunSeconds(0.5f);
        TimeMgr.Of(game.Scene).lastTimeShowInter = float.MinValue; // past the wait between interstitials
        game.Hub.adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial);
        Assert.NotNull(game.Shown(UIName.PopupTestAd));

        game.Host.PressKey(Engine.Input.Key.Escape);
        game.RunSeconds(0.1f);
        Assert.Null(game.Shown(UIName.PopupTestAd));
        // A single press must not both close the ad and act on the map beneath it.
        Assert.Null(game.Shown(UIName.PopupSettingGameplay));
    }

    [Fact]
    public void A_test_network_told_to_fail_never_fills_and_keeps_retrying()
    {
        using var game = StartWith(AdSdkChoice.TestFailingLoads);
        var network = (Applovin)game.Hub.adsMgr.dictAdsNetwork[AdsNetwork.Applovin];
        game.RunSeconds(3f);

        Assert.False(network.IsInterstitialLoaded(AdditionAdsType.General));
        // About 3.5 s have passed since the ads were started: the first load failed, the retry 2 s
        // later failed too, and the next one is 4 s away.
        Assert.Equal(2, network.interstitialRetryAttempt);
        game.Hub.adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial);
        Assert.Null(game.Shown(UIName.PopupTestAd));
    }
}
