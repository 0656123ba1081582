using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// On an item-menu or action-menu holder: keeps the holder as tall (or, for a row of items, as wide) as the open
/// menu's items need, never larger than the room the screen leaves it, so three items do not sit in
/// a panel made for twenty. The menus inside stretch with it and scroll when the room runs out.
/// </summary>
public sealed class FitMenuToContent : Behaviour
{
    /// <summary>Space around the items: the title above and the scroll view's margins.</summary>
    public float chrome = 50f;
    /// <summary>Room along the fitted axis that the holder must leave free on its screen (tabs, toolbar).</summary>
    public float reserved;
    public float minimum = 120f;
    public bool vertical = true;
    /// <summary>The element of the open menu whose size says what its items need.</summary>
    public string contentName = "GroupItem";

    private RectTransform? rect;

    protected override void OnCreated() => rect = GetComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        if (rect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } screen) return;
        var content = OpenContent();
        if (content is null) return;
        float need = (vertical ? content.SizeDelta.Y : content.SizeDelta.X) + chrome;
        float room = (vertical ? screen.Rect.Height : screen.Rect.Width) - reserved;
        float size = Math.Clamp(need, minimum, MathF.Max(minimum, room));
        var s = rect.SizeDelta;
        if (vertical ? MathF.Abs(s.Y - size) > 0.5f : MathF.Abs(s.X - size) > 0.5f)
            rect.SizeDelta = vertical ? new Vector2(s.X, size) : new Vector2(size, s.Y);
    }

    /// <summary>The item grid of the menu that is showing, if one is.</summary>
    private RectTransform? OpenContent()
    {
        // By index: this runs every frame and must not allocate an enumerator.
        var menus = Transform.Children;
        for (int i = 0; i < menus.Count; i++)
        {
            var menu = menus[i];
            if (!menu.SceneObject.ActiveSelf) continue;
            if (Tumblewick.Humans.TransformExtension.FindTransformRecursive(menu, contentName)?.SceneObject.GetComponent<RectTransform>() is { } grid) return grid;
        }
        return null;
    }
}
