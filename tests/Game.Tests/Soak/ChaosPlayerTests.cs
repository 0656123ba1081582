/*
 * Runs the automated ChaosPlayer on a whole game and checks that it finds no breach in a healthy
 * run and does find each kind that is caused on purpose. SoakGame supplies the running game,
 * ChaosPlayer plays it frame by frame and stops with a summary, and SoakChecks compares memory
 * after clears. Tests interfere through the AfterFrame callback, which must be set before Run.
 * Seeds are constant, so the same play leads up to each intervention.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Soak;
using Xunit;

namespace Game.Tests.Soak;

public class ChaosPlayerTests
{
    [Fact]
    public void A_game_minute_of_chaos_with_a_fixed_seed_breaks_nothing()
    {
        using var game = new SoakGame(seed: 7);
        var summary = new ChaosPlayer(game, seed: 7, minutes: 1f).Run();

        Assert.True(summary.Breach is null, summary.Describe());
        // The full frame count shows that the run went to its end and was not cut short.
        Assert.Equal(ChaosPlayer.FramesPerMinute, summary.Frames);
        // It really played: every map, the items and tools of the table, and a clear that was checked.
        Assert.Equal([0, 1, 2], summary.MapsEntered.Order());
        Assert.True(summary.Spawned > 20 && summary.Connections > 0 && summary.Clears > 0 && summary.Throws > 0, summary.Describe());
    }

    [Fact]
    public void A_clear_made_while_paused_is_measured_too_and_the_pause_stays()
    {
        using var game = new SoakGame(seed: 7);
        var player = new ChaosPlayer(game, seed: 7, minutes: 1f);
        // Paused in the last map of the opening tour, which ends with a clear.
        bool paused = false;
        bool? pausedAfterClear = null;
        player.AfterFrame = _ =>
        {
            // Recorded once, on the first frame that sees a clear. It has to come before the next
            // line, which returns on every frame after the pause was made.
            if (pausedAfterClear is null && player.Summary.Clears > 0) pausedAfterClear = game.Hub.generalVariables.isPauseGame;
            // The map number alone is not enough: the map object must also be active, so the pause
            // lands in play and not while the map is still being entered.
            if (paused || game.Hub.generalVariables.mapSelected != 2 || game.Play.goMap is not { ActiveInHierarchy: true }) return;
            game.Hud!.OnClickPauseResume();
            paused = true;
        };

        var summary = player.Run();

        Assert.True(summary.Breach is null, summary.Describe());
        Assert.True(summary.PausedClears > 0, summary.Describe());
        Assert.Equal(summary.Clears, summary.MemoryAtClears.Count);
        // Still null if no clear was seen, and that fails here as well.
        Assert.True(pausedAfterClear, "the clear ended the pause");
    }

    private const long SabotageFrame = 400;

    /// <summary>
    /// Throws if no item is live, so it may only be used once the player has spawned something, as
    /// by SabotageFrame.
    /// </summary>
    private static Rigidbody AnyItemBody(SoakGame game) =>
        game.Play.allObjects.First(o => o.Exists).GetComponentInChildren<Rigidbody>()!;

    public static TheoryData<string, string> Sabotages => new()
    {
        // what is broken after frame 400, what the breach must say
        { "body not a number", "not a number" },
        { "body far outside the map", "units outside the map" },
        { "exception escapes the frame", "an exception escaped the frame" },
        { "exception in an update", "an error was logged" },
        { "pooled object also live", "live but also waiting in its pool" },
        { "human layer free twice", "is free twice" },
    };

    [Theory]
    [MemberData(nameof(Sabotages))]
    public void Each_frame_check_reports_the_first_breach_with_its_frame_and_seed(string sabotage, string expected)
    {
        using var game = new SoakGame(seed: 3);
        var player = new ChaosPlayer(game, seed: 3, minutes: 1f);
        player.AfterFrame = frame =>
        {
            // Breaks one thing on one frame only, so that the reported frame can be compared with
            // a known one.
            if (frame != SabotageFrame) return;
            switch (sabotage)
            {
                case "body not a number": AnyItemBody(game).Velocity = new Vector2(float.NaN, 0f); break;
                // Measured from the lower bound of the current map, so the body is outside
                // whatever the map's size.
                case "body far outside the map": AnyItemBody(game).Position = new Vector2(0f, game.Play.minBoundMap.Y - 1000f); break;
                // The script entry names the frame on which to crash. The current one has already
                // run, so it is set for the next.
                case "exception escapes the frame": game.Host.LoadScript($"{frame + 1} crash"); break;
                case "exception in an update": new SceneObject("faulty", game.Scene).AddComponent(new Faulty()); break;
                case "pooled object also live":
                    var pool = SimplePool.PoolsOf(game.Scene)!.Values.First();
                    // Spawning makes the object live, and pushing it back by hand leaves it
                    // waiting in the pool at the same time.
                    pool.inactive.Push(pool.Spawn(Vector3.Zero, 0f));
                    break;
                case "human layer free twice": game.Play.layerHumanAvailables.Add(game.Play.layerHumanAvailables[0]); break;
            }
        };

        var summary = player.Run();

        Assert.NotNull(summary.Breach);
        Assert.Contains(expected, summary.Breach);
        // The damage is done after a frame, so the breach may be noticed up to two frames later,
        // but never before it.
        Assert.InRange(summary.BreachFrame, SabotageFrame, SabotageFrame + 2);
        Assert.Contains($"BREACH at frame {summary.BreachFrame} (seed 3)", summary.Describe());
    }

    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Unlike the scripted crash, this exception is caught within the frame and logged, so it
        /// has to be found through the log.
        /// </summary>
        protected override void OnUpdate() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void After_a_clear_a_play_object_left_in_the_scene_is_reported()
    {
        using var game = new SoakGame(seed: 3);
        var player = new ChaosPlayer(game, seed: 3, minutes: 1f);
        // An item that bypassed the registry, in the last map of the opening tour, which ends with a clear.
        bool placed = false;
        player.AfterFrame = _ =>
        {
            if (placed || game.Hub.generalVariables.mapSelected != 2 || game.Play.goMap is not { ActiveInHierarchy: true }) return;
            // Instantiated straight from the prefab, the item is not entered among the play
            // objects, so the clear does not know to remove it.
            game.Hub.prefabMgr.GetPrefab(ObjectID.Wood)!.Instantiate(new Vector3(0f, 3f, 0f));
            placed = true;
        };

        var summary = player.Run();

        Assert.NotNull(summary.Breach);
        Assert.Contains("is still in the scene after the clear", summary.Breach);
    }

    [Fact]
    public void After_a_clear_memory_far_above_the_first_clear_is_reported()
    {
        using var game = new SoakGame(seed: 3);
        var checks = new SoakChecks(game);
        // Waits for the home screen, for at most 600 frames, before loading a map.
        game.Host.RunUntil(() => game.Shown(UIName.UIHome) is not null, 600);
        game.Hub.sceneMgr.LoadGameplay();
        game.Host.RunFrames(10);

        // The readings are made up and passed in, so the result does not depend on the real memory
        // of the test process.
        const long first = 200_000_000;
        long margin = SoakChecks.MemoryMarginBytes(first);
        Assert.Equal(30_000_000, margin);
        // The first reading becomes the baseline. 230,000,000 is still allowed and one byte more
        // is reported, so the limit is inclusive and the second reading has not moved the
        // baseline.
        Assert.Null(checks.CheckAfterClear(first));
        Assert.Null(checks.CheckAfterClear(first + margin));
        Assert.Contains("above the", checks.CheckAfterClear(first + margin + 1));
    }
}
