/*
 * Plays through the screens as a player would, with taps and the Escape key, and checks which
 * screen is shown, whether game time runs and which map is active. Most tests start from AtHome,
 * which hands over a game already showing the home screen, and then move between home, a map and
 * the settings popup. Time is advanced after an action whose effect needs frames, so removing a
 * RunSeconds call can make the next lookup find no screen. The pause checks read both the clock's
 * scale and isPauseGame, because the popup and the player's own pause stop time separately.
 */
using Engine;
using Engine.Input;
using Engine.Platform;
using Xunit;

namespace Game.Tests.Flow;

public class SceneFlowTests
{
    /// <summary>
    /// Runs frames until home is up and fails if the limit is reached first. The caller owns the
    /// returned game and must dispose it.
    /// </summary>
    private static HeadlessGame AtHome()
    {
        var game = new HeadlessGame(GameOptions.AtHome());
        Assert.True(game.Host.RunUntil(() => game.Shown(UIName.UIHome) is not null, 120));
        return game;
    }

    [Fact]
    public void Home_starts_with_the_first_map_and_play_enters_the_chosen_one()
    {
        using var game = AtHome();
        var home = game.Shown(UIName.UIHome)!;
        Assert.Equal(0, game.Hub.generalVariables.mapSelected);

        var maps = HeadlessGame.Find(home.Transform, "containMap")!;
        // Children count from 0, so the third entry gives mapSelected 2, and Play must then build
        // from the Map3 template.
        game.Tap(maps.GetChild(2));
        Assert.Equal(2, game.Hub.generalVariables.mapSelected);
        Assert.True(HeadlessGame.Find(maps.GetChild(2), "active")!.SceneObject.ActiveSelf);
        Assert.False(HeadlessGame.Find(maps.GetChild(0), "active")!.SceneObject.ActiveSelf);

        game.Tap(home, "bt_play");
        game.RunSeconds(0.1f);

        Assert.Null(game.Shown(UIName.UIHome));
        Assert.NotNull(game.Shown(UIName.UIGameplay));
        var map = game.Hub.gameplayMgr.goMap;
        Assert.NotNull(map);
        Assert.True(map!.ActiveInHierarchy);
        Assert.Same(game.Hub.prefabMgr.GetPrefab(MapName.Map3), map.SourceTemplate);
        // The bounds must have been set for the entered map, reaching beyond 10 units on both
        // sides of the centre.
        Assert.True(game.Hub.gameplayMgr.maxBoundMap.X > 10f && game.Hub.gameplayMgr.minBoundMap.X < -10f);
    }

    [Fact]
    public void Settings_popup_stops_time_continue_resumes_and_quit_leads_home_with_time_running()
    {
        using var game = AtHome();
        game.Tap(game.Shown(UIName.UIHome)!, "bt_play");
        game.RunSeconds(0.1f);
        var hud = game.Shown(UIName.UIGameplay)!;

        game.Tap(hud, "bt_setting");
        var popup = game.Shown(UIName.PopupSettingGameplay)!;
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        double before = game.Scene.Clock.Time;
        game.RunSeconds(0.5f);
        // Frames were run for half a second, yet the game clock must show exactly the same time,
        // hence the comparison without a tolerance.
        Assert.Equal(before, game.Scene.Clock.Time);

        game.Tap(popup, "bt_continue");
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.Null(game.Shown(UIName.PopupSettingGameplay));

        game.Tap(hud, "bt_setting");
        game.Tap(game.Shown(UIName.PopupSettingGameplay)!, "bt_quit");
        game.RunSeconds(0.1f);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.NotNull(game.Shown(UIName.UIHome));
        Assert.Null(game.Shown(UIName.UIGameplay));
        // Quitting keeps the map object and only switches it off.
        Assert.False(game.Hub.gameplayMgr.goMap!.ActiveSelf);
        Assert.Equal(0, game.Hub.generalVariables.mapSelected);
    }

    /// <summary>
    /// The two delays lie on either side of the grace time, so it must end between about 0.1 and
    /// 0.3 seconds after home appears.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    public void Escape_at_home_asks_only_after_the_grace_time_and_quits_only_when_told(float after, bool asks)
    {
        using var game = AtHome();
        game.RunSeconds(after);
        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.05f);
        var home = game.Hub.uiMgr.uiHome!;
        Assert.Equal(asks, home.IsAskingToQuit);
        Assert.False(Application.QuitRequested);
        // Within the grace time the key is ignored and no dialog exists to answer, so the rest
        // applies only to the later case.
        if (!asks) return;

        // Escape again, or Stay, keeps the game; Quit closes it.
        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.05f);
        Assert.False(home.IsAskingToQuit);
        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.05f);
        game.Tap(game.Shown(UIName.UIHome)!, UIHome.StayButton);
        game.Frames(2);
        Assert.False(home.IsAskingToQuit);
        Assert.False(Application.QuitRequested);
        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.05f);
        game.Tap(game.Shown(UIName.UIHome)!, UIHome.QuitButton);
        // The tap needs frames to take effect before the quit request can be read.
        game.Frames(2);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Escape_in_a_map_opens_the_settings_popup_and_again_continues_and_one_back_key_task_runs()
    {
        using var game = AtHome();
        game.Tap(game.Shown(UIName.UIHome)!, "bt_play");
        game.RunSeconds(0.5f);
        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.1f);

        Assert.False(Application.QuitRequested);
        Assert.NotNull(game.Shown(UIName.PopupSettingGameplay));
        Assert.Equal(0f, game.Scene.Clock.TimeScale);

        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.1f);
        Assert.Null(game.Shown(UIName.PopupSettingGameplay));
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.NotNull(game.Shown(UIName.UIGameplay));
        // Home and gameplay each have their own task that watches the back key. If both ran, one
        // Escape press would be handled twice.
        Assert.True(game.Hub.sceneMgr.corouCheckInputGameplay!.IsRunning);
        Assert.False(game.Hub.sceneMgr.corouCheckInputHome!.IsRunning);
    }

    [Fact]
    public void Continuing_from_the_popup_keeps_a_pause_the_player_set_and_a_map_entered_after_a_paused_quit_runs()
    {
        using var game = AtHome();
        game.Tap(game.Shown(UIName.UIHome)!, "bt_play");
        game.RunSeconds(0.5f);
        var hud = game.Shown(UIName.UIGameplay)!;
        // This pause is set by the player on the game screen, before any popup is open.
        game.Tap(hud, "bt_PauseResume");
        Assert.True(game.Hub.generalVariables.isPauseGame);

        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.1f);
        game.Host.PressKey(Key.Escape);
        game.RunSeconds(0.1f);
        // The first Escape opened the popup and the second closed it. Time stays at 0 because
        // closing must restore the player's pause, not simply set the scale to 1.
        Assert.Equal(0f, game.Scene.Clock.TimeScale);

        game.Tap(hud, "bt_setting");
        game.Tap(game.Shown(UIName.PopupSettingGameplay)!, "bt_quit");
        game.RunSeconds(0.1f);
        game.Tap(game.Shown(UIName.UIHome)!, "bt_play");
        game.RunSeconds(0.1f);
        // The player's pause must not outlive the map it was set in; otherwise the new map would
        // start frozen.
        Assert.False(game.Hub.generalVariables.isPauseGame);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
    }

    [Fact]
    public void Entering_a_map_twice_leaves_one_map_and_an_empty_registry()
    {
        using var game = AtHome();
        var gameplay = game.Hub.gameplayMgr;
        gameplay.EnterGame(0);
        var first = gameplay.goMap;
        // The second entry comes without leaving the first and before any frame, so the manager
        // has to reuse or clear what is already there.
        gameplay.EnterGame(0);
        game.RunSeconds(0.05f);

        Assert.Same(first, gameplay.goMap);
        // Counted over the whole scene, since a leftover duplicate would not be visible through
        // goMap.
        Assert.Equal(1, game.CountActive(game.Hub.prefabMgr.GetPrefab(MapName.Map1)!));
        Assert.Empty(gameplay.allObjects);
        Assert.Equal(13, gameplay.layerHumanAvailables.Count);
    }
}
