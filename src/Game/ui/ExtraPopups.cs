namespace Tumblewick.UI
{
    /// <summary>The desktop popups (key list, save slots, tips), which the back key closes before anything else.</summary>
    public static class ExtraPopups
    {
        private static readonly UIName[] Popups = [UIName.PopupSaveSlots, UIName.PopupKeyList, UIName.PopupTips];

        public static bool AnyOpen(GameMgr hub)
        {
            foreach (var popup in Popups)
                if (hub.popupMgr.CheckPopupActive(popup)) return true;
            return false;
        }

        /// <summary>Closes the open one, if any, and says whether it did.</summary>
        public static bool CloseTop(GameMgr hub)
        {
            if (hub.popupMgr.CheckPopupActive(UIName.PopupSaveSlots))
            {
                PopupSaveSlots.Close(hub);
                return true;
            }
            if (hub.popupMgr.CheckPopupActive(UIName.PopupTips))
            {
                PopupTips.Dismiss(hub);
                return true;
            }
            if (!hub.popupMgr.CheckPopupActive(UIName.PopupKeyList)) return false;
            hub.popupMgr.HidePopUp(UIName.PopupKeyList);
            return true;
        }
    }
}
