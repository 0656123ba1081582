/*
 * Plays the first minutes of a newcomer in a headless game and checks the chosen item, the toast
 * texts, the human limit message and the tips popup. Most tests enter a map with the flesh human
 * already chosen, change one thing through the HUD, tap the world, and then read what was placed
 * and what was said. A refused tap is followed from Spawner.WhyNotAt, which gives the reason, to
 * UIGameplay.RefusalText, which gives the words the toast must carry. Each test makes its own
 * game, since selection and messages already given carry over from one tap to the next.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>What the game tells a newcomer: a first item ready to place, and why a tap placed nothing.</summary>
public class TeachingTests
{
    /// <summary>
    /// A world point above the ground where an item can be placed, so a refusal there comes from
    /// the state of the game and not from the spot.
    /// </summary>
    private static readonly Vector2 Sky = new(0f, 1f);

    [Fact]
    public void On_entering_a_map_the_flesh_human_is_chosen_and_the_first_tap_places_one()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        Assert.Equal(ObjectID.FleshMan, play.Play.itemSelected);
        Assert.True(play.Hud.Marker(ObjectID.FleshMan)!.ActiveSelf);
        play.TapWorld(Sky);
        Assert.Single(play.Play.livingObjects);

        // Leaving with something else chosen and coming back: the human again.
        play.Play.ClickItem(CategoryItemType.Material, ObjectID.Wood);
        // Entering the map again must set the choice anew; otherwise Wood would still be selected
        // below.
        play.Hub.sceneMgr.LoadSceneHome();
        play.Frames(2);
        play.Hub.sceneMgr.LoadGameplay();
        play.Frames(2);
        Assert.Equal(ObjectID.FleshMan, play.Play.itemSelected);
    }

    /// <summary>
    /// Each row gives the expected reason, the step that brings it about and the tapped point. The
    /// flesh human is chosen on entry, so clicking it again clears the choice, which is how the
    /// first row gets NothingChosen. The last row changes nothing and only taps lower, at y = -5.5.
    /// </summary>
    public static TheoryData<SpawnRefusal, Action<HeadlessGame>, Vector2> Refusals => new()
    {
        { SpawnRefusal.NothingChosen, p => p.Hud.OnClickItem(CategoryItemType.Living, ObjectID.FleshMan), Sky },
        { SpawnRefusal.ToolChosen, p => p.Hud.OnClickItem(CategoryItemType.Tool, ObjectID.Rope), Sky },
        { SpawnRefusal.PowerChosen, p => p.Hud.OnClickItem(CategoryItemType.Power, ObjectID.PowerHammer), Sky },
        { SpawnRefusal.MenusHidden, p => p.Hud.OnClickShowHideAll(), Sky },
        { SpawnRefusal.InGround, _ => { }, new Vector2(0f, -5.5f) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_tap_that_places_nothing_says_why_once(SpawnRefusal why, Action<HeadlessGame> arrange, Vector2 at)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        arrange(play);
        var toast = play.Hud.animatorToastText!.SceneObject;
        // The arranging click may have raised a toast of its own, so it is hidden here; if it is
        // active later, the tap showed it.
        toast.SetActive(false);
        int before = play.Play.allObjects.Count;
        Assert.Equal(why, play.Play.Spawner.WhyNotAt(at));
        play.TapWorld(at);
        Assert.Equal(before, play.Play.allObjects.Count);
        Assert.True(toast.ActiveSelf);
        // With nothing chosen there is no item to look up, so the text is built with an empty
        // name.
        string name = play.Play.itemSelected == ObjectID.None ? "" : play.Hub.gameDataMgr.GetDataWeapon(play.Play.itemSelected).name;
        Assert.Equal(UIGameplay.RefusalText(why, name), play.Hud.txt_contentToast!.Value);

        // Said once: the next such tap is quiet.
        toast.SetActive(false);
        // The toast was switched off by hand, so if it is still inactive after the second tap,
        // that tap raised none.
        play.RunSeconds(0.5f);
        play.TapWorld(at);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void Every_reason_has_words()
    {
        // None stands for no refusal and needs no words; a reason added to the enum is checked
        // here without further work.
        foreach (var why in Enum.GetValues<SpawnRefusal>().Where(r => r != SpawnRefusal.None))
            Assert.False(string.IsNullOrWhiteSpace(UIGameplay.RefusalText(why, "Rope")), why.ToString());
    }

    [Fact]
    public void Putting_the_chosen_item_away_says_so()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // The human is already chosen on entry, so this click takes the choice back.
        play.Hud.OnClickItem(CategoryItemType.Living, ObjectID.FleshMan);
        Assert.Equal(ObjectID.None, play.Play.itemSelected);
        Assert.Contains("put away", play.Hud.txt_contentToast!.Value);
    }

    [Fact]
    public void The_human_limit_message_names_the_limit_the_rule_holds_and_stays_two_seconds()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Twenty taps, 1.2 units apart from x = -12 to 10.8, must outnumber the limit, or the
        // count below would show the number of taps instead of the rule.
        for (int i = 0; i < 20; i++)
        {
            play.TapWorld(new Vector2(-12f + 1.2f * i, 3f));
            if (play.Play.livingObjects.Count > 0) HeadlessGame.ApplyHumanLayer(play.Play.livingObjects[^1]);
        }
        int limit = play.Play.livingObjects.Count;
        // The limit is the number of entries in configLayerHuman, so the wording of LimitHumanText
        // has to change whenever that array changes length.
        Assert.Equal(play.Play.configLayerHuman.Length, limit);
        Assert.Contains($"{limit} humans at most", GameplayMgr.LimitHumanText);
        var popups = play.Hub.popupMgr.dictPopupTexts;
        Assert.True(popups.TryGetValue(GameplayMgr.LimitHumanText, out var message));
        // The message must still be up 1.9 seconds after the taps and gone by 3.4 seconds.
        play.RunSeconds(1.9f);
        Assert.True(message!.ActiveInHierarchy);
        play.RunSeconds(1.5f);
        Assert.False(message.ActiveInHierarchy);
    }

    [Fact]
    public void The_tips_show_on_a_first_run_go_for_good_with_one_click_and_come_back_from_the_settings_card()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true, FirstRun = true });
        var tips = play.Shown(UIName.PopupTips);
        Assert.NotNull(tips);
        Assert.Equal(PopupTips.Tips.Length, PopupTips.Tips.Distinct().Count());
        Assert.Contains(PopupTips.Tips, t => t.Contains("Enter"));

        // One click anywhere, and the click does not reach the world.
        play.Host.Tap(new Vector2(640f, 600f));
        play.Frames(2);
        Assert.Null(play.Shown(UIName.PopupTips));
        // The flesh human is chosen, so a click that got through to the world would have placed
        // one.
        Assert.Empty(play.Play.livingObjects);
        Assert.True(PopupTips.Dismissed);

        play.Hub.sceneMgr.LoadSceneHome();
        play.Frames(2);
        play.Hub.sceneMgr.LoadGameplay();
        // Past the back key's grace after entering, which the settings card's stopped clock would hold.
        play.RunSeconds(0.3f);
        Assert.Null(play.Shown(UIName.PopupTips));

        play.Tap(play.Hud.SceneObject, "bt_setting");
        play.Frames(2);
        play.Tap(play.Shown(UIName.PopupSettingGameplay)!, PopupSettingGameplay.TipsButton);
        play.Frames(2);
        Assert.NotNull(play.Shown(UIName.PopupTips));
        // The back key puts them away too.
        play.Host.PressKey(Engine.Input.Key.Escape);
        play.Frames(2);
        Assert.Null(play.Shown(UIName.PopupTips));
        // One press of the key closes only the popup on top; the settings card beneath it stays
        // open.
        Assert.NotNull(play.Shown(UIName.PopupSettingGameplay));
    }
}
