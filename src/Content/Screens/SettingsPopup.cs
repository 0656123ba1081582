using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The in-game settings popup: a dimming backdrop that takes every touch and a centred "Paused"
/// card with "bt_continue", "bt_quit" (back to the home screen), sound and music volumes with mute
/// buttons, and the window's settings: full screen, window size, interface scale, frame readout.
/// </summary>
internal static class SettingsPopup
{
    private static readonly Vector2 PanelSize = new(620f, 580f);
    // The band under the last row is kept free for one more button.
    private static readonly Vector2 ButtonSize = new(270f, 78f);
    private static readonly Vector2 ChoiceSize = new(270f, 62f);
    private const float MuteSize = 62f, SliderWidth = 330f;

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        ScreenStyle.Blocker(screen, "backdrop", ScreenStyle.Backdrop);

        var panel = ScreenStyle.Card(screen, "panel", "UI/Panel");
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        // Shrinks the card in a short or narrow (portrait) window.
        panel.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(16f, 16f) });

        var title = ScreenStyle.Label(panel.Transform, "txt_title", "Paused", 54f, ScreenStyle.Ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(PanelSize.X - 40f, 70f));

        var resume = ScreenStyle.Button(panel.Transform, "bt_continue", "Continue", "UI/Icons/Play", ButtonSize, 32f);
        resume.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-142f, -110f), ButtonSize);
        var home = ScreenStyle.Button(panel.Transform, "bt_quit", "Home", "UI/Icons/Home", ButtonSize, 32f, dark: true);
        home.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(142f, -110f), ButtonSize);

        // Volume rows: a mute button that shows its state (struck through when off) and a 0-100 % slider.
        foreach (var (mute, slider, value, icon, y) in new[]
        {
            (PopupSettingGameplay.SoundButton, PopupSettingGameplay.SoundSlider, "txt_soundVolume", "Sound", -206f),
            (PopupSettingGameplay.MusicButton, PopupSettingGameplay.MusicSlider, "txt_musicVolume", "Music", -284f),
        })
        {
            var button = ScreenStyle.IconButton(panel.Transform, mute, $"UI/Icons/{icon}", MuteSize);
            button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-236f, y), new Vector2(MuteSize, MuteSize));
            var off = ScreenStyle.Picture(button.Transform, "icon_off", ScreenStyle.Art($"UI/Icons/{icon}Off"), ScreenStyle.Cream);
            off.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, MuteSize * 0.04f), new Vector2(MuteSize * 0.6f, MuteSize * 0.6f));
            off.SceneObject.SetActive(false);
            var bar = UiFactory.CreateSlider(panel.Transform, slider, 0f, 100f, 100f, wholeNumbers: true, new Vector2(SliderWidth, 34f));
            // The whole height takes the press, not only the thin track.
            bar.SceneObject.AddComponent(new Image { Color = Color.Clear });
            bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-14f, y), new Vector2(SliderWidth, 34f));
            var label = ScreenStyle.Label(panel.Transform, value, "100 %", 26f, ScreenStyle.Ink);
            label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(222f, y), new Vector2(96f, 40f));
        }

        // Window rows; the popup writes each choice into its button's label.
        var choices = new[]
        {
            (PopupSettingGameplay.FullScreenButton, -142f, -370f), (PopupSettingGameplay.WindowSizeButton, 142f, -370f),
            (PopupSettingGameplay.InterfaceScaleButton, -142f, -446f), (PopupSettingGameplay.FrameReadoutButton, 142f, -446f),
        };
        foreach (var (name, x, y) in choices)
        {
            var choice = ScreenStyle.Button(panel.Transform, name, "", null, ChoiceSize, 24f, dark: true);
            choice.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(x, y), ChoiceSize);
        }

        // The first-run tips again, on request.
        var tipsSize = new Vector2(150f, 38f);
        var tips = ScreenStyle.Button(panel.Transform, PopupSettingGameplay.TipsButton, "Tips", null, tipsSize, 22f, dark: true);
        tips.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), tipsSize);

        root.AddComponent(new PopupSettingGameplay());
    }
}
