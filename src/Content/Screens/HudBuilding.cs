/*
 * Builds the HUD's rotate handle and the tab and menu for contraptions out of scene objects, and
 * holds no state of its own. The behaviour lives in the components it attaches:
 * RotateHandleController on the handle's panel and Tumblewick.UI.ContraptionsMenu on the menu,
 * whose name constants label the pieces built here. ContraptionsTab has to run before
 * ContraptionsMenu, which looks the tab up by name to connect its click. The knob, the name card
 * and the menu itself all start hidden.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The HUD's building pieces: the rotate handle "panelRotateObject", a point that follows the
/// selected thing carrying a ring "knob" (an accent ring round a dark disc) to drag round it;
/// the Contraptions tab "tabContraptions" under the category tabs and its menu "menuContraptions"
/// among the item menus: a title, "bt_keepContraption", the list "GroupItem" the menu fills, and
/// the name card "cardContraptionName" ("txt_contraptionName", "bt_keepName", "bt_cancelName").
/// </summary>
internal static class HudBuilding
{
    public const float Knob = 34f;

    public static void RotateHandle(Transform screen)
    {
        var panel = UiFactory.CreateRect(screen, "panelRotateObject");
        // A point without size, anchored at the screen's lower left corner. The knob is centred on
        // it, so moving the panel carries the ring along.
        panel.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        var ring = UiFactory.CreateImage(panel.Transform, RotateHandleController.KnobName, ScreenStyle.Accent, ScreenStyle.Art("UI/Circle"));
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Knob, Knob));
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var hole = ScreenStyle.Picture(ring.Transform, "hole", ScreenStyle.Art("UI/Circle"), ScreenStyle.Ink.WithAlpha(0.85f));
        // Lets a press on the disc reach the ring image behind it.
        hole.RaycastTarget = false;
        // Six units in on each side: a 34-unit knob leaves a 22-unit disc inside a ring 6 thick.
        hole.RectTransform.Stretch(6f, 6f, 6f, 6f);
        panel.SceneObject.AddComponent(new RotateHandleController());
        // Under the menus, like the resize cross.
        panel.Transform.SetAsFirstSibling();
        // Only the ring is hidden. The panel stays active, since a controller on an inactive
        // object would get no updates.
        ring.SceneObject.SetActive(false);
    }

    public static void ContraptionsTab(Transform tabs, float size) =>
        ScreenStyle.IconButton(tabs, Tumblewick.UI.ContraptionsMenu.TabName, "UI/Icons/Contraptions", size);

    public static void ContraptionsMenu(Transform menus)
    {
        var menu = UiFactory.CreateRect(menus, Tumblewick.UI.ContraptionsMenu.MenuName);
        menu.Stretch(0f, 0f, 0f, 0f);
        var title = ScreenStyle.Label(menu.Transform, "txt_group", "Contraptions", 20f, ScreenStyle.SoftWhite);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(190f, 28f));
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var keep = ScreenStyle.Button(menu.Transform, Tumblewick.UI.ContraptionsMenu.KeepButton, "Keep selection", null, new Vector2(184f, 40f), 16f);
        keep.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -38f), new Vector2(184f, 40f));
        keep.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var list = UiFactory.CreateRect(menu.Transform, "GroupItem");
        // Starts 8 units under the keep button, which spans 38 to 78 from the top. No size fitter
        // is added, so the height stays zero until other code sets it; FitMenuToContent by default
        // reads the height of an element with this name.
        list.Place(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(190f, 0f));
        list.Pivot = new Vector2(0.5f, 1f);
        list.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 4f, ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });

        var card = ScreenStyle.Card(menu.Transform, Tumblewick.UI.ContraptionsMenu.NameCard, "UI/PanelDark", borderScale: 0.5f);
        // Covers the keep button and the top of the list, from 38 down to 168; being created after
        // them, it draws over both.
        card.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -38f), new Vector2(196f, 130f));
        card.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var ask = ScreenStyle.Label(card.Transform, "txt_ask", "Name it (type, Enter)", 15f, ScreenStyle.SoftWhite);
        ask.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(186f, 22f));
        ask.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Only a picture with a label in it; no text input component is added here.
        var field = UiFactory.CreateImage(card.Transform, "field", ScreenStyle.Cream.WithAlpha(0.95f), UiSprites.RoundedBox);
        field.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(182f, 34f));
        field.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var name = ScreenStyle.Label(field.Transform, Tumblewick.UI.ContraptionsMenu.NameText, "", 16f, ScreenStyle.Ink, Alignment.MiddleLeft);
        name.RectTransform.Stretch(8f, 2f, 8f, 2f);
        var ok = ScreenStyle.Button(card.Transform, Tumblewick.UI.ContraptionsMenu.KeepNameButton, "Keep", null, new Vector2(86f, 36f), 16f);
        ok.RectTransform.Place(new Vector2(0f, 0f), new Vector2(8f, 10f), new Vector2(86f, 36f));
        var cancel = ScreenStyle.Button(card.Transform, Tumblewick.UI.ContraptionsMenu.CancelNameButton, "Cancel", null, new Vector2(86f, 36f), 16f, dark: true);
        cancel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-8f, 10f), new Vector2(86f, 36f));
        card.SceneObject.SetActive(false);

        // Attached once all the named pieces exist. If the tab is not found, its click is left
        // unconnected without an error.
        var controller = menu.SceneObject.AddComponent(new Tumblewick.UI.ContraptionsMenu());
        // The tab sits among the category tabs, built before the menus.
        if (menus.Parent is { } screen && Tumblewick.Humans.TransformExtension.FindTransformRecursive(screen, Tumblewick.UI.ContraptionsMenu.TabName)?.SceneObject.GetComponent<Button>() is { } tab)
            tab.OnClick.AddListener(controller.Open);
        // The click listener sits on the tab, so it still works while the menu is inactive.
        menu.SceneObject.SetActive(false);
    }
}
