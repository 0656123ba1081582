using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The pieces the HUD builds its menus from: item menus ("txt_group" over a scrolling grid
/// "GroupItem") for the left and the right side, item buttons ("icon", the chosen marker "active",
/// and the pull-out behaviour), and the action bar pieces ("Content", action groups, action
/// buttons with "icon", "txt_item" and "active").
/// </summary>
public static class HudParts
{
    public const float ItemButton = 84f;
    public const float ToolButton = 64f;
    private const float HeaderHeight = 38f;

    public static void Register(ResourceLibrary library)
    {
        Add(library, UIGameplay.PathItemPrefab, "ItemPrefab", root => ItemButtonTemplate(root, ItemButton));
        Add(library, UIGameplay.PathItemToolPrefab, "ItemToolPrefab", root => ItemButtonTemplate(root, ToolButton));
        Add(library, UIGameplay.PathMenuItemPrefab, "menuItemPrefab", root => Menu(root, vertical: true, ItemButton, 2));
        Add(library, UIGameplay.PathMenuToolPrefab, "menuToolPrefab", root => Menu(root, vertical: false, ToolButton, 1));
        Add(library, UIGameplay.PathGroupItem, "GroupItem", root => root.AddComponent(new RectTransform()));
        Add(library, UIGameplay.PathMenuActionPrefab, "menuActionPrefab", ActionBar);
        Add(library, UIGameplay.PathGroupActionItem, "GroupActionItem", ActionGroup);
        Add(library, UIGameplay.PathItemActionPrefab, "ItemActionPrefab", ActionButton);
    }

    private static void Add(ResourceLibrary library, string path, string name, Action<SceneObject> build) =>
        library.Register(path, new Template(name, build));

    /// <summary>A card with the item's icon, a bright frame and tick while chosen, and the pull-out behaviour.</summary>
    private static void ItemButtonTemplate(SceneObject root, float size)
    {
        var face = root.AddComponent(new Image { Sprite = ScreenStyle.Art("UI/Panel"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 96f / size * 2f });
        face.RectTransform.SizeDelta = new Vector2(size, size);
        root.AddComponent(new Button { TargetGraphic = face });
        root.AddComponent(new ItemUIEventController());
        var icon = ScreenStyle.Picture(root.Transform, "icon", ScreenStyle.Art("UI/Circle"));
        icon.RectTransform.Stretch(size * 0.1f, size * 0.1f, size * 0.1f, size * 0.1f);
        var active = ScreenStyle.Group(root.Transform, "active");
        active.Stretch(-5f, -5f, -5f, -5f);
        ScreenStyle.Picture(active.Transform, "frame", ScreenArt.SelectionRing, preserveAspect: false).RectTransform.Stretch();
        var tick = ScreenStyle.Picture(active.Transform, "check", ScreenStyle.Art("UI/Check"));
        tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(30f, 30f));
        active.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A menu filling its holder: the category name on top and a scroll view below whose content
    /// "GroupItem" lays the buttons out in a grid, in <paramref name="columns"/> columns (vertical) or one row.
    /// </summary>
    private static void Menu(SceneObject root, bool vertical, float cell, int columns)
    {
        var rect = root.AddComponent(new RectTransform());
        rect.Stretch();
        var title = ScreenStyle.Label(root.Transform, "txt_group", "", 22f, ScreenStyle.Accent);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(0f, HeaderHeight - 6f));
        title.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));

        // The view behind the grid catches the drags that scroll it.
        var view = UiFactory.CreateImage(root.Transform, "scroll", Color.Clear);
        view.RectTransform.Stretch(6f, 6f, 6f, HeaderHeight);
        var viewport = UiFactory.CreateRect(view.Transform, "Viewport");
        viewport.Stretch();
        viewport.SceneObject.AddComponent(new RectMask());
        var content = UiFactory.CreateRect(viewport.Transform, "GroupItem");
        var grid = new GridLayoutGroup
        {
            CellSize = new Vector2(cell, cell), Spacing = new Vector2(10f, 10f), Padding = new RectOffset(8f, 8f, 6f, 6f),
            ChildAlignment = vertical ? Alignment.UpperCenter : Alignment.MiddleLeft,
        };
        if (vertical)
        {
            content.Place(new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
            content.SceneObject.AddComponent(grid);
            content.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        }
        else
        {
            content.Place(new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
            content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
            grid.Constraint = GridConstraint.FixedRowCount;
            grid.ConstraintCount = 1;
            content.SceneObject.AddComponent(grid);
            content.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        }
        view.SceneObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Vertical = vertical, Horizontal = !vertical });
    }

    public const float ActionCell = 56f, ActionCellHeight = 106f;

    /// <summary>
    /// An action bar: "Content" hangs from the top of the bar, is sized by the HUD to its groups,
    /// and shrinks evenly when they are taller than the menu, so every button stays in view.
    /// </summary>
    private static void ActionBar(SceneObject root)
    {
        root.AddComponent(new RectTransform()).Stretch();
        var content = UiFactory.CreateRect(root.Transform, "Content");
        content.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(192f, 0f));
        content.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 8f, ChildAlignment = Alignment.UpperCenter,
            ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        content.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(6f, 6f) });
    }

    /// <summary>A group box of action buttons, three to a row; the HUD sets its height from its number of buttons.</summary>
    private static void ActionGroup(SceneObject root)
    {
        var back = root.AddComponent(new Image { Sprite = ScreenStyle.Art("UI/PanelDark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 3f, RaycastTarget = false });
        back.Color = new Color(0.55f, 0.5f, 0.75f, 0.55f);
        back.RectTransform.SizeDelta = new Vector2(192f, 156f);
        root.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(ActionCell, ActionCellHeight), Spacing = new Vector2(6f, 10f), Padding = new RectOffset(4f, 4f, 20f, 20f),
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = UIGameplay.ActionsPerRow, ChildAlignment = Alignment.UpperCenter,
        });
    }

    /// <summary>An action button: icon over label; its marker "active" (a bright frame and a tick) shows the action is on.</summary>
    private static void ActionButton(SceneObject root)
    {
        var face = root.AddComponent(new Image { Sprite = ScreenStyle.Art("UI/ButtonDark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 3f });
        face.RectTransform.SizeDelta = new Vector2(ActionCell, ActionCellHeight);
        root.AddComponent(new Button { TargetGraphic = face });
        var icon = ScreenStyle.Picture(root.Transform, "icon", ScreenStyle.Art("UI/Circle"), ScreenStyle.Cream);
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(44f, 44f));
        var label = ScreenStyle.Label(root.Transform, "txt_item", "", 13f, ScreenStyle.SoftWhite);
        // Narrower than the button, so the on-marker's frame never covers the text.
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(ActionCell - 4f, 40f));
        var active = ScreenStyle.Group(root.Transform, "active");
        active.Stretch(-4f, -4f, -4f, -4f);
        // Sliced, so the tall button gets the ring's thin corners instead of a stretched oval over its label.
        var frame = ScreenStyle.Picture(active.Transform, "frame", ScreenArt.SelectionRing, preserveAspect: false);
        frame.Type = ImageType.Sliced;
        frame.PixelsPerUnitMultiplier = 2f;
        frame.RectTransform.Stretch();
        var tick = ScreenStyle.Picture(active.Transform, "check", ScreenStyle.Art("UI/Check"));
        tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(24f, 24f));
        active.SceneObject.SetActive(false);
    }
}
