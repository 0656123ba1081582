using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The in-game settings popup: a dimming backdrop that takes every touch and a centred "Paused"
/// card with "bt_continue", "bt_quit" (back to the home screen) and the sound and music switches.
/// </summary>
internal static class SettingsPopup
{
    private static readonly Vector2 PanelSize = new(420f, 452f);
    private static readonly Vector2 ButtonSize = new(320f, 84f);

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        ScreenStyle.Blocker(screen, "backdrop", ScreenStyle.Backdrop);

        var panel = ScreenStyle.Card(screen, "panel", "UI/Panel");
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        panel.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(16f, 16f) });

        var title = ScreenStyle.Label(panel.Transform, "txt_title", "Paused", 54f, ScreenStyle.Ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(PanelSize.X - 40f, 70f));

        var resume = ScreenStyle.Button(panel.Transform, "bt_continue", "Continue", "UI/Icons/Play", ButtonSize, 34f);
        resume.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -122f), ButtonSize);

        var home = ScreenStyle.Button(panel.Transform, "bt_quit", "Home", "UI/Icons/Home", ButtonSize, 34f, dark: true);
        home.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -230f), ButtonSize);

        // Sound and music switches; the popup writes "on" or "off" into their labels.
        var toggleSize = new Vector2(154f, 70f);
        foreach (var (name, x) in new[] { (PopupSettingGameplay.SoundButton, -82f), (PopupSettingGameplay.MusicButton, 82f) })
        {
            var toggle = ScreenStyle.Button(panel.Transform, name, "", null, toggleSize, 28f);
            toggle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(x, -338f), toggleSize);
        }

        // The first-run tips again, on request.
        var tipsSize = new Vector2(150f, 38f);
        var tips = ScreenStyle.Button(panel.Transform, PopupSettingGameplay.TipsButton, "Tips", null, tipsSize, 22f, dark: true);
        tips.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), tipsSize);

        root.AddComponent(new PopupSettingGameplay());
    }
}
