using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The offer of the automatic save fits the window and keeps off the panels.</summary>
public class OfferPlacementTests
{
    public static TheoryData<int, int, int, bool> Windows => new()
    {
        { 1280, 720, 100, true }, { 1024, 768, 100, true }, { 2560, 1080, 100, true }, { 720, 1280, 100, true },
        { 1280, 720, 200, true }, { 720, 1280, 200, false },
    };

    /// <param name="room">Whether the window leaves room beside the panels (a portrait window at 200 % is all menu).</param>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_offer_and_its_buttons_are_on_the_window_and_off_the_panels(int width, int height, int scale, bool room)
    {
        using var play = new HeadlessGame();
        // Something to keep, placed before the window changes so the tap cannot land on a menu.
        play.Spawn(ObjectID.Wood, new Vector2(0f, -3f));
        play.Host.SetScreenSize(width, height);
        DisplaySettings.SetInterfaceScale(scale);
        play.Hub.sceneMgr.LoadSceneHome();
        play.Frames(2);
        play.Hub.generalVariables.mapSelected = 0;
        play.Hub.sceneMgr.LoadGameplay();
        play.Frames(3);
        Assert.True(play.Hud.IsOfferingAutomaticSave);
        EventSystem.For(play.Scene).UpdateLayout();
        var hud = play.Hud.SceneObject.Transform;
        var window = new Rect(0f, 0f, width, height);
        foreach (var name in new[] { UIGameplay.BringBackButton, UIGameplay.CloseOfferButton })
        {
            var r = HeadlessGame.Find(hud, name)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} at {r} is off the {width}x{height} window");
        }
        var card = HeadlessGame.Find(hud, UIGameplay.AutoOfferName)!.SceneObject;
        var panels = new List<Rect>();
        ScreenCover.Collect(play.Scene, panels, solidOnly: true, except: card);
        var at = card.GetComponent<RectTransform>()!.ScreenRect;
        if (room)
            foreach (var p in panels) Assert.False(at.Overlaps(p), $"the offer at {at} covers a panel at {p}");

        // Bringing the scene back works from wherever it went.
        play.Tap(play.Hud.SceneObject, UIGameplay.BringBackButton);
        play.Frames(2);
        Assert.False(play.Hud.IsOfferingAutomaticSave);
        Assert.NotEmpty(play.Play.allObjects);
    }
}
