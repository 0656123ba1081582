/*
 * Checks that the HUD's buttons have well-formed tooltips, and that resting the pointer on a
 * button shows its tooltip in a good place. The first test reads the Tooltips table directly,
 * without moving the pointer. The others lay out the HUD, put the pointer at a button's centre
 * without pressing, let time run past the delay, and read TooltipShown and the card's rectangle.
 * The layout must be current before a button's rectangle is read, or the pointer could miss it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Ui;

public class TooltipTests
{
    [Fact]
    public void Every_button_of_the_hud_has_a_tooltip_naming_it_and_its_key()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        // Passing true takes in inactive buttons too, so those in closed menus also need a
        // tooltip.
        var buttons = hud.SceneObject.GetComponentsInChildren<Button>(true).Select(b => b.Transform).ToList();
        Assert.NotEmpty(buttons);
        var missing = buttons.Where(b => !hud.Tooltips.ContainsKey(b)).Select(b => b.SceneObject.Name).ToList();
        Assert.Empty(missing);
        // A double space would betray an empty piece joined into the text.
        Assert.All(hud.Tooltips.Values, t => Assert.True(t.Length > 8 && !t.Contains("  "), t));

        var data = play.Hub.gameDataMgr;
        // An item's tooltip opens with the name from its data and a colon, so renaming the item in
        // the data must carry through to the HUD.
        foreach (var (id, button) in hud.dictButtonWeapons)
            Assert.StartsWith(data.GetDataWeapon(id).name + ":", hud.Tooltips[button]);
        // The guns and the things that need switching on say Enter.
        foreach (var id in new[] { ObjectID.Pistol, ObjectID.LightSaberBlue, ObjectID.Chainsaw, ObjectID.Grenade })
            Assert.Contains("Enter", hud.Tooltips[hud.dictButtonWeapons[id]]);
        // Buttons without a key have null here and are skipped; one with a key ends in it, as in
        // "Pause or resume (Space)".
        foreach (var (name, (_, keys)) in HudTooltips.Buttons)
            if (keys is not null) Assert.EndsWith($"({keys})", HudTooltips.ForButton(name));
    }

    /// <summary>
    /// The last row ends in brackets that hold a remark, not a key.
    /// </summary>
    public static TheoryData<string, string> Named => new()
    {
        { "bt_undo", "Undo the last thing placed (Ctrl+Z)" },
        { "bt_PauseResume", "Pause or resume (Space)" },
        { "bt_clearAll", "Broom: clear the whole map (undo brings it back)" },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void Resting_the_pointer_on_a_button_shows_its_tooltip_and_moving_away_hides_it(string button, string expected)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        EventSystem.For(play.Scene).UpdateLayout();
        var rect = HeadlessGame.Find(play.Hud.SceneObject.Transform, button)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        play.Host.InputState.MousePosition = rect.Center;
        play.Frames(3);
        // Three frames are shorter than the delay, so passing over a button shows nothing yet.
        Assert.Null(play.Hud.TooltipShown);
        play.RunSeconds(0.6f);
        Assert.Equal(expected, play.Hud.TooltipShown);
        var card = HeadlessGame.Find(play.Hud.SceneObject.Transform, UIGameplay.TooltipName)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var screen = new Rect(0f, 0f, Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);
        // A rectangle lies wholly inside another when both its lowest and its highest corner do.
        Assert.True(screen.Contains(card.Min) && screen.Contains(card.Max), $"tooltip at {card}");
        // A card under the pointer would hide the very button it describes.
        Assert.False(card.Contains(rect.Center), "the card covers the pointer");

        // A point away from the tested button; unlike showing, hiding has to happen within two
        // frames.
        play.Host.InputState.MousePosition = new Vector2(640f, 400f);
        play.Frames(2);
        Assert.Null(play.Hud.TooltipShown);
    }

    /// <summary>A long tooltip turned left from a button at the right edge of a narrow window is wider than the room beside it.</summary>
    [Theory]
    [InlineData(720, 1280, "bt_power")]
    [InlineData(720, 1280, "bt_tool")]
    [InlineData(1280, 720, "bt_tool")]
    public void A_long_tooltip_by_the_edge_of_a_narrow_window_stays_inside_it_and_off_the_pointer(int width, int height, string button)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Size and scale are set before anything is measured, since both move the buttons.
        play.Host.SetScreenSize(width, height);
        DisplaySettings.SetInterfaceScale(100);
        play.Frames(2);
        EventSystem.For(play.Scene).UpdateLayout();
        var rect = HeadlessGame.Find(play.Hud.SceneObject.Transform, button)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        play.Host.InputState.MousePosition = rect.Center;
        play.RunSeconds(0.7f);
        Assert.NotNull(play.Hud.TooltipShown);
        // The card has only just appeared, so it is laid out again before its edges are read.
        EventSystem.For(play.Scene).UpdateLayout();
        var card = HeadlessGame.Find(play.Hud.SceneObject.Transform, UIGameplay.TooltipName)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // No tolerance is given: the card must not pass the edge even by a fraction of a pixel.
        Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= width && card.YMax <= height, $"tooltip at {card} in a {width}x{height} window");
        Assert.False(card.Contains(rect.Center), "the card covers the pointer");
    }
}
