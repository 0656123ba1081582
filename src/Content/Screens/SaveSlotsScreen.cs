using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The save slots: a dimming backdrop that takes every touch and a card with the title, a Close
/// button and five-by-two cards for the eight slots and the automatic one, each with "img_thumbN", "txt_nameN", "txt_dateN" and the
/// buttons "bt_saveN" and "bt_loadN".
/// </summary>
internal static class SaveSlotsScreen
{
    // Five across: the eight slots and the automatic one in two rows.
    private const int Columns = 5;
    public const string AutoSlotTitle = "txt_autoTitle";
    private static readonly Vector2 Slot = new(224f, 206f);
    private const float Gap = 14f, Top = 74f;
    private static readonly Vector2 Thumb = new(192f, 108f);
    private static readonly Vector2 SmallButton = new(98f, 36f);

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        ScreenStyle.Blocker(screen, "backdrop", ScreenStyle.Backdrop);

        int rows = (SaveSlots.AutoSlot + Columns - 1) / Columns;
        var size = new Vector2(Columns * Slot.X + (Columns + 1) * Gap, Top + rows * Slot.Y + rows * Gap);
        var card = ScreenStyle.Card(screen, "panel", "UI/PanelDark", borderScale: 0.5f);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(16f, 16f) });

        var title = ScreenStyle.Label(card.Transform, "txt_title", "Save and load", 34f, ScreenStyle.Accent, Alignment.MiddleLeft);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Gap + 6f, -14f), new Vector2(400f, 46f));
        var close = ScreenStyle.Button(card.Transform, PopupSaveSlots.CloseButton, "Close", null, new Vector2(120f, 46f), 24f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-Gap, -14f), new Vector2(120f, 46f));

        for (int i = 0; i < SaveSlots.AutoSlot; i++)
        {
            int slot = i + 1, column = i % Columns, row = i / Columns;
            var cell = ScreenStyle.Card(card.Transform, $"slot{slot}", "UI/Panel", raycastTarget: false, borderScale: 0.4f);
            cell.Color = new Color(1f, 1f, 1f, 0.12f);
            cell.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Gap + column * (Slot.X + Gap), -Top - row * (Slot.Y + Gap)), Slot);

            var thumb = UiFactory.CreateImage(cell.Transform, $"img_thumb{slot}", new Color(1f, 1f, 1f, 0.08f), raycastTarget: false);
            thumb.PreserveAspect = true;
            thumb.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), Thumb);
            // Why a slot cannot be loaded, wrapped over its empty picture.
            var problem = ScreenStyle.Label(cell.Transform, PopupSaveSlots.ProblemText(slot), "", PopupSaveSlots.ProblemFontSize, ScreenStyle.SoftWhite);
            problem.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(Slot.X - 16f, Thumb.Y));
            var name = ScreenStyle.Label(cell.Transform, $"txt_name{slot}", "", 16f, ScreenStyle.Cream);
            name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -121f), new Vector2(Slot.X - 12f, 20f));
            var date = ScreenStyle.Label(cell.Transform, $"txt_date{slot}", "", 13f, ScreenStyle.SoftWhite.WithAlpha(0.75f));
            date.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(Slot.X - 12f, 18f));

            // The game alone writes the automatic slot; its card says what it is where others show a picture.
            if (slot == SaveSlots.AutoSlot)
                ScreenStyle.Label(cell.Transform, AutoSlotTitle, "Automatic", 24f, ScreenStyle.Accent)
                    .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(Slot.X - 16f, 30f));
            else
            {
                var save = ScreenStyle.Button(cell.Transform, PopupSaveSlots.SaveButton(slot), "Save", null, SmallButton, 20f);
                save.RectTransform.Place(new Vector2(0f, 0f), new Vector2(8f, 8f), SmallButton);
            }
            var load = ScreenStyle.Button(cell.Transform, PopupSaveSlots.LoadButton(slot), "Load", null, SmallButton, 20f, dark: true);
            load.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-8f, 8f), SmallButton);
        }

        root.AddComponent(new PopupSaveSlots());
    }
}
