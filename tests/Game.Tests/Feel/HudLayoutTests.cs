/*
 * Checks that the two slider panels of the play screen fit windows of many shapes, from wide
 * 1920x1080 to upright 480x640. Each test starts a HeadlessGame, sets the window size, shows the
 * panels it needs and runs two frames before it reads any rectangle, so that the layout has
 * followed the new size.
 */
using Content.Screens;
using Engine;
using Engine.UI;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Feel;

public class HudLayoutTests
{
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 800, 600 }, { 1024, 768 }, { 1280, 800 }, { 1280, 1024 }, { 480, 640 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_slider_panels_never_cover_a_toolbar_button_or_each_other_and_stay_on_the_screen(int width, int height)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Host.SetScreenSize(width, height);
        var hud = play.Hud;
        hud.panelChangeGravity!.SetActive(true);
        hud.panelChangeRangeAttack!.SetActive(true);
        play.Frames(2);

        var buttons = new[] { hud.goBottomLeft!, hud.goBottomRight! }
            .SelectMany(bar => bar.Transform.Children)
            .Select(b => (b.SceneObject.Name, rect: b.SceneObject.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();
        // Guards the loop below: with an empty or shortened button list the overlap checks would
        // pass without testing anything.
        Assert.Equal(7, buttons.Count);
        var panels = new[] { hud.panelChangeGravity, hud.panelChangeRangeAttack }
            .Select(p => (p.Name, rect: p.GetComponent<RectTransform>()!.ScreenRect)).ToList();

        foreach (var (name, rect) in panels)
        {
            Assert.True(rect.X >= 0f && rect.XMax <= width && rect.Y >= 0f && rect.YMax <= height, $"{name} at {rect} leaves the {width}x{height} window");
            foreach (var (button, at) in buttons)
                Assert.False(rect.Overlaps(at), $"{name} at {rect} covers {button} at {at} in a {width}x{height} window");
        }
        Assert.False(panels[0].rect.Overlaps(panels[1].rect), $"the panels overlap: {panels[0].rect} and {panels[1].rect}");
    }

    [Fact]
    public void A_narrowed_panel_narrows_its_slider_with_it()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Host.SetScreenSize(800, 600);
        play.Hud.panelChangeGravity!.SetActive(true);
        play.Frames(2);
        var panel = play.Hud.panelChangeGravity.GetComponent<RectTransform>()!;
        var slider = play.Hud.sliderGravity!.GetComponent<RectTransform>()!;
        // SizeDelta is in canvas units and ScreenRect in window pixels. That is why the 48 units
        // kept for the value text are multiplied by ScaleFactor below before they are added to the
        // slider's edge; at a scale of 0.5 they would be 24 pixels.
        Assert.True(panel.SizeDelta.X < 360f, $"panel {panel.SizeDelta.X} wide");
        // The value text right of the track stays inside the panel.
        Assert.True(slider.ScreenRect.XMax + 48f * panel.Canvas!.ScaleFactor < panel.ScreenRect.XMax, $"slider ends at {slider.ScreenRect.XMax}, panel at {panel.ScreenRect.XMax}");
    }
}
