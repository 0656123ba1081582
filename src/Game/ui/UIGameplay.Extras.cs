using Engine.UI;

namespace Tumblewick.UI
{
    public partial class UIGameplay
    {
        public const string SlowMotionOnText = "Slow motion";
        public const string SlowMotionOffText = "Normal speed";

        public Button? bt_SlowMotion;
        public const string RecordButton = "bt_Record";

        private void SetExtraUIEvents()
        {
            bt_SlowMotion = FindElement("bt_SlowMotion")?.SceneObject.GetComponent<Button>();
            bt_SlowMotion?.OnClick.AddListener(OnClickSlowMotion);
            // The same as F9: the last seconds as a clip.
            FindElement(RecordButton)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => Engine.Rendering.ScreenRecorder.Of(SceneObject.Scene).RequestClip());
            OnClick("bt_save", () => PopupSaveSlots.Open(Hub));
        }

        /// <summary>Slow motion on or off; works on top of pause, which keeps the world still either way.</summary>
        public void OnClickSlowMotion()
        {
            bool on = SlowMotion.Toggle(SceneObject.Scene);
            RefreshSlowMotionButton();
            ShowToast(on ? SlowMotionOnText : SlowMotionOffText);
        }

        /// <summary>
        /// Asks SlowMotion for the scene's state instead of keeping a flag here, so the marker
        /// cannot drift from it once refreshed.
        /// </summary>
        private void RefreshSlowMotionButton() =>
            SetChildActive(bt_SlowMotion, "active", SlowMotion.IsOn(SceneObject.Scene));
    }
}
