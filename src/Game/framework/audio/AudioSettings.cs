namespace LumoFramework.Audio
{
    /// <summary>
    /// The player's sound and music switches: stored in the preferences, applied to the mixer, and
    /// the music of the screen that is showing started or stopped to match.
    /// </summary>
    public static class AudioSettings
    {
        // A stored value that is no boolean reads as the default, on.
        public static bool SoundOn => PrefsMgr.GetValue<bool>(PrefKeyDeclare.SoundOn);
        public static bool MusicOn => PrefsMgr.GetValue<bool>(PrefKeyDeclare.MusicOn);

        public const string SoundVolumeKey = "soundVolume", MusicVolumeKey = "musicVolume";

        /// <summary>The player's volumes in percent, 0 to 100 (100 where none is stored).</summary>
        public static int SoundVolume => Math.Clamp(Engine.Storage.Preferences.GetInt(SoundVolumeKey, 100), 0, 100);
        public static int MusicVolume => Math.Clamp(Engine.Storage.Preferences.GetInt(MusicVolumeKey, 100), 0, 100);

        public static void SetSoundVolume(GameMgr hub, int percent)
        {
            Engine.Storage.Preferences.SetInt(SoundVolumeKey, Math.Clamp(percent, 0, 100));
            hub.audioMgr.SoundLevel = SoundVolume / 100f;
        }

        public static void SetMusicVolume(GameMgr hub, int percent)
        {
            Engine.Storage.Preferences.SetInt(MusicVolumeKey, Math.Clamp(percent, 0, 100));
            hub.audioMgr.MusicLevel = MusicVolume / 100f;
        }

        public static void SetSoundOn(GameMgr hub, bool on)
        {
            PrefsMgr.SetValue(PrefKeyDeclare.SoundOn, on);
            hub.audioMgr.SoundOn = on;
        }

        public static void SetMusicOn(GameMgr hub, bool on)
        {
            PrefsMgr.SetValue(PrefKeyDeclare.MusicOn, on);
            hub.audioMgr.MusicOn = on;
            PlayScreenMusic(hub, hub.popupMgr.CheckPopupActive(UIName.UIHome));
        }

        /// <summary>
        /// A screen was entered: the stored switches go to the mixer and the screen's own music
        /// plays (the other screen's stops); with music off nothing plays at all.
        /// </summary>
        public static void PlayScreenMusic(GameMgr hub, bool home)
        {
            var audio = hub.audioMgr;
            audio.SoundLevel = SoundVolume / 100f;
            audio.MusicLevel = MusicVolume / 100f;
            audio.SoundOn = SoundOn;
            bool music = MusicOn;
            audio.MusicOn = music;
            audio.StopAllMusicHome();
            audio.StopAllMusicGameplay();
            if (!music) return;
            if (home) audio.PlayRandomMusicHome();
            else audio.PlayRandomMusicGameplay();
        }
    }
}
