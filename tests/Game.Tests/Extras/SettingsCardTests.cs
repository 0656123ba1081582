/*
 * Works the in-game settings card by touch and checks that a change reaches both the stored
 * preferences and the live mixer or window. OpenCard shows the popup, PressSlider and the game's
 * Tap operate it, and Mixer and Label read back what came of it. Other tests go the opposite way,
 * from stored values to a started game, or measure the card's layout at several window sizes.
 * Preferences and Application are reached statically, so a test creates its own HeadlessGame
 * before it touches them.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Xunit;

namespace Game.Tests.Extras;

public class SettingsCardTests
{
    /// <summary>
    /// One frame runs before the card is looked up, so that it is open and can take presses.
    /// </summary>
    private static SceneObject OpenCard(HeadlessGame game)
    {
        game.Hub.popupMgr.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay);
        game.Frames(1);
        return game.Shown(UIName.PopupSettingGameplay)!;
    }

    private static float Mixer(GameMgr hub, string parameter)
    {
        // Fails at once if the mixer has no such parameter, as a plain 0 dB would otherwise look
        // like full volume. The result is in decibels, not in percent.
        Assert.True(hub.audioMgr.mainMixed!.GetFloat(parameter, out float db));
        return db;
    }

    /// <summary>Presses a slider a fraction of the way along its track, as a finger would.</summary>
    private static void PressSlider(HeadlessGame game, SceneObject card, string slider, float fraction)
    {
        // The rectangle is read on the next line, so the layout has to be brought up to date first
        // or the press could land in the wrong place.
        EventSystem.For(game.Scene).UpdateLayout();
        var rect = HeadlessGame.Find(card.Transform, slider)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // A track that starts at x = 100 and is 200 wide is pressed at x = 160 for a fraction of
        // 0.3, halfway up its height.
        game.Host.Tap(new Vector2(rect.X + rect.Width * fraction, rect.Center.Y));
    }

    private static string Label(SceneObject card, string button) =>
        HeadlessGame.Find(card.Transform, button)!.Find("Label")!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Each row gives a label, the action, the preference key, the number expected there and a
    /// check of the live effect. The volume checks convert the stored percentage themselves and
    /// compare decibels. The added bounds, below -8 for 30 % and below -2 for 70 %, make sure the
    /// sound really became quieter.
    /// </summary>
    public static TheoryData<string, Action<HeadlessGame, SceneObject>, string, int, Func<GameMgr, bool>> Controls => new()
    {
        { "sound slider", (g, c) => PressSlider(g, c, PopupSettingGameplay.SoundSlider, 0.3f), AudioSettings.SoundVolumeKey, 30,
            hub => MathF.Abs(Mixer(hub, "SoundVolume") - AudioMixer.GainToDecibels(Preferences.GetInt(AudioSettings.SoundVolumeKey) / 100f)) < 0.01f && Mixer(hub, "SoundVolume") < -8f },
        { "music slider", (g, c) => PressSlider(g, c, PopupSettingGameplay.MusicSlider, 0.7f), AudioSettings.MusicVolumeKey, 70,
            hub => MathF.Abs(Mixer(hub, "MusicVolume") - AudioMixer.GainToDecibels(Preferences.GetInt(AudioSettings.MusicVolumeKey) / 100f)) < 0.01f && Mixer(hub, "MusicVolume") < -2f },
        { "full screen", (g, c) => g.Tap(c, PopupSettingGameplay.FullScreenButton), DisplaySettings.FullScreenKey, 0, _ => !Application.FullScreen },
        { "window size", (g, c) => g.Tap(c, PopupSettingGameplay.WindowSizeButton), DisplaySettings.WindowSizeKey, 0, _ => Application.RequestedWindowSize == (1024, 768) },
        { "interface scale", (g, c) => g.Tap(c, PopupSettingGameplay.InterfaceScaleButton), DisplaySettings.InterfaceScaleKey, 75, _ => Application.InterfaceScale == 0.75f },
        { "frame readout", (g, c) => g.Tap(c, PopupSettingGameplay.FrameReadoutButton), DisplaySettings.FrameReadoutKey, 1, _ => Application.FrameReadout },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_is_stored_and_applied_at_once(string control, Action<HeadlessGame, SceneObject> use, string key, int stored, Func<GameMgr, bool> applied)
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        var card = OpenCard(game);
        // The effect must be absent beforehand, or a default that happens to match would let the
        // test pass without the control doing anything.
        Assert.False(applied(game.Hub), $"{control} was already so");
        use(game, card);
        // A missing key and a stored 0 can read alike, and several rows expect 0, so the key's
        // presence is checked separately.
        Assert.True(Preferences.HasKey(key), $"{control} stored nothing");
        // A press lands on a pixel and not on an exact percentage, hence the margin of 3 on either
        // side.
        Assert.InRange(Preferences.GetInt(key), stored - 3, stored + 3);
        Assert.True(applied(game.Hub), $"{control} was not applied");
    }

    [Fact]
    public void Muting_keeps_the_volume_for_when_the_sound_comes_back()
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        var card = OpenCard(game);
        PressSlider(game, card, PopupSettingGameplay.SoundSlider, 0.5f);
        float half = Mixer(game.Hub, "SoundVolume");
        game.Tap(card, PopupSettingGameplay.SoundButton);
        Assert.Equal(AudioConfig.VOLUME_OFF, Mixer(game.Hub, "SoundVolume"));
        // The label still shows the chosen volume while the mixer is off, so muting must not
        // overwrite the stored percentage.
        Assert.Equal("50 %", HeadlessGame.Find(card.Transform, "txt_soundVolume")!.SceneObject.GetComponent<Text>()!.Value);
        game.Tap(card, PopupSettingGameplay.SoundButton);
        // Compared without a tolerance: the sound has to come back at the very level it had before
        // muting.
        Assert.Equal(half, Mixer(game.Hub, "SoundVolume"));
    }

    [Fact]
    public void The_interface_scale_goes_round_its_choices_and_says_which()
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        var card = OpenCard(game);
        Assert.Equal("Interface: auto 100 %", Label(card, PopupSettingGameplay.InterfaceScaleButton));
        var seen = new List<string>();
        // One tap for each choice leads exactly once round, so the last label seen is the
        // automatic one the card started with.
        for (int i = 0; i < DisplaySettings.InterfaceScales.Length; i++)
        {
            game.Tap(card, PopupSettingGameplay.InterfaceScaleButton);
            seen.Add(Label(card, PopupSettingGameplay.InterfaceScaleButton));
        }
        Assert.Equal(["Interface: 75 %", "Interface: 100 %", "Interface: 125 %", "Interface: 150 %", "Interface: 175 %", "Interface: 200 %", "Interface: auto 100 %"], seen);
    }

    [Fact]
    public void Stored_settings_are_applied_at_start()
    {
        // The game is created but not started, which gives the test a preferences store to fill
        // before the settings are read.
        using var game = new HeadlessGame(GameOptions.AtHome(start: false));
        Preferences.SetInt(DisplaySettings.FullScreenKey, 0);
        Preferences.SetInt(DisplaySettings.WindowSizeKey, 4);
        Preferences.SetInt(DisplaySettings.InterfaceScaleKey, 150);
        Preferences.SetInt(DisplaySettings.FrameReadoutKey, 1);
        Preferences.SetInt(AudioSettings.MusicVolumeKey, 10);
        game.Start();
        game.Host.RunUntil(() => game.Shown(UIName.UIHome) is not null, 120);

        Assert.False(Application.FullScreen);
        // The window size is stored as a position in a list: 4 gives 2560 by 1080 here, as 0 gives
        // 1024 by 768 in the control rows.
        Assert.Equal((2560, 1080), Application.RequestedWindowSize);
        Assert.Equal(1.5f, Application.InterfaceScale);
        Assert.True(Application.FrameReadout);
        // A stored 10 means 10 %, a gain of 0.1, and is compared in decibels within 0.01.
        Assert.Equal(AudioMixer.GainToDecibels(0.1f), Mixer(game.Hub, "MusicVolume"), 0.01f);
    }

    /// <summary>
    /// The density alone does not decide: 192 dpi gives 200 % in a window 720 high but 100 % in one
    /// 2160 high. Nor does a small window by itself, since 600 at 96 dpi stays at 100 %. At 900 and
    /// 240 dpi the density is 2.5 times 96, yet the result is 200 %.
    /// </summary>
    [Theory]
    [InlineData(720, 96f, 100)]
    [InlineData(720, 192f, 200)]
    [InlineData(2160, 192f, 100)]
    [InlineData(1080, 144f, 100)]
    [InlineData(600, 96f, 100)]
    [InlineData(600, 192f, 200)]
    [InlineData(900, 240f, 200)]
    public void The_automatic_scale_grows_the_interface_only_where_the_window_is_small_for_its_monitor(int height, float dpi, int percent) =>
        Assert.Equal(percent, DisplaySettings.AutomaticScale(height, dpi));

    [Fact]
    public void F2_and_the_frame_readout_switch_are_one_stored_setting()
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Sets the flag on Application itself and not through the card. The frame that follows is
        // what carries it into the preferences.
        Application.FrameReadout = true;
        game.Frames(1);
        Assert.Equal(1, Preferences.GetInt(DisplaySettings.FrameReadoutKey));
    }

    /// <summary>
    /// Each row is width, height and interface scale in percent.
    /// </summary>
    public static TheoryData<int, int, int> Windows => new()
    {
        { 1024, 768, 100 }, { 1280, 720, 100 }, { 2560, 1080, 100 }, { 720, 1280, 100 },
        { 1024, 768, 200 }, { 1280, 720, 200 }, { 2560, 1080, 200 }, { 720, 1280, 200 }, { 1280, 720, 75 },
    };

    /// <summary>At 4:3, 16:9, 21:9 and portrait, at small and large interface scales, every control is on screen and none covers another.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_card_fits_the_window_with_no_control_over_another(int width, int height, int scale)
    {
        using var game = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Window size and scale are set before the card opens, and the layout is brought up to
        // date before measuring, so the rectangles belong to this window.
        game.Host.SetScreenSize(width, height);
        DisplaySettings.SetInterfaceScale(scale);
        var card = OpenCard(game);
        game.Frames(2);
        EventSystem.For(game.Scene).UpdateLayout();
        // The order matters at the end of the test, where the third entry is measured as the mute
        // button.
        string[] names =
        [
            "bt_continue", "bt_quit", PopupSettingGameplay.SoundButton, PopupSettingGameplay.MusicButton,
            PopupSettingGameplay.SoundSlider, PopupSettingGameplay.MusicSlider, "txt_soundVolume", "txt_musicVolume",
            PopupSettingGameplay.FullScreenButton, PopupSettingGameplay.WindowSizeButton,
            PopupSettingGameplay.InterfaceScaleButton, PopupSettingGameplay.FrameReadoutButton,
        ];
        var rects = names.Select(n => (n, r: HeadlessGame.Find(card.Transform, n)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (n, r) in rects)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{n} at {r} is off the {width}x{height} window");
        // Starting at i + 1 compares each pair once and no control with itself: 12 names make 66
        // pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // Two rectangles overlap only if they do so on both axes by more than half a
                // pixel. If one ends at x = 100, a neighbour starting at 99.6 merely touches it,
                // while one starting at 99 covers it.
                bool overlap = a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
                Assert.False(overlap, $"{rects[i].n} {a} covers {rects[j].n} {b}");
            }
        // Large enough to press: a mute button is at least a finger wide even in portrait.
        Assert.True(rects[2].r.Width >= 28f, $"the mute button is {rects[2].r.Width} px");
    }
}
