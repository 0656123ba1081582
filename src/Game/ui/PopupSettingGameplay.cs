/*
 * Lets the player change sound and display settings while the game clock is stopped. Enabling the
 * popup sets the time scale to 0 and fills the controls from AudioSettings and DisplaySettings.
 * Each settings control then writes to one of those two classes and runs the matching refresh,
 * which reads the values back, so the popup keeps no copy of its own. Both ways of continuing go
 * through RestoreTime, while going home sets the scale to 1 outright.
 */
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

        /// <summary>
        /// These names must match the elements in the popup's layout. The refresh methods skip a
        /// name they cannot find, so a mismatch shows up as a control that stays stale, not as an
        /// error.
        /// </summary>
        public const string SoundButton = "bt_sound";
        public const string MusicButton = "bt_music";
        public const string TipsButton = "bt_tips";
        public const string SoundSlider = "slider_sound";
        public const string MusicSlider = "slider_music";
        public const string FullScreenButton = "bt_fullScreen";
        public const string WindowSizeButton = "bt_windowSize";
        public const string InterfaceScaleButton = "bt_interfaceScale";
        public const string FrameReadoutButton = "bt_frameReadout";

        private void RefreshSoundButtons()
        {
            ShowMuted(SoundButton, !AudioSettings.SoundOn);
            ShowMuted(MusicButton, !AudioSettings.MusicOn);
            SetSlider(SoundSlider, "txt_soundVolume", AudioSettings.SoundVolume);
            SetSlider(MusicSlider, "txt_musicVolume", AudioSettings.MusicVolume);
        }

        private void RefreshWindowButtons()
        {
            SetLabel(FullScreenButton, DisplaySettings.FullScreen ? "Full screen: on" : "Full screen: off");
            // Before a size is chosen the window is whatever it was made; a size read now would go stale as full screen changes.
            SetLabel(WindowSizeButton, DisplaySettings.WindowSize is int i and >= 0
                ? $"Window {DisplaySettings.WindowSizes[i].Width}×{DisplaySettings.WindowSizes[i].Height}" : "Window size");
            // A stored scale of 0 means automatic, so the label shows the percentage in effect
            // instead of "0 %".
            SetLabel(InterfaceScaleButton, DisplaySettings.InterfaceScale == 0
                ? $"Interface: auto {DisplaySettings.EffectiveScale} %" : $"Interface: {DisplaySettings.InterfaceScale} %");
            SetLabel(FrameReadoutButton, DisplaySettings.FrameReadout ? "Frame readout: on" : "Frame readout: off");
        }

        // The struck-through icon over the plain one while muted.
        private void ShowMuted(string button, bool muted)
        {
            // Exactly one of the two child icons is meant to be active, so both are set on each
            // call.
            if (FindElement(button) is not { } face) return;
            face.Find("icon")?.SceneObject.SetActive(!muted);
            face.Find("icon_off")?.SceneObject.SetActive(muted);
        }

        private void SetSlider(string slider, string label, int percent)
        {
            // Set without notifying, because the listener added in OnSlide refreshes the sliders
            // and would otherwise be set off again by its own refresh.
            FindElement(slider)?.SceneObject.GetComponent<Engine.UI.Slider>()?.SetValueWithoutNotify(percent);
            if (FindElement(label)?.SceneObject.GetComponent<Engine.UI.Text>() is { } text) text.Value = $"{percent} %";
        }

        private void SetLabel(string button, string label)
        {
            if (FindElement(button)?.Find("Label")?.SceneObject.GetComponent<Engine.UI.Text>() is { } text) text.Value = label;
        }

        /// <summary>
        /// The slider gives a float and the settings take whole percents: 42.6 is stored as 43. The
        /// refresh then moves the handle and the text to the stored value.
        /// </summary>
        private void OnSlide(string slider, Action<int> set) =>
            FindElement(slider)?.SceneObject.GetComponent<Engine.UI.Slider>()?.OnValueChanged.AddListener(v => { set((int)MathF.Round(v)); RefreshSoundButtons(); });

        protected override void OnEnabled()
        {
            base.OnEnabled();
            SceneObject.Scene.Clock.TimeScale = 0f;
            RefreshSoundButtons();
            RefreshWindowButtons();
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
            // Calls Show directly, so the tips appear even after they have been dismissed.
            OnClick(TipsButton, () => PopupTips.Show(GameMgr.Of(this)));
            OnSlide(SoundSlider, v => AudioSettings.SetSoundVolume(GameMgr.Of(this), v));
            OnSlide(MusicSlider, v => AudioSettings.SetMusicVolume(GameMgr.Of(this), v));
            OnClick(FullScreenButton, () => { DisplaySettings.SetFullScreen(!DisplaySettings.FullScreen); RefreshWindowButtons(); });
            OnClick(WindowSizeButton, () =>
            {
                // Steps to the next size and wraps round: with three sizes, index 2 leads to 0.
                // From -1, where no size is chosen, the first press also gives 0.
                DisplaySettings.SetWindowSize((DisplaySettings.WindowSize + 1) % DisplaySettings.WindowSizes.Length);
                RefreshWindowButtons();
            });
            OnClick(InterfaceScaleButton, () =>
            {
                DisplaySettings.SetInterfaceScale(DisplaySettings.Next(DisplaySettings.InterfaceScales, DisplaySettings.InterfaceScale));
                RefreshWindowButtons();
            });
            OnClick(FrameReadoutButton, () => { DisplaySettings.SetFrameReadout(!DisplaySettings.FrameReadout); RefreshWindowButtons(); });
            OnClick("bt_quit", () =>
            {
                GameMgr.Of(this).sceneMgr.LoadSceneHome();
                // Set before the ad is asked for: a card that saves the current scale on opening,
                // as PopupTestAd does, would otherwise put back 0 when it closes. The pause flag
                // is not consulted here, unlike in RestoreTime.
                SceneObject.Scene.Clock.TimeScale = 1f;
                SimplePool.Despawn(SceneObject);
                GameMgr.Of(this).adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General);
            });
        }
    }
}
