using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>A short message near the top centre: "txt_content" on a rounded dark card that fits the text.</summary>
internal static class PopupTextScreen
{
    private const float Height = 58f, Padding = 30f;

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        // Messages inform; they never stand in the way of a touch.
        var panel = ScreenStyle.Card(screen, "panel", "UI/PanelDark", raycastTarget: false, borderScale: 0.5f);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(200f, Height));
        var text = ScreenStyle.Label(panel.Transform, "txt_content", "", 26f, ScreenStyle.Cream);
        text.RectTransform.Stretch(Padding, 2f, Padding, 0f);
        panel.SceneObject.AddComponent(new FitMessageToScreen { text = text, padding = Padding, minHeight = Height });

        root.AddComponent(new ToastSlot { Panel = panel.RectTransform, Top = 84f, RowHeight = Height + 12f });
        root.AddComponent(new PopupText());
    }
}
