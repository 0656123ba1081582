/*
 * Exercises PopupMgr against the real canvases: showing, hiding and reusing screens, their order
 * on a canvas, short text messages and the loading screen. A screen is created once and then shown
 * and hidden as the same object, so the tests compare instances as well as active flags. Screen,
 * canvas and hierarchy are switched separately, which is why some checks read ActiveSelf and
 * others ActiveInHierarchy. Positions are compared after a frame has run, because that is when the
 * interface is laid out.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Screens;

public sealed class PopupMgrTests : IDisposable
{
    private readonly ScreenWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Texts of the active children of the general popup canvas, in sibling order. Every active
    /// child must carry a PopupText, so no other screen may be shown on that canvas when this is
    /// called.
    /// </summary>
    private List<string> ShownTexts() =>
        world.Canvas(PopupMgr.CanvasPopupGeneralName).Children
            .Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.GetComponent<PopupText>()!.txt_content!.Value)
            .ToList();

    [Fact]
    public void The_hud_shown_again_after_going_home_is_the_same_instance()
    {
        var popups = world.Popups;
        popups.ActiveCanvasGameplay();
        var hud = popups.ShowPopup(UIName.UIGameplay, CanvasType.CanvasGameplay);
        // Showing the HUD also puts it in the hub's slot, through which other code reaches it.
        Assert.Same(hud.GetComponent<UIGameplay>(), world.Hub.uiMgr.uiGameplay);
        Assert.Same(world.Canvas(PopupMgr.CanvasGameplayName), hud.Transform.Parent);

        // Home, as the scene flow does it.
        popups.ActiveCanvasHome();
        popups.DeactivateCanvasGameplay();
        popups.ShowPopup(UIName.UIHome);
        popups.HidePopUp(UIName.UIGameplay);
        // The canvas is already off, so ActiveInHierarchy would be false even if HidePopUp had
        // done nothing. ActiveSelf tests the screen itself.
        Assert.False(hud.ActiveSelf);
        Assert.False(popups.CheckPopupActive(UIName.UIGameplay));

        // And back into a map.
        popups.ActiveCanvasGameplay();
        popups.DeactivateCanvasHome();
        popups.HidePopUp(UIName.UIHome);
        var again = popups.ShowPopup(UIName.UIGameplay, CanvasType.CanvasGameplay);

        Assert.Same(hud, again);
        // Here the whole chain matters: the screen and its canvas both have to be on again.
        Assert.True(again.ActiveInHierarchy);
        Assert.True(popups.CheckPopupActive(UIName.UIGameplay));
        Assert.False(popups.CheckPopupActive(UIName.UIHome));
    }

    [Fact]
    public void A_shown_screen_fills_its_canvas()
    {
        var home = world.Popups.ShowPopup(UIName.UIHome);
        // Moved away and shrunk by someone; the next show puts it back.
        world.Popups.HidePopUp(UIName.UIHome);
        home.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        home.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40f, 12f);
        world.Popups.ShowPopup(UIName.UIHome);
        world.Host.RunFrame();

        var rect = home.GetComponent<RectTransform>()!;
        Assert.Equal(Vector3.One, home.Transform.LocalScale);
        // Zero offsets mean that the edges lie exactly on the anchors, so both the move and the
        // shrink have been undone.
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
        var canvas = world.Canvas(PopupMgr.CanvasHomeName).SceneObject.GetComponent<RectTransform>()!;
        AssertNear(canvas.ScreenRect, rect.ScreenRect);
    }

    /// <summary>The text stays until just before the hiding time and is gone just after it.</summary>
    private void AssertShownForItsFullTime(string text)
    {
        // Stops 0.1 s before the hiding time, then runs 0.2 s to land 0.1 s after it. Call this
        // straight after showing the text, or the window shifts.
        world.Host.RunSeconds(PopupMgr.TIME_HIDE_POPUP_TEXT - 0.1f);
        Assert.Equal([text], ShownTexts());
        world.Host.RunSeconds(0.2f);
        Assert.Empty(ShownTexts());
    }

    /// <summary>
    /// Compares to two decimals, as layout arithmetic in floats need not match exactly.
    /// </summary>
    private static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void Hiding_a_screen_never_shown_does_nothing()
    {
        world.Popups.HidePopUp(UIName.PopupSettingGameplay);
        Assert.False(world.Popups.CheckPopupActive(UIName.PopupSettingGameplay));
    }

    [Theory]
    [InlineData(CanvasType.CanvasPopupHome, true)]
    [InlineData(CanvasType.CanvasPopupGameplay, true)]
    [InlineData(CanvasType.CanvasPopupGeneral, true)]
    [InlineData(CanvasType.CanvasMainHome, false)]
    [InlineData(CanvasType.CanvasGameplay, false)]
    public void A_screen_shown_again_on_a_popup_canvas_goes_on_top(CanvasType canvas, bool onTop)
    {
        var popups = world.Popups;
        // Settings comes first and the HUD second, so settings lies beneath it. Showing settings
        // again moves it to the last index on a popup canvas but leaves it at index 0 on a main
        // one.
        var settings = popups.ShowPopup(UIName.PopupSettingGameplay, canvas);
        popups.HidePopUp(UIName.PopupSettingGameplay);
        var hud = popups.ShowPopup(UIName.UIGameplay, canvas);

        var again = popups.ShowPopup(UIName.PopupSettingGameplay, canvas);

        Assert.Same(settings, again);
        var parent = again.Transform.Parent!;
        // Sibling indices only say something about drawing order if both screens share a parent.
        Assert.Same(parent, hud.Transform.Parent);
        Assert.Equal(onTop ? parent.ChildCount - 1 : 0, again.Transform.SiblingIndex);
    }

    [Fact]
    public void Two_different_texts_show_together_but_the_same_text_only_once()
    {
        world.Popups.ShowPopupText("Limit Human", CanvasType.CanvasPopupGeneral);
        world.Popups.ShowPopupText("Too many things", CanvasType.CanvasPopupGeneral);
        // The first message is still showing, so this call must add nothing.
        world.Popups.ShowPopupText("Limit Human", CanvasType.CanvasPopupGeneral);
        world.Host.RunFrame();

        Assert.Equal(["Limit Human", "Too many things"], ShownTexts());
        // Stacked, not on top of each other.
        var panels = world.Canvas(PopupMgr.CanvasPopupGeneralName).Children
            .Select(c => world.Element(c.SceneObject, "panel").GetComponent<RectTransform>()!.ScreenRect).ToArray();
        Assert.False(panels[0].Overlaps(panels[1]));

        world.Host.RunSeconds(PopupMgr.TIME_HIDE_POPUP_TEXT + 0.1f);
        Assert.Empty(ShownTexts());
        // The record of shown texts has to empty together with the canvas, since it would
        // otherwise still list a text that is gone.
        Assert.Empty(world.Popups.dictPopupTexts);

        // Once gone, the same text may show again, for its own full time.
        world.Popups.ShowPopupText("Limit Human", CanvasType.CanvasPopupGeneral);
        AssertShownForItsFullTime("Limit Human");
    }

    /// <summary>
    /// Columns are window width, height, message and whether it needs more than one line. The
    /// smaller window leaves less room for a message of similar kind.
    /// </summary>
    public static TheoryData<int, int, string, bool> Messages => new()
    {
        { 1280, 720, "Saved to slot 1", false },
        { 1280, 720, "Could not save slot-1.json: Access to the path '/home/player/.config/Tumblewick/saves/slot-1.json.tmp' is denied.", true },
        { 800, 600, "slot-3.json was not loaded: line 4, column 12: 'kind' is not a thing this game knows", true },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_stays_inside_the_window_and_a_long_one_wraps_onto_more_lines(int width, int height, string message, bool wraps)
    {
        world.Host.SetScreenSize(width, height);
        world.Popups.ShowPopupText(message, CanvasType.CanvasPopupGeneral);
        world.Host.RunFrame();
        world.Host.RunFrame();
        var shown = world.Canvas(PopupMgr.CanvasPopupGeneralName).Children.Single(c => c.SceneObject.ActiveSelf).SceneObject;
        var panel = world.Element(shown, "panel").GetComponent<RectTransform>()!;
        var text = shown.GetComponent<PopupText>()!.txt_content!;
        var card = panel.ScreenRect;
        Assert.True(card.X >= 0f && card.XMax <= width && card.Y >= 0f, $"the card at {card} leaves the {width}x{height} window");
        // Wraps the text at the width the box really got, so the count matches what is drawn.
        int lines = text.LinesFor(text.RectTransform.Size.X).Count;
        Assert.Equal(wraps, lines > 1);
        // Every line has room on the card.
        Assert.True(lines * text.LineHeight <= text.RectTransform.Size.Y + 0.5f, $"{lines} lines in {text.RectTransform.Size.Y} units");
    }

    [Fact]
    public void A_text_shown_while_paused_goes_away_after_three_seconds_of_real_time()
    {
        // The scene clock stands still from here, so the text can only leave if its delay runs on
        // real time.
        world.Scene.Clock.TimeScale = 0f;
        world.Popups.ShowPopupText("Limit Human", CanvasType.CanvasPopupGeneral);

        AssertShownForItsFullTime("Limit Human");
        // The message must not end the pause in order to time itself.
        Assert.Equal(0f, world.Scene.Clock.TimeScale);
    }

    [Fact]
    public void The_loading_screen_shows_from_construction_until_the_home_screen()
    {
        var loading = world.Popups.ObjectLoading!;
        Assert.Equal(PopupMgr.FirstLoadingName, loading.Name);
        loading.SetActive(false);
        // The world has already built one manager. Hiding the loading screen and building a second
        // shows that the constructor itself turns it on. Popups reads the hub's field, so the
        // lines below use the new manager.
        world.Hub.popupMgr = new PopupMgr(world.Hub);
        Assert.True(world.Popups.ObjectLoading!.ActiveInHierarchy);

        world.Popups.ShowPopup(UIName.UIHome);
        Assert.False(world.Popups.ObjectLoading.ActiveSelf);
    }

    [Fact]
    public void A_missing_canvas_is_named()
    {
        // The frame that follows lets the destruction take effect before the constructor looks for
        // its canvases.
        SceneObject.Destroy(world.Scene.FindRoot(PopupMgr.CanvasPopupHomeName));
        world.Host.RunFrame();

        // The failure comes at construction and not at the first popup, and its message says which
        // canvas to restore.
        var error = Assert.Throws<InvalidOperationException>(() => new PopupMgr(world.Hub));
        Assert.Contains(PopupMgr.CanvasPopupHomeName, error.Message);
    }
}
