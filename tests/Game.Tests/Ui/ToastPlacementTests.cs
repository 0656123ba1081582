/*
 * Checks that a toast, a tooltip and a popup message keep clear of placed things, panels and each
 * other. The first class tries UIGameplay.ToastPlace on plain rectangles, then places real items
 * under a toast in a headless game; the second shows two floating cards at once. Rectangles are in
 * screen pixels with y growing upwards, so a small Y is near the bottom of the window. In the game
 * tests UpdateLayout has to run before a ScreenRect is read, or the rectangle may date from before
 * the last change.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>A toast does not cover the thing it speaks of.</summary>
public class ToastPlacementTests
{
    /// <summary>
    /// Centred at x = 640 in a window 1280 wide, with its top edge at 702, 18 pixels below the top
    /// of a window 720 high.
    /// </summary>
    private static readonly Rect Home = new(500, 640, 280, 62);
    // The bottom toolbar and the Power and Tool tabs of a 1280x720 window.
    private static readonly Rect[] Toolbars = [new(10, 10, 396, 70), new(1122, 10, 149, 70)];

    /// <summary>
    /// Each row holds a name, the things, the panels and a test of the resulting place. In row two
    /// the thing spans y 650 to 690 and so lies under the toast; the toolbars leave x 406 to 1122
    /// free, ample for 280 pixels. In the last row the gap between the panels runs from x 339 to
    /// 963, too narrow for a toast of 756, but below y 641 there is room to the right of the left
    /// menu.
    /// </summary>
    public static TheoryData<string, Rect[], Rect[], Func<Rect, bool>> Cases => new()
    {
        { "a thing elsewhere leaves it home", [new(100, 300, 40, 40)], Toolbars, r => r == Home },
        { "a thing under it high up sends it to the bottom, between the toolbars", [new(620, 650, 40, 40)], Toolbars,
            r => r.Y < 100 && r.X >= 406 && r.XMax <= 1122 },
        { "a thing as wide as the window still gets the bottom", [new(0, 600, 1280, 120)], Toolbars, r => r.Y < 100 },
        { "with the bottom all panel, the nearest clear place below the thing", [new(620, 650, 40, 40)], [new(0, 0, 1280, 300)],
            r => r.Y >= 300 && r.YMax <= 650 },
        { "a toast low down over a thing low down goes up", [new(620, 20, 40, 40)], [], r => r.Y > 360 },
        // The left menu and the top-right buttons leave 620 pixels at the top: a long hint goes under the buttons.
        { "too long for the gap between the top panels", [], [new(94, 430, 245, 288), new(963, 641, 307, 70)], r => r.YMax <= 641 && r.YMax > 560 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_toast_goes_where_it_covers_neither_the_thing_nor_a_panel(string name, Rect[] things, Rect[] panels, Func<Rect, bool> expected)
    {
        // The start of the row's name picks the toast, so renaming a row can change what it tests.
        // The low toast sits at y 10; the long one spans x 262 to 1018 and overlaps both top
        // panels at the start.
        var toast = name.StartsWith("a toast low", StringComparison.Ordinal) ? Home with { Y = 10 }
            : name.StartsWith("too long", StringComparison.Ordinal) ? new Rect(262, 631, 756, 62) : Home;
        var at = UIGameplay.ToastPlace(toast, things.ToList(), panels.ToList(), 1280, 720, new FreePlaces());
        Assert.True(expected(at), $"{name}: {at}");
        // The toast may be moved but not shrunk to fit.
        Assert.Equal(toast.Size, at.Size);
        Assert.True(at.X >= 0 && at.Y >= 0 && at.XMax <= 1280 && at.YMax <= 720, $"{name}: off the window at {at}");
        foreach (var r in things.Concat(panels)) Assert.False(at.Overlaps(r), $"{name}: {at} covers {r}");
    }

    [Theory]
    [InlineData(ObjectID.Katana)]
    [InlineData(ObjectID.Wood)]
    [InlineData(ObjectID.MetalMan)]
    public void An_item_chosen_and_placed_high_up_is_not_covered_by_its_name(ObjectID id)
    {
        using var game = new HeadlessGame();
        var hud = game.Hud;
        // The category is looked up from the item, so one test serves a weapon, a material and a
        // human.
        hud.OnClickItem(game.Hub.gameDataMgr.GetCategoryWeapon(id), id);
        // Lets the toast settle before its place is recorded as home.
        game.Frames(20);
        EventSystem.For(game.Scene).UpdateLayout();
        var toast = hud.animatorToastText!.SceneObject.GetComponent<RectTransform>()!;
        var home = toast.ScreenRect;
        // Humans and other items are counted together, as the new object may be in either list.
        int before = game.Play.allObjects.Count + game.Play.livingObjects.Count;
        // Tapping the toast's own centre puts the item right beneath it, which also requires that
        // the toast lets the tap through to the world.
        game.Host.Tap(home.Center);
        game.Frames(2);
        Assert.True(game.Play.allObjects.Count + game.Play.livingObjects.Count > before, "nothing was placed under the toast");
        var thing = game.Play.livingObjects.Count > 0 && id == ObjectID.MetalMan ? game.Play.livingObjects[^1] : game.Play.allObjects[^1];
        EventSystem.For(game.Scene).UpdateLayout();
        Assert.True(toast.SceneObject.ActiveInHierarchy, "the toast went away");
        // Turns the object's extent in the world into a screen rectangle that can be compared with
        // the toast's.
        Assert.True(ScreenCover.TryThingBounds(thing, game.Play.mainCam, out var seen));
        Assert.False(toast.ScreenRect.Overlaps(seen), $"the toast at {toast.ScreenRect} covers the {id} at {seen}");
        var panels = new List<Rect>();
        ScreenCover.Collect(game.Scene, panels, solidOnly: true);
        foreach (var p in panels) Assert.False(toast.ScreenRect.Overlaps(p), $"the toast at {toast.ScreenRect} covers a panel at {p}");

        // Shown again, it starts from its own place.
        hud.ShowToast("again");
        game.Frames(1);
        EventSystem.For(game.Scene).UpdateLayout();
        // Only the centre line and the top edge are compared, so a different width for the shorter
        // text does not matter.
        Assert.Equal(home.Center.X, toast.ScreenRect.Center.X, 1f);
        Assert.Equal(home.YMax, toast.ScreenRect.YMax, 1f);
    }
}

/// <summary>
/// Covers two messages on screen together, where the place that suits one may already be taken by
/// the other.
/// </summary>
public class ToastAndTooltipTests
{
    public static TheoryData<string> TopButtons => new() { UIGameplay.RecordButton, "bt_SlowMotion", "bt_ShowHideAll", "bt_PauseResume", "bt_setting" };

    /// <summary>A long hint showing at the top while the pointer rests on a button near it.</summary>
    [Theory]
    [MemberData(nameof(TopButtons))]
    public void A_tooltip_does_not_cover_the_toast_showing(string button)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // The toast is up before the pointer moves, so the tooltip has to find its place around
        // it. This reason concerns no item, hence the empty name.
        play.Hud.ShowToast(UIGameplay.RefusalText(SpawnRefusal.NothingChosen, "")!);
        play.Frames(2);
        EventSystem.For(play.Scene).UpdateLayout();
        var rect = HeadlessGame.Find(play.Hud.SceneObject.Transform, button)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        play.Host.InputState.MousePosition = rect.Center;
        // Longer than the pointer must rest before a tooltip appears.
        play.RunSeconds(0.6f);
        Assert.NotNull(play.Hud.TooltipShown);
        // One more frame and a fresh layout, so that both cards are measured where they end up.
        play.Frames(1);
        EventSystem.For(play.Scene).UpdateLayout();
        var card = HeadlessGame.Find(play.Hud.SceneObject.Transform, UIGameplay.TooltipName)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var toast = play.Hud.animatorToastText!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(play.Hud.animatorToastText.SceneObject.ActiveInHierarchy, "the toast went away");
        Assert.False(card.Overlaps(toast), $"the tooltip at {card} covers the toast at {toast}");
        Assert.False(card.Contains(rect.Center), "the tooltip covers the pointer");
        // Avoiding the tooltip must not push the toast onto a panel either.
        var panels = new List<Rect>();
        ScreenCover.Collect(play.Scene, panels, solidOnly: true);
        foreach (var p in panels) Assert.False(toast.Overlaps(p), $"the toast at {toast} covers a panel at {p}");
    }

    [Fact]
    public void A_long_hint_moved_down_keeps_off_the_message_showing_below_its_place()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // The message goes up first, so the hint has to take it into account when it looks for a
        // place.
        play.Hub.popupMgr.ShowPopupText(Spawner.LimitHumanText, CanvasType.CanvasPopupGeneral);
        play.Hud.ShowToast(UIGameplay.RefusalText(SpawnRefusal.NothingChosen, "")!);
        // Past the toast's pop-in, at its full size.
        play.RunSeconds(0.5f);
        EventSystem.For(play.Scene).UpdateLayout();
        var toast = play.Hud.animatorToastText!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // Measures the child named panel, not the popup's root object.
        var message = play.Hub.popupMgr.dictPopupTexts[Spawner.LimitHumanText].Transform.FindTransformRecursive("panel")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(toast.Overlaps(message), $"the toast at {toast} covers the message at {message}");
    }
}
