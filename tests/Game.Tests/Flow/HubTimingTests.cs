using LumoFramework;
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
    public void Two_second_delays_follow_their_clock_through_a_pause(float timeScale, bool realFires, bool gameFires)
    {
        using var world = new TestWorld();
        var hub = world.CreateHub();
        bool real = false, game = false;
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
        hub.generalVariables = new GeneralVariables(hub);
        var events = new GameEvents(hub);
        var seen = new List<string>();
        events.onPauseGame += () => seen.Add($"pause, scale {world.Scene.Clock.TimeScale}");

        events.onPauseGame!();
        events.onResetGame?.Invoke();

        Assert.True(hub.generalVariables.isPauseGame);
        Assert.Equal(["pause, scale 0"], seen);
        events.onResumeGame!();
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
        Assert.False(hub.generalVariables.isPauseGame);
    }

    [Fact]
    public void Stopping_every_hub_task_leaves_real_time_delays_running()
    {
        using var world = new TestWorld();
        var hub = world.CreateHub();
        bool fired = false;

        hub.DelayAction(0.5f, () => fired = true);
        hub.GameStopAllCoroutine(null);
        world.Run(0.6f);

        Assert.True(fired);
    }
}
