/*
 * Drives the home, HUD, settings and startup error screens the way a player does, mostly by
 * tapping elements found by name, and then checks the shared state they change. Map choice and
 * pause live in the hub's generalVariables, while the time scale lives in the scene clock, so a
 * screen has to keep its look and those values in step. Touch tests go through the event system,
 * so what lies on top decides the result.
 */
using System.Numerics;
using Content.Screens;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Screens;

public sealed class ScreenTests : IDisposable
{
    private readonly ScreenWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gives one flag per map card in row order, so the index of the true entry is the map number
    /// stored in mapSelected.
    /// </summary>
    private bool[] Markers(SceneObject home)
    {
        var row = world.Element(home, "containMap").Transform;
        return row.Children.Select(card => world.Element(card.SceneObject, UIHome.ActiveMarkerName).ActiveSelf).ToArray();
    }

    [Fact]
    public void Choosing_a_map_marks_it_alone_and_stores_it()
    {
        var home = world.Popups.ShowPopup(UIName.UIHome);
        Assert.Equal([true, false, false], Markers(home));

        home.GetComponent<UIHome>()!.OnClickMap(2);
        Assert.Equal([false, false, true], Markers(home));
        Assert.Equal(2, world.Hub.generalVariables.mapSelected);

        // A tap on a card chooses that map.
        world.Tap(world.Element(home, "containMap").Transform.GetChild(1).SceneObject);
        // The card at child index 1 selects map 1, which ties the order of the cards to the map
        // numbers.
        Assert.Equal([false, true, false], Markers(home));
        Assert.Equal(1, world.Hub.generalVariables.mapSelected);
    }

    [Fact]
    public void The_home_screen_starts_with_the_first_map_every_time_it_shows()
    {
        var home = world.Popups.ShowPopup(UIName.UIHome);
        home.GetComponent<UIHome>()!.OnClickMap(2);
        world.Popups.HidePopUp(UIName.UIHome);

        // Showing the screen again, not creating it, resets the choice: the instance is the same,
        // yet map 2 has given way to map 0.
        var again = world.Popups.ShowPopup(UIName.UIHome);

        Assert.Same(home, again);
        Assert.Equal([true, false, false], Markers(again));
        Assert.Equal(0, world.Hub.generalVariables.mapSelected);
    }

    [Fact]
    public void The_settings_popup_stops_time_and_continue_resumes_and_puts_it_away()
    {
        world.ShowHud();
        var settings = world.Popups.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay);
        Assert.Equal(0f, world.Scene.Clock.TimeScale);

        world.Tap(world.Element(settings, "bt_continue"));

        // Pausing is held in several places. Continue has to restore the clock, hide the popup and
        // clear isPauseGame together, or the game would be left half paused.
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
        Assert.False(settings.ActiveSelf);
        Assert.False(world.Popups.CheckPopupActive(UIName.PopupSettingGameplay));
        Assert.False(world.Hub.generalVariables.isPauseGame);
    }

    [Fact]
    public void The_hud_gear_opens_the_settings_popup_over_the_hud()
    {
        var hud = world.ShowHud();

        world.Tap(world.Element(hud, "bt_setting"));

        Assert.True(world.Popups.CheckPopupActive(UIName.PopupSettingGameplay));
        Assert.Equal(0f, world.Scene.Clock.TimeScale);
        // Its backdrop now takes the touches the gear took before.
        var hit = EventSystem.For(world.Scene).Raycast(world.CentreOf(world.Element(hud, "bt_setting")));
        Assert.Equal("backdrop", hit?.SceneObject.Name);
    }

    [Theory]
    [InlineData("bt_setting", false)]
    [InlineData(null, true)]
    public void A_touch_counts_as_in_the_play_area_only_away_from_the_interface(string? over, bool inPlayArea)
    {
        var hud = world.ShowHud();
        // With no element named, the touch lands at a point of the 1280 by 720 window that no HUD
        // element covers.
        var at = over is null ? new Vector2(640f, 300f) : world.CentreOf(world.Element(hud, over));

        world.Host.Press(at);
        world.Host.RunFrame();

        // Both helpers return true when the touch is away from the interface, the reverse of what
        // their names suggest. Callers use true as "in the play area".
        Assert.Equal(inPlayArea, UtilityFunctions.isClickOverUI());
        Assert.Equal(inPlayArea, UtilityFunctions.isClickOverUITouch(0));
    }

    /// <summary>
    /// No touch has index 3, and a missing touch gives the same answer as one in the play area.
    /// </summary>
    [Fact]
    public void With_no_touch_nothing_is_over_the_interface() => Assert.True(UtilityFunctions.isClickOverUITouch(3));

    [Fact]
    public void The_startup_error_hides_the_loading_screen_and_covers_everything()
    {
        world.Popups.ShowPopup(UIName.UIHome);
        // Showing home has just put the loading screen away, so it is turned on again to prove
        // that the error screen hides it.
        world.Popups.ObjectLoading!.SetActive(true);

        StartupErrorScreen.Show(world.Scene, "Table 'dataWeapons', row 3, column 'damage': 'x' is not a number");
        // A second error replaces the text of the first instead of adding another message.
        StartupErrorScreen.Show(world.Scene, "Table 'dataAction', row 2, column 'id': empty");
        world.Host.RunFrame();

        Assert.False(world.Popups.ObjectLoading.ActiveSelf);
        var canvas = world.Scene.FindRoot(StartupErrorScreen.CanvasName)!;
        var texts = canvas.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains(StartupErrorScreen.Title, texts);
        Assert.Contains("Table 'dataAction', row 2, column 'id': empty", texts);
        Assert.DoesNotContain(texts, t => t.Contains("dataWeapons"));
        // Nothing underneath can be touched: every point lands on the error screen.
        var hit = EventSystem.For(world.Scene).Raycast(world.CentreOf(world.Element(world.Popups.ShowPopup(UIName.UIHome), "bt_play")));
        Assert.Same(canvas, hit!.SceneObject.Transform.Root.SceneObject);
    }
}
