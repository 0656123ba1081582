namespace Tumblewick.UI
{
    /// <summary>
    /// The first-run tips: a few lines on what a newcomer cannot guess. It shows on entering a map
    /// until it is dismissed once (a click anywhere, or the back key), and the settings card brings
    /// it back on request.
    /// </summary>
    public class PopupTips : BaseUI
    {
        public static readonly string[] Tips =
        [
            "Drag a thing to move it; let go while moving to throw it",
            "Right-click a thing for its actions",
            "Select a gun and press Enter to fire (it lights bombs too)",
            "T for slow motion, Space to pause",
            "H lists every key; Ctrl+Z undoes, even the broom",
        ];

        public static bool Dismissed => PrefsMgr.GetValue<bool>(PrefKeyDeclare.TipsDismissed);

        /// <summary>Shows the tips on entering a map, unless they were dismissed before.</summary>
        public static void ShowIfNotDismissed(GameMgr hub)
        {
            if (!Dismissed) Show(hub);
        }

        public static void Show(GameMgr hub)
        {
            if (!hub.popupMgr.CheckPopupActive(UIName.PopupTips)) hub.popupMgr.ShowPopup(UIName.PopupTips, CanvasType.CanvasPopupGameplay);
        }

        /// <summary>Closes the tips for good.</summary>
        public static void Dismiss(GameMgr hub)
        {
            PrefsMgr.SetValue(PrefKeyDeclare.TipsDismissed, true);
            hub.popupMgr.HidePopUp(UIName.PopupTips);
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick("bt_close", () => Dismiss(GameMgr.Of(this)));
        }
    }
}
