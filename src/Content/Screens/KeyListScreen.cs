/*
 * Builds the key list popup in one pass: a full backdrop button first, then a card whose height
 * follows the number of entries in PopupKeyList.Lines. The same class supplies the row texts and
 * is the component added to the root at the end.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The key list: a see-through backdrop "bt_close" (a click anywhere closes it) and a dark card
/// with one row per input, the keys in the accent colour.
/// </summary>
internal static class KeyListScreen
{
    private const float Row = 25f, KeyWidth = 250f, DoesWidth = 470f, Font = 19f;

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        var backdrop = ScreenStyle.Blocker(screen, "bt_close", new Color(0.06f, 0.05f, 0.10f, 0.35f));
        backdrop.SceneObject.AddComponent(new Button { TargetGraphic = backdrop });

        var lines = PopupKeyList.Lines;
        // The 60 is three gaps of 20: left of the keys, between the columns and right of the
        // descriptions, so the width is 780. Of the 112, 64 lies above the rows and 48 below, for
        // the hint.
        var size = new Vector2(KeyWidth + DoesWidth + 60f, lines.Length * Row + 112f);
        // With no raycast on the card, a click on its face reaches the backdrop button behind it.
        var card = ScreenStyle.Card(screen, "panel", "UI/PanelDark", raycastTarget: false, borderScale: 0.5f);
        card.Color = Color.White.WithAlpha(0.94f);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(16f, 16f) });

        var title = ScreenStyle.Label(card.Transform, "txt_title", "Keys", 32f, ScreenStyle.Accent);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(size.X - 40f, 40f));
        for (int i = 0; i < lines.Length; i++)
        {
            // Offsets run down from the card's top edge: row 0 at -64, row 2 at -114.
            float y = -64f - i * Row;
            var keys = ScreenStyle.Label(card.Transform, $"key{i}", lines[i].keys, Font, ScreenStyle.Accent, Alignment.MiddleRight);
            keys.RectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, y), new Vector2(KeyWidth, Row));
            var does = ScreenStyle.Label(card.Transform, $"does{i}", lines[i].does, Font, ScreenStyle.SoftWhite, Alignment.MiddleLeft);
            does.RectTransform.Place(new Vector2(0f, 1f), new Vector2(40f + KeyWidth, y), new Vector2(DoesWidth, Row));
        }
        var hint = ScreenStyle.Label(card.Transform, "txt_hint", "click anywhere or press H to close", 16f, ScreenStyle.SoftWhite.WithAlpha(0.7f));
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(size.X - 40f, 24f));

        root.AddComponent(new PopupKeyList());
    }
}
