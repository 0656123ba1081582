using Engine.UI;

namespace Tumblewick.UI
{
    public partial class UIGameplay
    {
        public const string SlowMotionOnText = "Slow motion";
        public const string SlowMotionOffText = "Normal speed";

        public Button? bt_SlowMotion;

        private void SetExtraUIEvents()
        {
            bt_SlowMotion = FindElement("bt_SlowMotion")?.SceneObject.GetComponent<Button>();
            bt_SlowMotion?.OnClick.AddListener(OnClickSlowMotion);
            OnClick("bt_save", () => PopupSaveSlots.Open(Hub));
        }

        /// <summary>Slow motion on or off; works on top of pause, which keeps the world still either way.</summary>
        public void OnClickSlowMotion()
        {
            bool on = SlowMotion.Toggle(SceneObject.Scene);
            RefreshSlowMotionButton();
            ShowToast(on ? SlowMotionOnText : SlowMotionOffText);
        }

        private void RefreshSlowMotionButton() =>
            SetChildActive(bt_SlowMotion, "active", SlowMotion.IsOn(SceneObject.Scene));
    }
}
