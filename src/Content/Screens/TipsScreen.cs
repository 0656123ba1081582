/*
 * Builds the tips popup: a dim backdrop that is itself a button, and over it a card whose height
 * follows the number of tips. The card and its labels let pointers through, so a click on them
 * still reaches the backdrop. Build reads its lines from PopupTips.Tips and attaches a PopupTips
 * component to the root last.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The tips card: a see-through backdrop "bt_close" (one click anywhere puts the tips away) and a
/// light card with one numbered line per tip.
/// </summary>
internal static class TipsScreen
{
    private const float Row = 40f, Width = 700f, Font = 23f;

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        var backdrop = ScreenStyle.Blocker(screen, "bt_close", new Color(0.06f, 0.05f, 0.10f, 0.35f));
        backdrop.SceneObject.AddComponent(new Button { TargetGraphic = backdrop });

        var tips = PopupTips.Tips;
        // Each tip adds 40 units; the fixed 130 is 72 above the first row and 58 below the last,
        // where the hint sits. Five tips give a height of 330.
        var size = new Vector2(Width, tips.Length * Row + 130f);
        var card = ScreenStyle.Card(screen, "panel", "UI/Panel", raycastTarget: false);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(16f, 16f) });

        var title = ScreenStyle.Label(card.Transform, "txt_title", "Tips", 40f, ScreenStyle.Ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(size.X - 40f, 48f));
        for (int i = 0; i < tips.Length; i++)
        {
            var line = ScreenStyle.Label(card.Transform, $"tip{i}", $"{i + 1}.  {tips[i]}", Font, ScreenStyle.Ink, Alignment.MiddleLeft);
            // Rows run downwards from the card's top, so the offset grows more negative: the third
            // tip (i = 2) starts at -152.
            line.RectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -72f - i * Row), new Vector2(size.X - 70f, Row));
        }
        var hint = ScreenStyle.Label(card.Transform, "txt_hint", "click anywhere to start playing (Tips on the settings card shows this again)", 17f, ScreenStyle.Ink.WithAlpha(0.7f));
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(size.X - 40f, 26f));

        root.AddComponent(new PopupTips());
    }
}
