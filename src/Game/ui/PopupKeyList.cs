namespace Tumblewick.UI
{
    /// <summary>
    /// The desktop controls over the game, shown and hidden with H or F1; a click anywhere or the
    /// back key closes it. The game runs on underneath.
    /// </summary>
    public class PopupKeyList : BaseUI
    {
        /// <summary>What the pointer does; the keys follow from the shortcut table.</summary>
        private static readonly (string keys, string does)[] PointerLines =
        [
            ("left mouse button", "hold a thing, drag it, let go while moving to throw it"),
            ("press twice quickly", "select a thing (highlight and action menu)"),
            ("right mouse button", "select a thing at once"),
            ("tap on empty space", "spawn the item chosen in the menu"),
            ("item button, slide out", "pull a new item out of the menu"),
            ("tool chosen, draw a line", "tie a thing to another thing or to a point"),
            ("drag on empty space", "pan the view"),
            ("mouse wheel", "zoom about the cursor (scrolls menus under it)"),
            ("ring beside a selected thing", "drag round to turn it"),
            ("Shift+drag on empty space", "select what is inside the box"),
            ("Shift+right mouse button", "add to the selection or take out"),
        ];

        /// <summary>What each input does, one row each; the README's controls table says the same.</summary>
        public static readonly (string keys, string does)[] Lines =
            [.. PointerLines, .. KeyShortcuts.Table.Select(s => (s.Keys, s.Does))];

        public static void Toggle(GameMgr hub)
        {
            // The check must come first, because ShowPopup on a list already showing spawns a
            // second instance and HidePopUp puts away just one.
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
