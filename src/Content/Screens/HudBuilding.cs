using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The HUD's building pieces: the rotate handle "panelRotateObject", a point that follows the
/// selected thing carrying a ring "knob" (an accent ring round a dark disc) to drag round it.
/// </summary>
internal static class HudBuilding
{
    public const float Knob = 34f;

    public static void RotateHandle(Transform screen)
    {
        var panel = UiFactory.CreateRect(screen, "panelRotateObject");
        panel.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        var ring = UiFactory.CreateImage(panel.Transform, RotateHandleController.KnobName, ScreenStyle.Accent, ScreenStyle.Art("UI/Circle"));
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Knob, Knob));
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var hole = ScreenStyle.Picture(ring.Transform, "hole", ScreenStyle.Art("UI/Circle"), ScreenStyle.Ink.WithAlpha(0.85f));
        hole.RaycastTarget = false;
        hole.RectTransform.Stretch(6f, 6f, 6f, 6f);
        panel.SceneObject.AddComponent(new RotateHandleController());
        // Under the menus, like the resize cross.
        panel.Transform.SetAsFirstSibling();
        ring.SceneObject.SetActive(false);
    }
}
