/*
 * Checks how PrefsMgr stores, reads and adds to table-driven preferences, and how TimeMgr builds
 * the daily reward and the reward countdown on top of them. Many tests write through one layer and
 * read through the other: raw Preferences calls show the key and text that PrefsMgr uses, or plant
 * a value for it to read. The time tests move two clocks separately: world.Now decides how long
 * ago a claim was, while world.Run advances the scene clock that a countdown steps on. A claim
 * must therefore be saved before world.Now is moved on.
 */
using Engine;
using Engine.Storage;
using Xunit;

namespace Game.Tests;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and every theory row, so each case starts with
    /// its own world and disposes it afterwards.
    /// </summary>
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Fresh_installation_reads_the_table_defaults()
    {
        Assert.Equal(5, PrefsMgr.GetValue<int>(CurrencyType.Gold));
        Assert.Equal(3, PrefsMgr.GetValue<int>(CurrencyType.Gem));
        Assert.True(PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
        Assert.Equal(0, PrefsMgr.GetValue<int>(PrefKeyDeclare.SessionPlay));
        Assert.Equal("", PrefsMgr.GetValue<string>(PrefKeyDeclare.IOSConfig));
        // The earliest possible date stands for "never claimed". The daily reward test relies on
        // it when it expects the reward to be available before any claim.
        Assert.Equal(DateTime.MinValue, PrefsMgr.GetValue<DateTime>(PrefKeyDeclare.DailyReward));
    }

    [Fact]
    public void Values_are_stored_under_the_table_key_in_their_encoding_and_survive_a_restart()
    {
        // The stored form ends at whole seconds, so this value carries no fraction; with
        // milliseconds it would not come back equal. The late hour and the single-digit second
        // also pin the 24-hour clock and the zero padding.
        var claim = new DateTime(2025, 3, 14, 23, 59, 7);
        PrefsMgr.SetValue(PrefKeyDeclare.FirstPlay, false);
        PrefsMgr.SetValue(CurrencyType.Gold, 12);
        PrefsMgr.SetValue(PrefKeyDeclare.AndroidConfig, "{\"a\":1}");
        PrefsMgr.SetValue(PrefKeyDeclare.DailyReward, claim);

        // The next run reads the same file.
        Preferences.Store = new PreferenceStore(world.PreferencesFile);
        // Reading through Preferences bypasses the table and shows what is really in the file. The
        // key is not the enum name: DailyReward is kept under "LastTimeClaimDailyReward". Changing
        // a key or an encoding would cut players off from values they already have.
        Assert.Equal("False", Preferences.GetString("firstplay"));
        Assert.Equal(12, Preferences.GetInt("gold"));
        Assert.Equal("03/14/2025 23:59:07", Preferences.GetString("LastTimeClaimDailyReward"));
        Assert.False(PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
        Assert.Equal(12, PrefsMgr.GetValue<int>(CurrencyType.Gold));
        Assert.Equal("{\"a\":1}", PrefsMgr.GetValue<string>(PrefKeyDeclare.AndroidConfig));
        Assert.Equal(claim, PrefsMgr.GetValue<DateTime>(PrefKeyDeclare.DailyReward));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData(" True ", true)]
    public void Booleans_read_back_in_any_letter_case(string stored, bool expected)
    {
        // Planted as raw text, because SetValue writes "False" in one fixed form and could not
        // produce these spellings.
        Preferences.SetString("firstplay", stored);
        Assert.Equal(expected, PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
    }

    // What a hand edit or an older build can leave under a boolean key: never a crash, the default.
    public static TheoryData<object> NotBooleans => new() { "yes", "", 0, 1f };

    [Theory]
    [MemberData(nameof(NotBooleans))]
    public void A_stored_boolean_that_is_no_boolean_reads_as_the_default(object stored)
    {
        // Each row goes in through the setter of its own type, so the key can hold a number where
        // text is expected. For 0 the result shows it is not taken as false; for 1f the result
        // equals the default anyway, so only the log line shows that it was rejected.
        if (stored is string text) Preferences.SetString("firstplay", text);
        else if (stored is int i) Preferences.SetInt("firstplay", i);
        else Preferences.SetFloat("firstplay", (float)stored);
        using var logged = new LogCapture();
        Assert.True(PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
        Assert.Contains(logged.Lines, l => l.Contains("'firstplay'"));
        // Writing it mends it.
        PrefsMgr.SetValue(PrefKeyDeclare.FirstPlay, false);
        // False differs from the default of true, so this can only be the newly written value.
        Assert.False(PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
    }

    [Fact]
    public void AddValue_adds_numbers_and_ignores_other_types()
    {
        for (int i = 0; i < 3; i++) PrefsMgr.AddValue(PrefKeyDeclare.SessionPlay, 1);
        PrefsMgr.AddValue(PrefKeyDeclare.FirstPlay, true);
        PrefsMgr.AddValue(PrefKeyDeclare.IOSConfig, "x");

        Assert.Equal(3, PrefsMgr.GetValue<int>(PrefKeyDeclare.SessionPlay));
        // An ignored add writes nothing at all, not even the default, so the key stays absent.
        Assert.False(Preferences.HasKey("firstplay"));
        Assert.False(Preferences.HasKey("IOSConfig"));
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-2, 1, -1)]
    public void AddValue_of_an_integer_stops_at_its_limits_instead_of_wrapping(int stored, int added, int expected)
    {
        // Without the limit, int.MaxValue - 1 plus 5 would wrap round to int.MinValue + 3. The
        // last row shows that ordinary sums, here -2 + 1 = -1, are left alone.
        Preferences.SetInt("sessionPlay", stored);
        PrefsMgr.AddValue(PrefKeyDeclare.SessionPlay, added);
        Assert.Equal(expected, PrefsMgr.GetValue<int>(PrefKeyDeclare.SessionPlay));
    }

    [Fact]
    public void Keys_outside_the_table_and_mismatched_types_are_errors()
    {
        // A key with no table entry throws on reading and on writing alike, rather than giving a
        // default.
        Assert.Throws<KeyNotFoundException>(() => PrefsMgr.GetValue<int>((PrefKeyDeclare)1));
        Assert.Throws<KeyNotFoundException>(() => PrefsMgr.SetValue((PrefKeyDeclare)1, 2));
        // Nothing is stored yet, so the requested type is compared with the one the table
        // declares, not with a saved value. Even int to float is refused.
        Assert.Throws<InvalidCastException>(() => PrefsMgr.GetValue<int>(PrefKeyDeclare.FirstPlay));
        Assert.Throws<InvalidCastException>(() => PrefsMgr.GetValue<float>(CurrencyType.Gold));
    }

    /// <summary>
    /// Columns are the claim, the current time and whether the reward is back. One minute across
    /// midnight is enough while twelve hours within a day are not, so dates count and not elapsed
    /// hours. The rows a month and a year later share the day number with the claim, so the whole
    /// date has to be compared.
    /// </summary>
    public static TheoryData<DateTime, DateTime, bool> DailyCases => new()
    {
        { new(2025, 3, 14, 10, 0, 0), new(2025, 3, 14, 22, 0, 0), false },
        { new(2025, 3, 14, 23, 59, 0), new(2025, 3, 15, 0, 0, 0), true },
        { new(2025, 3, 14, 10, 0, 0), new(2025, 4, 14, 10, 0, 0), true },
        { new(2024, 3, 14, 10, 0, 0), new(2025, 3, 14, 9, 0, 0), true },
        // A clock set back before the claim keeps the reward locked.
        { new(2025, 3, 14, 10, 0, 0), new(2025, 3, 13, 10, 0, 0), false },
        { new(2025, 3, 14, 10, 0, 0), new(2025, 3, 14, 10, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(DailyCases))]
    public void Daily_reward_returns_after_local_midnight(DateTime claim, DateTime now, bool available)
    {
        Assert.True(TimeMgr.Of(world.Scene).IsDailyRewardAvailable());
        world.Now = claim;
        TimeMgr.Of(world.Scene).SaveTimeClaimDailyReward();
        world.Now = now;
        Assert.Equal(available, TimeMgr.Of(world.Scene).IsDailyRewardAvailable());
        // Availability was asked twice but claimed once, so only saving a claim raises the count.
        Assert.Equal(1, PrefsMgr.GetValue<int>(PrefKeyDeclare.CountDayClaimDailyReward));
    }

    [Fact]
    public void Countdown_steps_through_the_seconds_left_then_finishes()
    {
        world.CreateHub();
        TimeMgr.Of(world.Scene).SaveTimeClaimReward(PrefKeyDeclare.FreeGoldWatchReward);
        // The interval is 30 seconds; with 10 gone, 20 are left to count.
        world.Now = world.Now.AddSeconds(10);
        var steps = new List<(double at, float left)>();
        double doneAt = -1;

        var handle = TimeMgr.Of(world.Scene).CheckCountDown(PrefKeyDeclare.FreeGoldWatchReward, 1f,
            left => steps.Add((world.Scene.Clock.Time, left)), () => doneAt = world.Scene.Clock.Time);
        // Runs 5 seconds past the expected end, so a step after zero would show up in the list.
        world.Run(25f);

        Assert.NotNull(handle);
        // The first report comes after one step, with 19 left, and the last one is 0; the starting
        // 20 is not reported.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 19f - i), steps.Select(s => s.left));
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.InRange(p.Second.at - p.First.at, 0.98, 1.02));
        Assert.InRange(doneAt, 19.9, 20.1);
        // The finish callback runs in the same frame as the step that reports 0.
        Assert.Equal(steps[^1].at, doneAt);
    }

    [Fact]
    public void Countdown_stands_still_while_paused()
    {
        world.CreateHub();
        TimeMgr.Of(world.Scene).SaveTimeClaimReward(PrefKeyDeclare.FreeGoldWatchReward);
        int steps = 0;
        TimeMgr.Of(world.Scene).CheckCountDown(PrefKeyDeclare.FreeGoldWatchReward, 1f, _ => steps++);
        // Stopped only after the countdown has started, so this shows that a running countdown
        // follows the scaled scene clock.
        world.Scene.Clock.TimeScale = 0f;
        world.Run(5f);
        Assert.Equal(0, steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Countdown_that_is_already_over_finishes_at_once(bool claimed31SecondsAgo)
    {
        // Both rows have nothing left to count: 31 seconds exceed the 30-second interval, and a
        // reward never claimed counts as long over.
        if (claimed31SecondsAgo)
        {
            TimeMgr.Of(world.Scene).SaveTimeClaimReward(PrefKeyDeclare.FreeGoldWatchReward);
            world.Now = world.Now.AddSeconds(31);
        }
        bool done = false;
        // No hub is needed when nothing is left to count.
        Assert.Null(TimeMgr.Of(world.Scene).CheckCountDown(PrefKeyDeclare.FreeGoldWatchReward, 1f, _ => { }, () => done = true));
        Assert.True(done);
    }

    [Fact]
    public void Countdown_of_a_key_without_an_interval_is_an_error()
    {
        // DailyReward is a valid preference key, but it has no countdown interval, and the lookup
        // throws instead of treating that as zero.
        Assert.Throws<KeyNotFoundException>(() => TimeMgr.Of(world.Scene).CheckCountDown(PrefKeyDeclare.DailyReward, 1f));
    }
}
