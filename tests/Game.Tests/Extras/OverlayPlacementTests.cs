using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Xunit;

namespace Game.Tests.Extras;

/// <summary>The engine's readouts (F2, F3, the capture notice) take places the interface leaves free.</summary>
public class OverlayPlacementTests
{
    // The window's built-in type is about half as wide as it is high; a little more, to be safe.
    private static int Measure(string text, int size) => (int)MathF.Ceiling(text.Length * size * 0.55f);

    private static readonly string[] FrameTimeLines =
    [
        "144 fps   16.7 ms a frame", "physics 10.25   logic 12.30   drawing 13.40 ms", "1234 live bodies of 5678",
    ];

    private static readonly string[] FrameCostLines =
    [
        "144 fps  scene 10.3 ms  draw 22.2 ms  present 12.7 ms", "draw calls 39  texture switches 30", "bodies 1234  contacts 2345 (1234 touching)",
    ];

    /// <summary>The three readouts in the order the window draws them, placed as it places them.</summary>
    private static List<(string name, Rect box, float scale)> PlaceAll(FreePlaces layout)
    {
        var placed = new List<(string, Rect, float)>();
        var (f2, s2) = layout.Place(s => OverlayText.BoxSize(FrameTimeLines, 20, 10, 4, s, Measure), new Vector2(1f, 1f));
        placed.Add(("F2 readout", f2, s2));
        var (f3, s3) = layout.Place(s => OverlayText.BoxSize(FrameCostLines, 16, 8, 4, s, Measure), new Vector2(0.5f, 0f));
        placed.Add(("F3 line", f3, s3));
        var (notice, s9) = layout.Place(s => OverlayText.BoxSize(["Screenshot saved to /home/player/.local/share/Tumblewick/screenshots/x.png"], 18, 8, 0, s, Measure), new Vector2(0.5f, 0f));
        placed.Add(("capture notice", notice, s9));
        return placed;
    }

    /// <summary>
    /// Every window of the settings card's own layout test, with the card and without. Two leave no
    /// room at all: the card spans all but 120 pixels of a 4:3 window, and a portrait window at 200 %
    /// is all menu.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool> Windows
    {
        get
        {
            var data = new TheoryData<int, int, int, bool, bool>();
            foreach (var row in SettingsCardTests.Windows)
                foreach (var card in new[] { false, true })
                {
                    var (width, height, scale) = ((int)row[0], (int)row[1], (int)row[2]);
                    bool room = !(width == 1024 && card) && !(width == 720 && scale == 200 && !card);
                    data.Add(width, height, scale, card, room);
                }
            return data;
        }
    }

    /// <summary>
    /// At 4:3, 16:9, 21:9 and portrait, at small and large interface scales, with and without the
    /// settings card: the readouts stay on the window and off each other, and where the window has
    /// room the F2 readout and the F3 line cover no panel and no card. The capture notice, a whole
    /// file path for a few seconds, may have to cover some.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_readouts_cover_no_panel_no_card_and_no_other_readout(int width, int height, int scale, bool card, bool room)
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        game.Host.SetScreenSize(width, height);
        DisplaySettings.SetInterfaceScale(scale);
        if (card) game.Hub.popupMgr.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay);
        game.Frames(2);
        EventSystem.For(game.Scene).UpdateLayout();
        var covers = new List<Rect>();
        ScreenCover.Collect(game.Scene, covers);
        Assert.NotEmpty(covers);
        var layout = new FreePlaces();
        layout.BeginFrame(width, height, covers);
        var placed = PlaceAll(layout);
        for (int i = 0; i < placed.Count; i++)
        {
            var (name, box, _) = placed[i];
            Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width && box.YMax <= height, $"{name} at {box} is off the {width}x{height} window");
            if (room && i < 2)
                foreach (var c in covers) Assert.False(box.Overlaps(c), $"{name} at {box} covers the interface at {c}");
            for (int j = 0; j < i; j++) Assert.False(box.Overlaps(placed[j].box), $"{name} at {box} covers the {placed[j].name}");
        }
    }

    [Fact]
    public void The_frame_readout_sits_at_the_top_right_under_the_buttons_at_full_size_when_there_is_room()
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        game.Frames(2);
        EventSystem.For(game.Scene).UpdateLayout();
        var covers = new List<Rect>();
        ScreenCover.Collect(game.Scene, covers);
        var layout = new FreePlaces();
        layout.BeginFrame(1280, 720, covers);
        var (box, scale) = PlaceAll(layout)[0] is var f2 ? (f2.box, f2.scale) : default;
        var buttons = HeadlessGame.Find(game.Hud.SceneObject.Transform, "topRight")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(1f, scale);
        Assert.InRange(box.XMax, 1280 - 2 * FreePlaces.Margin, 1280f);
        Assert.InRange(box.YMax, buttons.Y - 2 * FreePlaces.Margin, buttons.Y);
    }
}
