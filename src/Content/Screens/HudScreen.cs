using System.Numerics;
using Engine;
using Engine.UI;
using Tumblewick;

namespace Content.Screens;

/// <summary>The in-game screen for now: a thin top bar with the settings button "bt_setting".</summary>
internal static class HudScreen
{
    private const float BarHeight = 64f;

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        var bar = UiFactory.CreateImage(screen, "topBar", ScreenStyle.NightDeep.WithAlpha(0.82f));
        bar.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, BarHeight));
        bar.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));

        var settings = ScreenStyle.IconButton(bar.Transform, "bt_setting", "UI/Icons/Settings", 50f);
        settings.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(50f, 50f));

        var title = ScreenStyle.Label(bar.Transform, "txt_title", "Tumblewick", 28f, ScreenStyle.SoftWhite);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, BarHeight));

        root.AddComponent(new UIGameplay());
    }
}
