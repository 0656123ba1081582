/*
 * Plays the HUD headlessly and checks that menus, tabs and ticks agree with the state of the game.
 * Steps go in at two levels: taps and pointer moves where the gesture matters, and direct calls
 * such as OnClickTab where only the outcome does. Results are read from ActiveSelf flags, the menu
 * and button dictionaries, and the registered objects. The pull-out and pinch tests depend on the
 * order of press, move and release, with frames run in between.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Play;

/// <summary>The HUD always says what a tap will do, across clear-all, map changes, hiding and pausing.</summary>
public class HudTests
{
    private static void TapElement(HeadlessGame play, string name) =>
        play.Tap(play.Shown(UIName.UIGameplay)!, name);

    /// <summary>
    /// Counts the item buttons whose marker is switched on. A button without a marker counts as
    /// unticked, because a null compared with true gives false.
    /// </summary>
    private static int Ticked(HeadlessGame play) =>
        play.Hud.dictButtonWeapons.Keys.Count(id => play.Hud.Marker(id)?.ActiveSelf == true);

    [Fact]
    public void Clear_all_keeps_the_open_tab_and_the_chosen_item_and_a_map_change_ticks_the_start_item_alone()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        hud.OnClickTab(CategoryItemType.Material);
        hud.OnClickItem(CategoryItemType.Material, ObjectID.Wood);
        TapElement(play, "bt_clearAll");
        play.Frames(2);
        Assert.Equal(CategoryItemType.Material, hud.activatedMenuLeft);
        Assert.True(hud.dictMenuGroupItems[CategoryItemType.Material].menu.ActiveSelf);
        Assert.Equal(1, Ticked(play));
        // The tick means it: a tap spawns the ticked box, and choosing another moves the one tick.
        play.TapWorld(new Vector2(2f, 1f));
        // Exactly one object: clear-all left nothing registered, and the tap added the box.
        Assert.Single(play.Play.allObjects);
        hud.OnClickItem(CategoryItemType.Material, ObjectID.Steel);
        Assert.Equal(1, Ticked(play));

        // The same hud reference is read after the trip home, so the HUD object has to outlive the
        // change of scene.
        play.Hub.sceneMgr.LoadSceneHome();
        play.Hub.sceneMgr.LoadGameplay();
        play.Frames(2);
        Assert.Equal(1, Ticked(play));
        // The steel chosen before the trip gives way to StartItem, whose tick must be the only
        // one.
        Assert.Equal(UIGameplay.StartItem, play.Play.itemSelected);
        Assert.True(hud.Marker(UIGameplay.StartItem)!.ActiveSelf);
        hud.OnClickItem(CategoryItemType.Material, ObjectID.Wood);
        Assert.Equal(1, Ticked(play));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_selection_made_while_the_menus_are_hidden_leaves_them_hidden_when_let_go_and_showing_them_brings_back_the_right_menu(bool letGo)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, 1f))!;
        hud.OnClickShowHideAll();
        // Selects directly instead of by a tap, then asks for the action menu, which has to open
        // even while the other menus are hidden.
        play.Play.objectSelected = box;
        play.Play.ShowMenuSelectedObject();
        Assert.True(hud.rectContainMenuAction!.SceneObject.ActiveSelf);
        if (letGo)
        {
            play.Play.ClearSelection();
            // Nothing of the HUD but the top-right group comes back by itself.
            Assert.False(hud.rectContainMenuItem!.SceneObject.ActiveSelf);
            Assert.False(hud.rectContainMenuAction.SceneObject.ActiveSelf);
            Assert.False(hud.goContainTabItem!.ActiveSelf);
        }
        hud.OnClickShowHideAll();
        // With the box let go, showing all brings back the item menu; with the box still selected,
        // the action menu stays in its place. One of the two is open, not both.
        Assert.Equal(letGo, hud.rectContainMenuItem!.SceneObject.ActiveSelf);
        Assert.Equal(!letGo, hud.rectContainMenuAction.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Menus_hidden_before_going_home_are_shown_again_with_the_toggle_on_the_next_play()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        hud.OnClickShowHideAll();
        Assert.False(hud.goContainTabItem!.ActiveSelf);
        play.Hub.sceneMgr.LoadSceneHome();
        play.Hub.sceneMgr.LoadGameplay();
        play.Frames(2);
        Assert.True(hud.isShowingAllMenu);
        Assert.True(hud.goContainTabItem!.ActiveSelf && hud.goBottomLeft!.ActiveSelf && hud.goBottomRight!.ActiveSelf);
        Assert.True(hud.rectContainMenuItem!.SceneObject.ActiveSelf);
        // The toggle's icon has to agree with the reset flag: while the menus show, it displays
        // icon_hide.
        Assert.True(hud.bt_ShowHideAll!.Transform.Find("icon_hide")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_right_menu_starts_closed_and_opens_and_closes_with_its_tabs()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        var menu = hud.rectContainMenuTool!.SceneObject;
        Assert.False(menu.ActiveSelf);
        TapElement(play, "bt_tool");
        Assert.True(menu.ActiveSelf && hud.dictMenuGroupItems[CategoryItemType.Tool].menu.ActiveSelf);
        // A tap on another tab swaps the group inside the open menu; a second tap on the same tab
        // closes the whole menu.
        TapElement(play, "bt_power");
        Assert.True(menu.ActiveSelf && hud.dictMenuGroupItems[CategoryItemType.Power].menu.ActiveSelf);
        Assert.False(hud.dictMenuGroupItems[CategoryItemType.Tool].menu.ActiveSelf);
        TapElement(play, "bt_power");
        Assert.False(menu.ActiveSelf);

        // Hiding and showing all menus brings back the closed state, not an open menu.
        hud.OnClickShowHideAll();
        hud.OnClickShowHideAll();
        Assert.False(menu.ActiveSelf);
    }

    [Theory]
    [InlineData(CategoryItemType.Living, "Living")]
    [InlineData(CategoryItemType.Stabbing, "Blades")]
    [InlineData(CategoryItemType.FireArm, "Firearms")]
    [InlineData(CategoryItemType.Explosive, "Explosives")]
    [InlineData(CategoryItemType.Material, "Materials")]
    [InlineData(CategoryItemType.Tool, "Tools")]
    public void Menu_titles_are_words_a_player_reads(CategoryItemType category, string title)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var menu = play.Hud.dictMenuGroupItems[category].menu;
        Assert.Equal(title, menu.Transform.FindTransformRecursive("txt_group")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_press_that_rests_on_an_item_and_then_slides_right_still_pulls_it_out()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // The rest comes before the slide, so waiting on the button must not use up the press. The
        // wall is already there while the finger is down, and letting go keeps that one instead of
        // adding another.
        play.PullOut(CategoryItemType.Material, ObjectID.Wall, rest: 30);
        Assert.Equal(1, play.Count("Wall"));
        play.Release();
        Assert.Single(play.Play.allObjects);
    }

    // The left menus pull out to the right; the right-hand menus sit against the window's edge and pull out to the left.
    [Theory]
    [InlineData(CategoryItemType.Material, ObjectID.Wall, 1f, true)]
    [InlineData(CategoryItemType.Material, ObjectID.Wall, -1f, false)]
    [InlineData(CategoryItemType.Power, ObjectID.PowerHammer, -1f, true)]
    [InlineData(CategoryItemType.Power, ObjectID.PowerHammer, 1f, false)]
    public void An_item_is_pulled_out_of_its_menu_towards_the_world(CategoryItemType category, ObjectID id, float direction, bool pulled)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Hud.OnClickTab(category, true);
        play.Frames(30);
        // The layout is updated before the button's rectangle is read, since an outdated centre
        // could put the press beside the button.
        EventSystem.For(play.Scene).UpdateLayout();
        var start = play.Hud.dictButtonWeapons[id].SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        play.Host.Press(start);
        play.Frames(1);
        // Twelve steps of 30 pixels carry the pointer 360 pixels sideways, to the left when
        // direction is -1. A frame per step makes it a drag and not a single jump.
        for (int i = 1; i <= 12; i++)
        {
            play.Host.Move(start + new Vector2(direction * 30f * i, 0f));
            play.Frames(1);
        }
        play.Release();
        // Read after the release, so a drag the wrong way must spawn nothing when let go either.
        Assert.Equal(pulled ? 1 : 0, play.Play.allObjects.Count);
    }

    [Fact]
    public void Lifting_the_first_finger_of_a_pinch_drops_the_held_object()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Steel, new Vector2(0f, -2f))!;
        play.RunSeconds(1f);
        var host = play.Host;
        // Finger 0 grabs the box, seen as a joint in relativeJointTemp; finger 1 joins, then
        // finger 0 lifts first. The joint must go with it, and the later move of finger 1 must not
        // pick the box up again.
        host.Press(play.Screen(box.Transform.Position2D), 0);
        play.Frames(1);
        Assert.NotNull(play.Play.relativeJointTemp);
        host.Press(new Vector2(1000f, 300f), 1);
        play.Frames(1);
        host.Release(0);
        play.Frames(1);
        Assert.Null(play.Play.relativeJointTemp);
        host.Move(new Vector2(900f, 500f), 1);
        play.Frames(5);
        Assert.Null(play.Play.relativeJointTemp);
    }
}
