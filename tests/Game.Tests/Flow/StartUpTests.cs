/*
 * Follows the game from hub creation to the first home screen, including starts with damaged
 * preferences, a broken data table or a home screen that throws. Start builds the hub and its
 * managers, and the completion step that shows home comes with the first frame, which is why the
 * tests look before and after Frames(1). Tests that prepare preferences create the game with
 * start: false, write the values, and only then call Start. Failures are expected to reach
 * onStartupFailed and set the exit code rather than leave the game waiting.
 */
using Engine;
using Engine.Platform;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Flow;

public class StartUpTests
{
    [Fact]
    public void Hub_creates_its_managers_wakes_the_play_scene_and_shows_home_in_the_first_frame()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        var hub = game.Hub;

        Assert.Same(hub, GameMgr.Find(game.Scene));
        Assert.All(new object?[] { hub.generalVariables, hub.popupMgr, hub.audioMgr, hub.prefabMgr, hub.sceneMgr, hub.gameEvents, hub.adsMgr, hub.gameDataMgr, hub.uiMgr, hub.remoteConfigMgr }, Assert.NotNull);
        // These managers are not created by the start-up, so code that uses them has to allow for
        // null.
        Assert.All(new object?[] { hub.tutorialMgr, hub.notificationMgr, hub.serverMgr, hub.spriteMgr, hub.materialMgr }, Assert.Null);
        Assert.NotNull(hub.gameplayMgr);
        Assert.True(hub.gameplayObject.ActiveSelf);
        Assert.Equal(90, Application.TargetFrameRate);
        // One load is still outstanding after Start. It drops to 0 in the first frame, together
        // with home being shown.
        Assert.Equal(1, hub.ReportLoadAsyncDone);
        Assert.Equal(1, PrefsMgr.GetValue<int>(PrefKeyDeclare.SessionPlay));
        // Nothing waits for a frame's time to pass: the first frame drawn is the home screen.
        Assert.Null(game.Shown(UIName.UIHome));

        game.Frames(1);
        Assert.NotNull(game.Shown(UIName.UIHome));
        Assert.Equal(0, hub.ReportLoadAsyncDone);
        // The completion step clears this flag, which other tests use as a trace of whether it
        // ran.
        Assert.False(PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
        // The opening view is the widest the zoom allows (half-height 5).
        Assert.Equal(10f, hub.generalVariables.screenHeight, 3);
        // Width is height times the window's aspect: 10 * 1280 / 720 is about 17.78.
        Assert.Equal(10f * 1280f / 720f, hub.generalVariables.screenWidth, 3);
    }

    [Fact]
    public void The_view_is_measured_with_the_window_the_first_frame_has_not_the_one_at_start_up()
    {
        // The window's size is known only once it is open, after the scene was built.
        using var game = new HeadlessGame(GameOptions.AtHome());
        game.Host.SetScreenSize(1600, 900);
        game.Frames(1);

        Assert.NotNull(game.Shown(UIName.UIHome));
        Assert.Equal(10f * 1600f / 900f, game.Hub.generalVariables.screenWidth, 3);
    }

    [Fact]
    public void The_completion_step_runs_once_however_long_the_home_screen_stays()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        game.Frames(1);
        var home = game.Shown(UIName.UIHome);
        // A second run would show home again and count another play session's first-play flag.
        PrefsMgr.SetValue(PrefKeyDeclare.FirstPlay, true);
        game.RunSeconds(1.5f);

        Assert.Same(home, game.Shown(UIName.UIHome));
        // A flag still true after 1.5 seconds shows that the completion step did not run again.
        Assert.True(PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
    }

    [Fact]
    public void Stored_values_of_another_type_do_not_stop_the_start_up()
    {
        // Held back so that the odd values are stored before the hub reads its preferences.
        using var game = new HeadlessGame(GameOptions.AtHome(start: false));
        // As an older build or a hand edit could leave them.
        Preferences.SetInt("firstplay", 1);
        Preferences.SetString("soundOn", "yes");
        Preferences.SetString("sessionPlay", "4");
        game.Start();
        game.RunSeconds(1.1f);

        Assert.NotNull(game.Shown(UIName.UIHome));
        Assert.False(PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay));
        // The text "4" is not taken as a count. The session number falls back to 0 and is raised
        // to 1, where a converted value would have given 5.
        Assert.Equal(1, PrefsMgr.GetValue<int>(PrefKeyDeclare.SessionPlay));
    }

    [Fact]
    public async Task Behind_the_home_screen_the_game_code_is_compiled_once_per_process_without_failing()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        game.Frames(1);
        var warmUp = LumoFramework.Core.CodeWarmUp.Start();
        // Both calls must return the same task, so asking again does not repeat the work.
        Assert.Same(warmUp, LumoFramework.Core.CodeWarmUp.Start());
        // In the game a failed warm-up would go unnoticed, and every first use would stall again.
        int prepared = await warmUp;
        Assert.True(prepared > 1000, $"only {prepared} methods were prepared");

        // Compiled already, so its first call here compiles nothing.
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // The count is kept per thread, so tests running in parallel do not disturb it. Both
        // readings must stay on one thread, so no await may come between them.
        _ = LumoFramework.Ads.Applovin.RetryDelay(2);
        Assert.Equal(compiled, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
    }

    /// <summary>The preferences file the game starts with (null: none), and what the home screen must say of it (null: nothing).</summary>
    public static TheoryData<string?, string?> PreferenceFiles => new()
    {
        { null, null },
        { "{\"ints\": {\"gold\": 7}, \"strings\": {\"soundOn\": \"False\"}}", null },
        { "{\"ints\": {\"gold\": 7", "could not be read and start afresh" },
        { "{\"ints\": {\"gold\": 7, \"gem\": 2.5}, \"strings\": {\"nick\": null}}", "back to their defaults (ints.gem, strings.nick)" },
    };

    [Theory]
    [MemberData(nameof(PreferenceFiles))]
    public void Preferences_that_could_not_be_read_whole_are_told_on_the_home_screen(string? content, string? expected)
    {
        using var game = new HeadlessGame(GameOptions.AtHome(start: false));
        var path = Preferences.Store.FilePath;
        if (content is not null)
        {
            // The store's folder need not exist before something has been written to it.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
            // The earlier store was made before this file existed, so a fresh one on the same path
            // is needed for the content to be read.
            Preferences.Store = new PreferenceStore(path);
        }
        game.Start();
        game.RunSeconds(1.1f);

        var home = game.Shown(UIName.UIHome)!;
        var notice = HeadlessGame.Find(home.Transform, UIHome.NoticeName)!.SceneObject;
        // The notice element is part of the home screen in every case; only its active state tells
        // whether there is something to report.
        Assert.Equal(expected is not null, notice.ActiveInHierarchy);
        if (expected is not null)
        {
            var text = HeadlessGame.Find(home.Transform, UIHome.NoticeTextName)!.SceneObject.GetComponent<Engine.UI.Text>()!.Value;
            // Broken JSON is reported as a whole. In the readable file just the unusable entries
            // are named: 2.5 is not an integer and null is not a string, while gold is not
            // mentioned.
            Assert.Contains(expected, text);
            // The player is also told the name of the file in which the unreadable content was
            // kept.
            Assert.Contains(Path.GetFileName(Preferences.Store.SetAsidePath!), text);
        }
    }

    [Fact]
    public void A_failure_in_the_completion_step_is_shown_instead_of_a_loading_screen_that_never_ends()
    {
        // Replaces the home screen's template with one that throws when built, so the start-up
        // fails at the point where home is to be shown.
        using var game = new HeadlessGame(GameOptions.AtHome(start: false) with
        {
            Prepare = library => library.Register("UI/UIHome", new Template("UIHome", _ => throw new InvalidOperationException("the home screen is broken"))),
        });
        string? shown = null;
        void Record(string message) => shown = message;
        // Subscribed through the callback that runs before start-up, so a failure raised during
        // Start itself is not missed.
        game.Start(hub => hub.onStartupFailed += Record);
        game.RunSeconds(1.1f);

        Assert.Contains("the home screen is broken", shown);
        Assert.Equal(1, Application.ExitCode);
    }

    [Fact]
    public void Writing_a_non_zero_load_count_only_stores_it()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        game.RunSeconds(1.1f);
        var home = game.Shown(UIName.UIHome);

        game.Hub.ReportLoadAsyncDone = 5;
        game.RunSeconds(0.1f);

        // Completion belongs to the count reaching 0. Any other value must stay as written and
        // leave the home screen alone.
        Assert.Equal(5, game.Hub.ReportLoadAsyncDone);
        Assert.Same(home, game.Shown(UIName.UIHome));
    }

    [Fact]
    public void Broken_table_ends_the_start_up_with_a_message_naming_table_row_and_column()
    {
        using var game = new HeadlessGame(GameOptions.AtHome(start: false) with { Prepare = BreakMassOfSecondRow });
        string? shown = null;
        // Capturing begins before Start, so that a message logged while the hub is being built is
        // included.
        using var logged = new LogCapture();
        game.Start(hub => hub.onStartupFailed += Record);
        game.RunSeconds(2f);

        Assert.NotNull(shown);
        Assert.Contains("dataWeapons", shown);
        Assert.Contains("row 2", shown);
        Assert.Contains("mass", shown);
        // The text given to the handler must also be logged, so the cause can be found without the
        // screen.
        Assert.Contains(logged.Lines, line => line.Contains(shown!));
        Assert.Equal(1, Application.ExitCode);
        // The managers after the data tables were never made, and home never shows.
        Assert.Null(game.Hub.uiMgr);
        Assert.Null(game.Hub.remoteConfigMgr);
        // The ads manager is made before the tables are read, so it exists even though the
        // start-up ended early.
        Assert.NotNull(game.Hub.adsMgr);
        Assert.Null(game.Shown(UIName.UIHome));

        void Record(string message) => shown = message;
    }

    /// <summary>The weapon table with a word where the second row's mass should be.</summary>
    private static void BreakMassOfSecondRow(ResourceLibrary library)
    {
        // Needs the real table to be registered already, as it is changed rather than written from
        // scratch.
        var good = library.Load<TextAsset>("dataWeapons")!.Text;
        // Index 0 is the header, so lines[2] is the second data row, the "row 2" of the expected
        // message.
        var lines = good.Split('\n');
        var header = lines[0].Split(',');
        // The column is found by name, so the test survives reordered columns. Without a mass
        // column the index is -1 and the assignment below throws.
        int massColumn = Array.FindIndex(header, h => h.Trim().Equals("mass", StringComparison.OrdinalIgnoreCase));
        var cells = lines[2].Split(',');
        cells[massColumn] = "heavy";
        lines[2] = string.Join(',', cells);
        // Registered under the same name, so the start-up loads this text in place of the good
        // table.
        library.Register("dataWeapons", new TextAsset("dataWeapons", string.Join('\n', lines)));
    }
}
