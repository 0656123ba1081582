namespace Tumblewick.UI
{
    /// <summary>
    /// The in-game settings popup: stops game time while open (by the time scale alone, not the
    /// pause event) and offers to continue or to go home.
    /// </summary>
    public class PopupSettingGameplay : BaseUI
    {
        /// <summary>Closes the popup shown last and lets time run again, unless the game itself is paused.</summary>
        public static void Continue(GameMgr hub)
        {
            hub.popupMgr.HidePopUp(UIName.PopupSettingGameplay);
            RestoreTime(hub);
        }

        // Continuing must not run the world under a pause the player set before opening the popup.
        private static void RestoreTime(GameMgr hub) =>
            Engine.Time.timeScale = hub.generalVariables.isPauseGame ? 0f : 1f;

        public const string SoundButton = "bt_sound";
        public const string MusicButton = "bt_music";
        public const string TipsButton = "bt_tips";

        private void RefreshSoundButtons()
        {
            SetLabel(SoundButton, AudioSettings.SoundOn ? "Sound on" : "Sound off");
            SetLabel(MusicButton, AudioSettings.MusicOn ? "Music on" : "Music off");
        }

        private void SetLabel(string button, string label)
        {
            if (FindElement(button)?.Find("Label")?.SceneObject.GetComponent<Engine.UI.Text>() is { } text) text.Value = label;
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            SceneObject.Scene.Clock.TimeScale = 0f;
            RefreshSoundButtons();
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick("bt_continue", () =>
            {
                SimplePool.Despawn(SceneObject);
                RestoreTime(GameMgr.Of(this));
            });
            OnClick(SoundButton, () => { AudioSettings.SetSoundOn(GameMgr.Of(this), !AudioSettings.SoundOn); RefreshSoundButtons(); });
            OnClick(MusicButton, () => { AudioSettings.SetMusicOn(GameMgr.Of(this), !AudioSettings.MusicOn); RefreshSoundButtons(); });
            OnClick(TipsButton, () => PopupTips.Show(GameMgr.Of(this)));
            OnClick("bt_quit", () =>
            {
                GameMgr.Of(this).sceneMgr.LoadSceneHome();
                SceneObject.Scene.Clock.TimeScale = 1f;
                SimplePool.Despawn(SceneObject);
                GameMgr.Of(this).adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General);
            });
        }
    }
}
