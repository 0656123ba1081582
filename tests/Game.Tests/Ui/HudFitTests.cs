using Content.Screens;
using Engine;
using Engine.UI;
using Game.Tests.Extras;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The play HUD at every window shape and interface scale of the settings card's own layout test.</summary>
public class HudFitTests
{
    // The HUD's own groups: the tab column, the left and right menus, the three button rows and the slider panels.
    private static readonly string[] Controls =
    [
        "containTabItem", "containMenuItem", "containMenuAction", "bottomLeft", "bottomRight", "containMenuTool", "topRight",
        "panelChangeGravity", "panelChangeRangeAttack", UIGameplay.PowerPanelName,
    ];

    // A fingertip on a desktop screen, with a little to spare below the HUD's own floor.
    private const float Finger = 40f;

    /// <summary>What the player has open: the start menus, the right-hand tool menu too, or a human's action bar with its slider panels.</summary>
    public enum Open { Items, Tools, LivingBar }

    public static TheoryData<int, int, int, Open> Windows
    {
        get
        {
            var data = new TheoryData<int, int, int, Open>();
            foreach (var row in SettingsCardTests.Windows)
                foreach (var open in Enum.GetValues<Open>())
                    data.Add((int)row[0], (int)row[1], (int)row[2], open);
            return data;
        }
    }

    private static void OpenMenus(HeadlessGame game, Open open)
    {
        var hud = game.Hud;
        if (open == Open.Tools) game.Tap(hud.SceneObject, "bt_tool");
        if (open != Open.LivingBar) return;
        game.Tap(hud.SceneObject, "bt_tool");
        ShowLivingBar(game);
    }

    /// <summary>A human chosen, with Auto Attack and Gravity turned on from its action bar.</summary>
    private static void ShowLivingBar(HeadlessGame game)
    {
        var hud = game.Hud;
        var go = new SceneObject("recorder", game.Scene);
        go.AddComponent(new ActionRecorder { category = CategoryItemType.Living });
        game.Play.objectSelected = go;
        game.Play.ShowMenuSelectedObject();
        hud.ShowPanelChangeGravity();
        hud.ShowPanelChangeRangeAttack();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_control_covers_another_all_lie_in_the_window_and_every_button_takes_a_finger(int width, int height, int scale, Open open)
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        game.Host.SetScreenSize(width, height);
        DisplaySettings.SetInterfaceScale(scale);
        game.Frames(2);
        OpenMenus(game, open);
        // Long enough for the left menu's slide and the menus' fitting to settle.
        game.RunSeconds(0.6f);
        EventSystem.For(game.Scene).UpdateLayout();
        var root = game.Hud.SceneObject.Transform;

        var shown = Controls.Select(n => HeadlessGame.Find(root, n)!.SceneObject)
            .Where(o => o.ActiveInHierarchy)
            .Select(o => (o.Name, r: o.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        Assert.Contains(shown, c => c.Name == "bottomLeft");
        foreach (var (n, r) in shown)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{n} at {r} is off the {width}x{height} window");
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].r, shown[j].r), $"{shown[i].Name} {shown[i].r} covers {shown[j].Name} {shown[j].r}");

        foreach (var button in root.SceneObject.GetComponentsInChildren<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy) continue;
            var r = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(MathF.Min(r.Width, r.Height) >= Finger, $"{button.SceneObject.Name} is {r.Width}x{r.Height} px");
        }
    }

    /// <summary>
    /// With a human's action bar and both slider panels open, a human knocked down at the middle of
    /// the view stays in sight: the panels stand clear of the ground it lies on.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_slider_panels_leave_a_human_lying_at_the_middle_in_sight(int width, int height)
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        game.Host.SetScreenSize(width, height);
        DisplaySettings.SetInterfaceScale(1);
        game.Play.EnterGame(0);
        game.Frames(2);
        // As played: the right-hand tool menu closed, which would otherwise lift the panels off the ground.
        ShowLivingBar(game);
        game.RunSeconds(0.6f);
        EventSystem.For(game.Scene).UpdateLayout();

        // A human lying flat is about two units long and half a unit high on the ground's surface.
        var cam = game.Play.mainCam;
        var world = game.Scene.GetSystem<Engine.Physics.PhysicsWorld>()!;
        var above = cam.ScreenToWorldPoint(new System.Numerics.Vector2(width / 2f, height));
        var hit = world.Raycast(above, -System.Numerics.Vector2.UnitY, 2f * cam.OrthographicSize + 1f, LayermaskConfig.maskGround);
        Assert.True(hit, "no ground under the middle of the view");
        var from = game.Screen(hit.Point + new System.Numerics.Vector2(-1f, 0f));
        var to = game.Screen(hit.Point + new System.Numerics.Vector2(1f, 0.5f));
        var lying = new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y);

        foreach (var name in new[] { "panelChangeGravity", "panelChangeRangeAttack" })
        {
            var panel = HeadlessGame.Find(game.Hud.SceneObject.Transform, name)!.SceneObject;
            Assert.True(panel.ActiveInHierarchy, $"{name} is not showing");
            var r = panel.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(Overlap(r, lying), $"{name} at {r} covers the human lying at {lying}");
        }
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    public static TheoryData<float, float, float, float> Scales => new()
    {
        // Room to spare: full size, never larger.
        { 1067f, 600f, 2.4f, 1f },
        // Too narrow for the rows side by side: shrinks to the width.
        { 357f, 600f, 2f, 0.5f },
        // So small a window that fitting would make buttons under a fingertip: the fingertip wins.
        { 357f, 600f, 1f, 44f / 58f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_hud_shrinks_to_fit_but_not_below_a_fingertip(float roomX, float roomY, float pixelsPerUnit, float expected) =>
        Assert.Equal(expected, FitHudToWindow.Scale(new(roomX, roomY), new(714f, 552f), 58f, 44f, pixelsPerUnit), 3);
}
