/*
 * Checks that the sound and music switches reach three places together: the stored preferences,
 * the mixer volumes and the music that plays. One test taps the buttons of the in-game settings
 * popup, then goes to the home scene; the other stores the switches before the game starts and
 * looks at what the start makes of them. Both read the outcome through Mixer and Playing, which
 * look into the hub's audio manager.
 */
using Engine.Audio;
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Extras;

public class SoundSettingsTests
{
    private static float Mixer(GameMgr hub, string parameter)
    {
        Assert.True(hub.audioMgr.mainMixed!.GetFloat(parameter, out float db));
        return db;
    }

    /// <summary>
    /// A path with no source in the dictionary counts as not playing, so a tune that was never
    /// started and one that was stopped both give false.
    /// </summary>
    private static bool Playing(GameMgr hub, string path) =>
        hub.audioMgr.dictAudiosource.TryGetValue(path, out var source) && source.IsPlaying;

    [Fact]
    public void The_popup_switches_are_stored_applied_to_the_mixer_and_start_or_stop_the_play_music()
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hub = host.Hub;
        Assert.True(Playing(hub, AudioConfig.Music_bggameplay));
        Assert.False(Playing(hub, AudioConfig.Music_bghome));

        hub.popupMgr.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay);
        host.Frames(1);
        var popup = host.Shown(UIName.PopupSettingGameplay)!;
        // A mute button shows its state: the struck-through icon while off.
        bool Struck(string button) => HeadlessGame.Find(popup.Transform, button)!.Find("icon_off")!.SceneObject.ActiveSelf;
        Assert.False(Struck(PopupSettingGameplay.SoundButton));

        host.Tap(popup, PopupSettingGameplay.SoundButton);
        host.Tap(popup, PopupSettingGameplay.MusicButton);
        Assert.True(Struck(PopupSettingGameplay.SoundButton));
        Assert.True(Struck(PopupSettingGameplay.MusicButton));
        Assert.False(HeadlessGame.Find(popup.Transform, PopupSettingGameplay.SoundButton)!.Find("icon")!.SceneObject.ActiveSelf);
        Assert.Equal(AudioConfig.VOLUME_OFF, Mixer(hub, "SoundVolume"));
        Assert.Equal(AudioConfig.VOLUME_OFF, Mixer(hub, "MusicVolume"));
        Assert.False(PrefsMgr.GetValue<bool>(PrefKeyDeclare.SoundOn));
        Assert.False(PrefsMgr.GetValue<bool>(PrefKeyDeclare.MusicOn));
        Assert.False(Playing(hub, AudioConfig.Music_bggameplay));

        // Home with music off stays silent; music back on plays the home tune there.
        hub.sceneMgr.LoadSceneHome();
        Assert.False(Playing(hub, AudioConfig.Music_bghome));
        AudioSettings.SetMusicOn(hub, true);
        Assert.True(Playing(hub, AudioConfig.Music_bghome));
        Assert.Equal(0f, Mixer(hub, "MusicVolume"));
        // Turning music back on must leave the sound channel muted: the two switches work
        // independently.
        Assert.Equal(AudioConfig.VOLUME_OFF, Mixer(hub, "SoundVolume"));
    }

    /// <summary>
    /// Text that is not a boolean counts as on: "garbled" gives 0 dB on both channels and the home
    /// tune plays, just as "True" does.
    /// </summary>
    [Theory]
    [InlineData("False", AudioConfig.VOLUME_OFF, false)]
    [InlineData("True", 0f, true)]
    [InlineData("garbled", 0f, true)]
    public void Stored_switches_are_applied_at_start(string stored, float expectedDb, bool musicPlays)
    {
        // The game is built without starting, because both switches must be in storage before
        // Start runs.
        using var game = new HeadlessGame(GameOptions.AtHome(start: false));
        Engine.Storage.Preferences.SetString("soundOn", stored);
        Engine.Storage.Preferences.SetString("musicOn", stored);
        game.Start();
        game.Host.RunUntil(() => game.Shown(UIName.UIHome) is not null, 120);

        Assert.Equal(expectedDb, Mixer(game.Hub, "SoundVolume"));
        Assert.Equal(expectedDb, Mixer(game.Hub, "MusicVolume"));
        Assert.Equal(musicPlays, Playing(game.Hub, AudioConfig.Music_bghome));
    }
}
