// TEMPORARY: the in-game HUD lands with its own issue; this stand-in only opens the settings popup.
using LumoFramework;

namespace Tumblewick
{
    public class UIGameplay : BaseUI
    {
        protected override void OnCreated()
        {
            // The play scene reaches the HUD through the hub.
            if (GameMgr.instance?.uiMgr is { } uiMgr) uiMgr.uiGameplay = this;
            base.OnCreated();
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick("bt_setting", () => GameMgr.instance.popupMgr.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay));
        }
    }
}
