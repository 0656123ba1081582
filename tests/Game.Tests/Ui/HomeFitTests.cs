/*
 * Checks the home screen by its on-screen rectangles: pieces lie inside the window, do not cover
 * each other, and buttons are large enough to touch. The first test opens home at a given size and
 * scale, with or without the quit question, and passes the measured rectangles to AssertApart and
 * AssertInside. The second resizes the window while home is showing and checks that the map cards
 * change arrangement both ways.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Extras;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The home screen at every window shape and interface scale of the settings card's own layout test.</summary>
public class HomeFitTests
{
    // The home screen's own pieces; the first map is chosen, so its card is measured with its frame and tick.
    private static readonly string[] Pieces = ["logo", "title", "choose", "map2", "map3", "bt_play", UIHome.NoticeName];
    /// <summary>
    /// These are compared only with each other, since the card is meant to lie over the home
    /// pieces.
    /// </summary>
    private static readonly string[] QuitCard = ["txt_question", UIHome.QuitButton, UIHome.StayButton];

    // A fingertip on a desktop screen, as for the HUD.
    private const float Finger = 40f;

    /// <summary>
    /// Takes each window row of the settings card's test twice, without and with the quit question,
    /// so a size added there is tested here too.
    /// </summary>
    public static TheoryData<int, int, int, bool> Windows
    {
        get
        {
            var data = new TheoryData<int, int, int, bool>();
            foreach (var row in SettingsCardTests.Windows)
                foreach (bool asking in new[] { false, true })
                    data.Add((int)row[0], (int)row[1], (int)row[2], asking);
            return data;
        }
    }

    /// <param name="asking">The back key has been pressed: the quit question is over the screen.</param>
    [Theory]
    [MemberData(nameof(Windows))]
    public void No_piece_covers_another_all_lie_in_the_window_and_every_button_takes_a_finger(int width, int height, int scale, bool asking)
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        game.Host.SetScreenSize(width, height);
        DisplaySettings.SetInterfaceScale(scale);
        Assert.True(game.Host.RunUntil(() => game.Shown(UIName.UIHome) is not null, 120));
        var home = game.Shown(UIName.UIHome)!;
        var root = home.Transform;
        // The notice strip shows only after unreadable preferences; it is shown here so its room is checked too.
        HeadlessGame.Find(root, UIHome.NoticeTextName)!.SceneObject.GetComponent<Text>()!.Value =
            "The saved settings could not be read and start afresh; the old file was kept as preferences.json.bad";
        HeadlessGame.Find(root, UIHome.NoticeName)!.SceneObject.SetActive(true);
        if (asking) home.GetComponent<UIHome>()!.OnBackKey();
        game.Frames(2);
        // Forces a layout pass so the rectangles read below belong to the current size and texts.
        EventSystem.For(game.Scene).UpdateLayout();

        Rect At(string name) => HeadlessGame.Find(root, name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var map1 = HeadlessGame.Find(root, "map1")!;
        Rect Of(string name) => HeadlessGame.Find(map1, name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var (frame, tick) = (Of(UIHome.ActiveMarkerName), Of("check"));
        // The smallest rectangle around both frame and tick. A frame from (0,0) to (100,80) and a
        // tick from (90,70) to (110,90) give (0,0) to (110,90), so a tick sticking out still
        // counts as part of the card.
        var chosen = Rect.FromMinMax(Vector2.Min(frame.Min, tick.Min), Vector2.Max(frame.Max, tick.Max));
        var shown = Pieces.Select(n => (n, r: At(n))).Prepend(("map1 chosen", chosen)).ToList();
        AssertApart(shown, width, height);
        if (asking)
        {
            AssertInside(At("panel"), "the quit card", width, height);
            AssertApart(QuitCard.Select(n => (n, At(n))).ToList(), width, height);
        }

        // In a portrait window the cards stand one above another instead of shrinking to a strip.
        if (height > width) Assert.True(At("map2").Y >= At("map1").YMax || At("map1").Y >= At("map2").YMax, "the cards are side by side in a portrait window");

        foreach (var button in home.GetComponentsInChildren<Button>())
        {
            // Buttons under a hidden parent cannot be pressed, and are left out.
            if (!button.SceneObject.ActiveInHierarchy) continue;
            var r = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // The shorter side decides: a button of 200 by 38 fails although it is wide.
            Assert.True(MathF.Min(r.Width, r.Height) >= Finger, $"{button.SceneObject.Name} is {r.Width}x{r.Height} px");
        }
    }

    [Fact]
    public void Turning_the_window_while_home_shows_stacks_the_cards_and_lays_them_back_in_a_row()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        Assert.True(game.Host.RunUntil(() => game.Shown(UIName.UIHome) is not null, 120));
        var maps = HeadlessGame.Find(game.Shown(UIName.UIHome)!.Transform, "containMap")!;
        Rect Card(int i) => maps.GetChild(i).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // Both shapes run in the same game, portrait first, so the second pass shows that the
        // stacked cards return to a row.
        foreach (var (width, height, stacked) in new[] { (720, 1280, true), (1280, 720, false) })
        {
            game.Host.SetScreenSize(width, height);
            game.Frames(2);
            EventSystem.For(game.Scene).UpdateLayout();
            // Y grows upwards, so stacked means the second card's top is no higher than the first
            // card's bottom. In a row the two share a height and the comparison is false.
            Assert.Equal(stacked, Card(1).YMax <= Card(0).Y + 0.5f);
            Assert.True(Card(2).X >= -0.5f && Card(2).XMax <= width + 0.5f && Card(2).Y >= -0.5f, $"the last card at {Card(2)} is off the {width}x{height} window");
        }
    }

    /// <summary>
    /// Checks every piece against the window, then each pair once, because overlap is the same both
    /// ways. The eight home pieces make 28 pairs.
    /// </summary>
    private static void AssertApart(List<(string Name, Rect r)> pieces, int width, int height)
    {
        foreach (var (n, r) in pieces) AssertInside(r, n, width, height);
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i].r, pieces[j].r), $"{pieces[i].Name} {pieces[i].r} covers {pieces[j].Name} {pieces[j].r}");
    }

    /// <summary>
    /// Half a pixel of slack absorbs fractions from scaling: in a window 1280 wide a right edge at
    /// 1280.4 passes and one at 1280.6 fails.
    /// </summary>
    private static void AssertInside(Rect r, string name, int width, int height) =>
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} at {r} is off the {width}x{height} window");

    /// <summary>
    /// Pieces must overlap by more than half a pixel on both axes to count. If one ends at 100, a
    /// neighbour starting at 99.7 is still apart, while one starting at 99 overlaps if their
    /// heights meet as well.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
