/*
 * Checks how the hub schedules work: DelayAction follows real time, while DelayActionUseCoroutine
 * and StartCountDown follow the scene's scalable clock. Each test makes its own world and hub,
 * schedules callbacks that set local flags or lists, then moves time on with Run and looks at what
 * fired. The remaining tests cover the order of event handlers, the start of ads once a network
 * appears, and what stopping the hub's tasks leaves alive.
 */
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The hub's delayed calls on the two clocks, with and without a pause.</summary>
public class HubTimingTests
{
    [Fact]
    public void Zero_delays_run_at_once_on_the_real_clock_and_on_a_later_frame_on_the_game_clock()
    {
        using var world = new TestWorld();
        var hub = world.CreateHub();
        bool real = false, game = false;

        hub.DelayAction(0f, () => real = true);
        hub.DelayActionUseCoroutine(0f, () => game = true);

        Assert.True(real);
        Assert.False(game);
        world.Run(TestWorld.FrameTime);
        Assert.True(game);
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(0.5f, true, false)]
    public void Two_second_delays_follow_their_clock_through_a_pause(float timeScale, bool realFires, bool gameFires)
    {
        using var world = new TestWorld();
        var hub = world.CreateHub();
        bool real = false, game = false;
        // At scale 0.5 the 2.1 seconds run below make 1.05 seconds of game time, so the game-clock
        // delay is still waiting; at scale 1 both delays are past their 2 seconds.
        world.Scene.Clock.TimeScale = timeScale;

        hub.DelayAction(2f, () => real = true);
        hub.DelayActionUseCoroutine(2f, () => game = true);
        world.Run(1.9f);
        Assert.False(real || game);
        world.Run(0.2f);

        Assert.Equal(realFires, real);
        Assert.Equal(gameFires, game);
    }

    [Fact]
    public void Events_run_defaults_first_and_raising_an_empty_event_does_nothing()
    {
        using var world = new TestWorld();
        var hub = world.CreateHub();
        // Pausing and resuming set isPauseGame on this object, so it must be in place before the
        // events are raised.
        hub.generalVariables = new GeneralVariables(hub);
        var events = new GameEvents(hub);
        var seen = new List<string>();
        // The handler notes the time scale at the moment it runs; reading 0 proves that the
        // built-in pause handler ran before this one.
        events.onPauseGame += () => seen.Add($"pause, scale {world.Scene.Clock.TimeScale}");

        events.onPauseGame!();
        events.onResetGame?.Invoke();

        Assert.True(hub.generalVariables.isPauseGame);
        Assert.Equal(["pause, scale 0"], seen);
        events.onResumeGame!();
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
        Assert.False(hub.generalVariables.isPauseGame);
    }

    // Each step gets what is left after the wait that just ended, so the last one can be 0 or below.
    public static TheoryData<float, float[]> CountDowns => new()
    {
        { 3f, [2f, 1f, 0f] },
        { 2.5f, [1.5f, 0.5f, -0.5f] },
        { 0f, [] },
        { -1f, [] },
    };

    [Theory]
    [MemberData(nameof(CountDowns))]
    public void Countdowns_step_once_a_second_of_game_time_then_finish(float interval, float[] expected)
    {
        using var world = new TestWorld();
        var hub = world.CreateHub();
        var steps = new List<(float left, double at)>();
        // -1 means not finished. Zero cannot serve, because a countdown with nothing to count
        // finishes at time 0.
        double doneAt = -1;

        // An interval of 2.5 reports 1.5, 0.5 and -0.5 at about 1, 2 and 3 seconds: a whole step
        // is waited even when less than that is left.
        hub.StartCountDown(interval, 1f, left => steps.Add((left, world.Scene.Clock.Time)), () => doneAt = world.Scene.Clock.Time);
        // Nothing to count: done within the call.
        Assert.Equal(expected.Length == 0, doneAt == 0);
        world.Run(5f);

        Assert.Equal(expected, steps.Select(s => s.left));
        // Step i is due at i + 1 seconds; the tolerance allows for time advancing in whole frames.
        Assert.All(steps.Select((s, i) => s.at - (i + 1)), d => Assert.InRange(d, -0.02, 0.02));
        Assert.Equal(expected.Length == 0 ? 0 : steps[^1].at, doneAt);
    }

    [Fact]
    public void Ads_start_on_the_first_frame_with_a_network_and_never_while_offline()
    {
        using var ads = new Game.Tests.Ads.AdsWorld(initialise: false);
        bool online = false;
        ads.World.Window.ReachabilityProbe = () => online ? Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork : Engine.Platform.NetworkReachability.NotReachable;
        ads.Hub.StartTask(ads.Hub.ieCheckInitAds());
        // The task must keep polling through a long offline spell without giving up, since the
        // network appears only afterwards.
        ads.World.Run(60f);
        Assert.DoesNotContain("init", ads.Sdk.Calls);

        online = true;
        ads.World.Run(TestWorld.FrameTime);
        Assert.Single(ads.Sdk.Calls, "init");
        ads.World.Run(1f);
        Assert.Single(ads.Sdk.Calls, "init");
    }

    [Fact]
    public void Stopping_every_hub_task_leaves_real_time_delays_running()
    {
        using var world = new TestWorld();
        var hub = world.CreateHub();
        bool fired = false;

        hub.DelayAction(0.5f, () => fired = true);
        // DelayAction must therefore not be run as one of the tasks this call stops.
        hub.GameStopAllCoroutine(null);
        world.Run(0.6f);

        Assert.True(fired);
    }
}
