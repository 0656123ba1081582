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
