/*
 * Drives the interstitial side of Applovin through AdsWorld: a test sets flags on the scripted SDK
 * or raises its events, advances the clock with World.Run, and reads the game times at which loads
 * and shows were recorded. The scripted SDK answers a load inside the call itself, so a failure
 * schedules its retry before the call returns. InterstitialReady is set by hand, because a load
 * reported as successful does not set it, and a show clears it. AdsWorld normally performs the
 * first load while it is built, so tests compare with an earlier count or pass initialise: false
 * to act before that load.
 */
using System.Text.Json;
using Xunit;

namespace Game.Tests.Ads;

/// <summary>The mediated network's interstitial logic over a scripted SDK: back-off, spacing, flags and revenue.</summary>
public class InterstitialTests
{
    /// <summary>
    /// Pairs each time with its successor, so n times give n - 1 gaps: 0, 2, 6 gives 2, 4.
    /// </summary>
    private static float[] Gaps(List<float> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToArray();

    [Fact]
    public void The_key_goes_to_the_SDK_before_it_starts_and_the_first_load_waits_for_its_initialised_event()
    {
        using var ads = new AdsWorld(initialise: false);
        ads.Hub.adsMgr.InitAds(AdsNetwork.Applovin);
        Assert.Equal(["key", "init"], ads.Sdk.Calls);
        Assert.Empty(ads.Sdk.InterstitialLoads);
        ads.Sdk.RaiseInitialised();
        Assert.Single(ads.Sdk.InterstitialLoads);
    }

    [Fact]
    public void Failed_loads_back_off_exponentially_in_game_time_up_to_64_s_and_a_success_resets_the_wait()
    {
        using var ads = new AdsWorld(initialise: false);
        // Must be set before the initialised event, because the first load runs and fails inside
        // that call.
        ads.Sdk.FailLoads = true;
        ads.Hub.adsMgr.InitAds(AdsNetwork.Applovin);
        ads.Sdk.RaiseInitialised();

        // The first load fails at once; seven retries follow.
        while (ads.Sdk.InterstitialLoads.Count < 8) ads.World.Run(1f);
        // Eight loads give seven gaps. The wait doubles from 2 s and stops growing at 64 s;
        // rounding to tenths absorbs the frame on which a retry happens to run.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], Gaps(ads.Sdk.InterstitialLoads).Select(g => MathF.Round(g * 10f) / 10f));

        // The pending retry succeeds; the next failure waits 2 s again.
        ads.Sdk.FailLoads = false;
        // The eighth load has failed as well, so a retry is pending with the capped wait of 64 s.
        ads.World.Run(64.5f);
        Assert.Equal(9, ads.Sdk.InterstitialLoads.Count);
        Assert.Equal(0, ads.Network.interstitialRetryAttempt);
        ads.Sdk.FailLoads = true;
        // This tenth load fails at once and schedules the eleventh 2 s later, which the 2.1 s
        // below just cover.
        ads.Network.LoadInterstitial(AdditionAdsType.General);
        ads.World.Run(2.1f);
        Assert.Equal(11, ads.Sdk.InterstitialLoads.Count);
        Assert.Equal(2f, MathF.Round(Gaps(ads.Sdk.InterstitialLoads)[^1] * 10f) / 10f);
    }

    [Fact]
    public void The_back_off_stands_still_while_the_game_is_paused()
    {
        using var ads = new AdsWorld(initialise: false);
        ads.Sdk.FailLoads = true;
        ads.Hub.adsMgr.InitAds(AdsNetwork.Applovin);
        ads.Sdk.RaiseInitialised();
        // The first load has already failed here, so its 2 s retry is pending when the clock
        // stops.
        ads.World.Scene.Clock.TimeScale = 0f;

        ads.World.Run(120f);
        Assert.Single(ads.Sdk.InterstitialLoads);
        ads.World.Scene.Clock.TimeScale = 1f;
        // The pause used up none of the wait, so the full 2 s still have to pass.
        ads.World.Run(2.1f);
        Assert.Equal(2, ads.Sdk.InterstitialLoads.Count);
    }

    [Fact]
    public void Requests_are_spaced_by_a_minute_of_game_time_and_a_pause_does_not_count()
    {
        using var ads = new AdsWorld();
        ads.World.Run(1f);
        ads.Sdk.InterstitialReady = true;

        ads.Request();
        Assert.Single(ads.Sdk.InterstitialShows);
        // The show cleared the flag. Without setting it again, the next request would be refused
        // for want of an ad and the spacing would go untested.
        ads.Sdk.InterstitialReady = true;
        ads.World.Run(30f);
        ads.Request();
        Assert.Single(ads.Sdk.InterstitialShows);

        // Two minutes of pause move game time not at all.
        ads.World.Scene.Clock.TimeScale = 0f;
        ads.World.Run(120f);
        ads.World.Scene.Clock.TimeScale = 1f;
        ads.Request();
        Assert.Single(ads.Sdk.InterstitialShows);

        // Game time since the first show is now 30 + 31 = 61 s, past the minute.
        ads.World.Run(31f);
        ads.Request();
        Assert.Equal(2, ads.Sdk.InterstitialShows.Count);
        Assert.InRange(ads.Sdk.InterstitialShows[1] - ads.Sdk.InterstitialShows[0], 61f, 61.1f);
    }

    [Fact]
    public void A_request_within_a_minute_of_entering_a_map_shows_nothing()
    {
        using var ads = new AdsWorld();
        ads.World.Run(100f);
        ads.Sdk.InterstitialReady = true;
        // What entering a map does to the spacing mark.
        TimeMgr.Of(ads.World.Scene).lastTimeShowInter = ads.Now;

        // An ad is ready throughout, so only the mark can block the request: 59.5 s is too early,
        // 60.5 s is enough.
        ads.World.Run(59.5f);
        ads.Request();
        Assert.Empty(ads.Sdk.InterstitialShows);
        ads.World.Run(1f);
        ads.Request();
        Assert.Single(ads.Sdk.InterstitialShows);
    }

    [Fact]
    public void With_interstitials_switched_off_remotely_nothing_loads_or_shows()
    {
        using var ads = new AdsWorld();
        // Set after AdsWorld has made its first load, hence the count taken below instead of an
        // expected zero.
        ads.Hub.remoteConfigMgr.Android_config = new ModelConfigGameServer { admob_show_inter = 0 };
        int loads = ads.Sdk.InterstitialLoads.Count;
        ads.Sdk.InterstitialReady = true;

        // Loading and showing are separate paths, and the switch has to stop both.
        ads.Hub.adsMgr.RequestAds(AdsNetwork.Applovin, AdsType.Interstitial);
        ads.Request();

        Assert.Equal(loads, ads.Sdk.InterstitialLoads.Count);
        Assert.Empty(ads.Sdk.InterstitialShows);
        // float.MinValue is the mark's value before any show. A refused request must leave it, or
        // it would start a minute's wait for an ad that was not displayed.
        Assert.Equal(float.MinValue, TimeMgr.Of(ads.World.Scene).lastTimeShowInter);
    }

    [Fact]
    public void A_request_with_no_ad_ready_changes_nothing_and_starts_no_load()
    {
        using var ads = new AdsWorld();
        ads.World.Run(5f);
        int loads = ads.Sdk.InterstitialLoads.Count;

        // The first load reported success, but the scripted readiness flag is still false, so the
        // network finds nothing to show.
        ads.Request();

        Assert.Empty(ads.Sdk.InterstitialShows);
        Assert.Equal(float.MinValue, TimeMgr.Of(ads.World.Scene).lastTimeShowInter);
        Assert.Equal(loads, ads.Sdk.InterstitialLoads.Count);
    }

    [Fact]
    public void A_display_failure_or_a_closed_ad_loads_the_next_at_once_and_other_units_are_ignored()
    {
        using var ads = new AdsWorld();
        var info = new AdInfo(ads.InterstitialId, "INTER", "n", "General", 0);
        int loads = ads.Sdk.InterstitialLoads.Count;

        // No time is run between the event and the count, so the load must come from the event
        // itself, without a back-off.
        ads.Sdk.Interstitial.RaiseDisplayFailed(ads.InterstitialId, new AdErrorInfo(AdErrorCode.DisplayFailed, "x"), info);
        Assert.Equal(loads + 1, ads.Sdk.InterstitialLoads.Count);
        ads.Sdk.Interstitial.RaiseHidden(ads.InterstitialId, info);
        Assert.Equal(loads + 2, ads.Sdk.InterstitialLoads.Count);
        ads.Sdk.Interstitial.RaiseHidden("another-unit", info);
        ads.Sdk.Interstitial.RaiseLoadFailed("another-unit", new AdErrorInfo(AdErrorCode.NoFill, "x"));
        // Longer than the first back-off of 2 s, so a retry scheduled by mistake for the other
        // unit would show up as an extra load.
        ads.World.Run(3f);
        Assert.Equal(loads + 2, ads.Sdk.InterstitialLoads.Count);
        Assert.Equal(0, ads.Network.interstitialRetryAttempt);
    }

    [Fact]
    public void Revenue_is_reported_once_to_each_analytics_SDK_per_paid_impression()
    {
        using var ads = new AdsWorld();
        string file = Path.Combine(Path.GetDirectoryName(ads.World.PreferencesFile)!, "revenue.jsonl");
        AnalyticsLogMgr.Of(ads.World.Scene).revenueLogPath = file;
        var info = new AdInfo(ads.InterstitialId, "INTER", "Net", "General", 0.0125);

        ads.Sdk.Interstitial.RaiseRevenuePaid(ads.InterstitialId, info);
        // Raised between the paid events to show that a display alone writes no revenue.
        ads.Sdk.Interstitial.RaiseDisplayed(ads.InterstitialId, info);
        ads.Sdk.Interstitial.RaiseRevenuePaid("another-unit", info);
        ads.Sdk.Interstitial.RaiseRevenuePaid(ads.InterstitialId, info);

        var lines = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Two paid events for this unit give two lines each, attribution first; the event for the
        // other unit adds none.
        Assert.Equal(["attribution", "analytics", "attribution", "analytics"], lines.Select(l => l.GetProperty("sdk").GetString()));
        Assert.Equal(0.0125, lines[0].GetProperty("revenue").GetDouble());
        Assert.Equal("USD", lines[0].GetProperty("currency").GetString());
        var parameters = lines[1].GetProperty("parameters");
        Assert.Equal("ad_impression", lines[1].GetProperty("event").GetString());
        // Compares the order of the parameters as well as their names.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("Net", "INTER", 0.0125), (parameters.GetProperty("ad_source").GetString(), parameters.GetProperty("ad_format").GetString(),
            parameters.GetProperty("value").GetDouble()));
    }
}
