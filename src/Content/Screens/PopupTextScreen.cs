using System.Numerics;
using Engine;
using Engine.UI;
using LumoFramework;

namespace Content.Screens;

/// <summary>A short message near the top centre: "txt_content" on a rounded dark card that fits the text.</summary>
internal static class PopupTextScreen
{
    private const float Height = 58f;

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        // Messages inform; they never stand in the way of a touch.
        var panel = ScreenStyle.Card(screen, "panel", "UI/PanelDark", raycastTarget: false, borderScale: 0.5f);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(200f, Height));
        panel.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            ChildAlignment = Alignment.MiddleCenter, Padding = new RectOffset(30f, 30f, 0f, 2f),
            ChildControlWidth = true, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        panel.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });

        var text = ScreenStyle.Label(panel.Transform, "txt_content", "", 26f, ScreenStyle.Cream);
        text.RectTransform.SizeDelta = new Vector2(0f, Height);

        root.AddComponent(new ToastSlot { Panel = panel.RectTransform, Top = 84f, RowHeight = Height + 12f });
        root.AddComponent(new PopupText());
    }
}
