using Engine.Input;
using LumoFramework;

namespace Tumblewick
{
    public partial class GameplayMgr
    {
        /// <summary>
        /// T toggles slow motion (the HUD's button shows the same state), H or F1 the key list,
        /// Ctrl+S and Ctrl+O open the save slots.
        /// </summary>
        private void ExtraDesktopControls()
        {
            var hub = GameMgr.instance;
            if (PopupKeyList.IsKeyListKey()) PopupKeyList.Toggle(hub);
            if (hub.popupMgr.CheckPopupActive(UIName.PopupSaveSlots)) return;
            if (Input.GetKeyDown(Key.T)) hub.uiMgr.uiGameplay?.OnClickSlowMotion();
            bool ctrl = Input.WasKeyDownThisFrame(Key.LeftControl) || Input.WasKeyDownThisFrame(Key.RightControl);
            if (ctrl && (Input.GetKeyDown(Key.S) || Input.GetKeyDown(Key.O))) PopupSaveSlots.Open(hub);
        }
    }
}
