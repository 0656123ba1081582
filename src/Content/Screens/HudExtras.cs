using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>HUD pieces beyond the phone layout: the slow-motion toggle with its "on" bar.</summary>
internal static class HudExtras
{
    public static void SlowMotionButton(Transform parent, float size)
    {
        var button = ScreenStyle.IconButton(parent, "bt_SlowMotion", "UI/Icons/SlowMotion", size);
        var bar = UiFactory.CreateImage(button.Transform, "active", ScreenStyle.Accent, raycastTarget: false);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, size * 0.09f), new Vector2(size * 0.6f, size * 0.08f));
        bar.SceneObject.SetActive(false);
    }
}
