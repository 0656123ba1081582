using System.Numerics;
using Engine;
using Engine.Storage;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Architecture;

/// <summary>
/// Two whole games in one process, played the same way from the same seed, either taking turns on
/// one thread or at once on two. Had they shared anything (the object registry, the pools, the
/// preferences, the random stream, the time marks), the interleaving would show: the games would
/// end apart from each other, or holding each other's objects.
/// </summary>
public class TwoGamesTests
{
    private const int Seed = 11;

    [Fact]
    public void Two_games_taking_turns_on_one_thread_each_keep_their_own_state()
    {
        using var a = new HeadlessGame(new GameOptions { Seed = Seed });
        using var b = new HeadlessGame(new GameOptions { Seed = Seed });
        var playA = Round(a).GetEnumerator();
        var playB = Round(b).GetEnumerator();
        bool moreA = true, moreB = true;
        while (moreA | moreB)
        {
            // The statics that read the ambient scene (input, pools, preferences) follow whichever game runs.
            if (moreA) { a.Scene.MakeCurrent(); moreA = playA.MoveNext(); }
            if (moreB) { b.Scene.MakeCurrent(); moreB = playB.MoveNext(); }
        }
        CheckApart(a, b);
    }

    [Fact]
    public void Two_games_at_once_on_two_threads_each_keep_their_own_state()
    {
        // Each game is made, played and left on its own thread: its scene is that thread's current one.
        using var bothAtStep = new Barrier(2);
        HeadlessGame? a = null, b = null;
        Exception? failed = null;
        Thread Start(Action<HeadlessGame> keep) => new(() =>
        {
            try
            {
                var game = new HeadlessGame(new GameOptions { Seed = Seed });
                keep(game);
                foreach (var _ in Round(game)) bothAtStep.SignalAndWait(TimeSpan.FromSeconds(60));
            }
            catch (Exception e)
            {
                failed ??= e;
                bothAtStep.RemoveParticipant();
            }
        });
        var threads = new[] { Start(g => a = g), Start(g => b = g) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(3)), "a game never finished");
        try
        {
            Assert.Null(failed);
            CheckApart(a!, b!);
        }
        finally
        {
            a?.Dispose();
            b?.Dispose();
        }
    }

    /// <summary>
    /// One round of play in steps: two humans spawned, one dragged across, a grenade blown up beside
    /// the other, a preference changed and the map saved in slot 1.
    /// </summary>
    private static IEnumerable<int> Round(HeadlessGame game)
    {
        var left = game.Spawn(ObjectID.FleshMan, new Vector2(-2f, 0.5f))!.GetComponent<HumanController>()!;
        yield return 1;
        var right = game.Spawn(ObjectID.MetalMan, new Vector2(2f, 0.5f))!.GetComponent<HumanController>()!;
        game.RunSeconds(1f);
        yield return 2;

        var finger = left.trLowerBody!.Position2D;
        game.PressAt(finger);
        game.Frames(1);
        for (int frame = 0; frame < 12; frame++)
        {
            game.MoveTo(finger += new Vector2(0.1f, 0.05f));
            if (frame % 4 == 3) yield return 3;
        }
        game.Release();
        game.Frames(30);
        yield return 4;

        var grenade = game.Spawn(ObjectID.Grenade, right.trLowerBody!.Position2D + new Vector2(0.8f, 0.3f))!.GetComponent<GrenadeController>()!;
        game.Frames(1);
        grenade.Explosion();
        game.RunSeconds(1f);
        yield return 5;

        TimeMgr.Of(game.Scene).lastTimeShowInter = Engine.Time.time;
        Preferences.Of(game.Scene).SetInt("two-games-mark", game.Play.allObjects.Count);
        Assert.True(SaveSlots.Save(game.Play, 1, null).ok);
        yield return 6;
    }

    private static void CheckApart(HeadlessGame a, HeadlessGame b)
    {
        Scene sa = a.Scene, sb = b.Scene;

        // The object registries: each lists only its own scene's objects, and the same things.
        Assert.All(a.Play.allObjects, o => Assert.Same(sa, o.Scene));
        Assert.All(b.Play.allObjects, o => Assert.Same(sb, o.Scene));
        Assert.Equal(Names(a), Names(b));

        // The pools: one set each, each pooling only its own scene's objects.
        var poolsA = SimplePool.PoolsOf(sa)!;
        var poolsB = SimplePool.PoolsOf(sb)!;
        Assert.NotSame(poolsA, poolsB);
        Assert.All(poolsA.Values.SelectMany(p => p.inactive), o => Assert.Same(sa, o.Scene));
        Assert.All(poolsB.Values.SelectMany(p => p.inactive), o => Assert.Same(sb, o.Scene));

        // The preferences and the saves: each game's own file in its own folder, with its own count.
        PreferenceStore prefsA = Preferences.Of(sa), prefsB = Preferences.Of(sb);
        Assert.NotEqual(Path.GetDirectoryName(prefsA.FilePath), Path.GetDirectoryName(prefsB.FilePath));
        Assert.Equal(a.Play.allObjects.Count, prefsA.GetInt("two-games-mark", -1));
        Assert.Equal(b.Play.allObjects.Count, prefsB.GetInt("two-games-mark", -1));
        foreach (var prefs in new[] { prefsA, prefsB })
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(prefs.FilePath)!, "saves", SaveSlots.FileName(1))));

        // The random streams: the same seed and the same play leave both at the same place.
        Random randomA = GameRandom.Of(sa), randomB = GameRandom.Of(sb);
        Assert.NotSame(randomA, randomB);
        Assert.Equal(randomA.Next(), randomB.Next());

        // The clocks and time marks: each game's mark is its own clock's time, which ran the same.
        Assert.NotSame(TimeMgr.Of(sa), TimeMgr.Of(sb));
        Assert.Equal(sa.Clock.FrameCount, sb.Clock.FrameCount);
        Assert.Equal(TimeMgr.Of(sa).lastTimeShowInter, TimeMgr.Of(sb).lastTimeShowInter);
        Assert.True(TimeMgr.Of(sa).lastTimeShowInter > 0f);
    }

    private static List<string> Names(HeadlessGame game) => game.Play.allObjects.Select(o => o.Name).ToList();
}
