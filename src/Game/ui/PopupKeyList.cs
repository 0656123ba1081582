using Engine.Input;
using LumoFramework;

namespace Tumblewick
{
    /// <summary>
    /// The desktop controls over the game, shown and hidden with H or F1; a click anywhere or the
    /// back key closes it. The game runs on underneath.
    /// </summary>
    public class PopupKeyList : BaseUI
    {
        /// <summary>What each input does; the README's controls table says the same.</summary>
        public static readonly (string keys, string does)[] Lines =
        [
            ("left mouse button", "hold a thing, drag it, let go while moving to throw it"),
            ("press twice quickly", "select a thing (highlight and action menu)"),
            ("right mouse button", "select a thing at once"),
            ("F", "follow the selected thing with the camera, or stop"),
            ("tap on empty space", "spawn the item chosen in the menu"),
            ("item button, slide out", "pull a new item out of the menu"),
            ("tool chosen, draw a line", "tie a thing to another thing or to a point"),
            ("drag on empty space", "pan the view"),
            ("mouse wheel", "zoom about the cursor (scrolls menus under it)"),
            ("Space", "pause and resume"),
            ("T", "slow motion on and off"),
            ("Ctrl+Z", "undo the last thing placed"),
            ("Delete", "delete the selected thing"),
            ("Ctrl+S / Ctrl+O", "save and load slots"),
            ("Escape", "let go of the selection; otherwise the settings card"),
            ("H / F1", "this list"),
            ("F2", "frame times"),
            ("F3", "physics debug view"),
            ("F11", "full screen on or off"),
        ];

        public static bool IsKeyListKey() => Input.GetKeyDown(Key.H) || Input.GetKeyDown(Key.F1);

        public static void Toggle(GameMgr hub)
        {
            if (hub.popupMgr.CheckPopupActive(UIName.PopupKeyList)) hub.popupMgr.HidePopUp(UIName.PopupKeyList);
            else hub.popupMgr.ShowPopup(UIName.PopupKeyList, CanvasType.CanvasPopupGameplay);
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick("bt_close", () => GameMgr.Of(this).popupMgr.HidePopUp(UIName.PopupKeyList));
        }
    }
}
