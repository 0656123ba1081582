/*
 * Builds the test advertisement popup under the root it is given. Build lays an almost opaque
 * backdrop that catches pointers, then a fixed-size card with a coloured band, three centred text
 * lines and a Close button at the bottom centre. It wires no click handler itself; PopupTestAd is
 * attached to the root at the end, once the named elements exist.
 */
using System.Numerics;
using Content.Art;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The test network's interstitial: an opaque full-window backdrop that takes every touch, a card
/// headed "TEST AD" in a striped band, the ad format ("txt_format"), who served it
/// ("txt_network") and a "bt_close" button in the card's top-right corner.
/// </summary>
internal static class TestAdScreen
{
    private static readonly Vector2 CardSize = new(760f, 480f);
    private static readonly Color Band = Color.FromHex("#e0533f");

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        ScreenStyle.Blocker(screen, "backdrop", ScreenStyle.NightDeep.WithAlpha(0.96f));

        var card = ScreenStyle.Card(screen, "panel", "UI/Panel");
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // The room is the parent's size less 24 units on each side: a 428 by 900 parent leaves 380
        // of width, and 380 / 760 draws the card at half size. From 808 by 528 upwards it keeps
        // its full size.
        card.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(24f, 24f) });

        var band = UiFactory.CreateImage(card.Transform, "band", Band, null, raycastTarget: false);
        band.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(CardSize.X - 40f, 150f));
        // The stretch applies to the shadow, which is the element returned; the title is its child
        // and follows it, offset by 4.8 units (5 % of the font size 96).
        ScreenStyle.ShadowedText(band.Transform, "txt_title", "TEST AD", 96f, Color.White, Band.Darken(0.4f)).RectTransform.Stretch();

        var format = ScreenStyle.Label(card.Transform, "txt_format", "Interstitial", 40f, ScreenStyle.Ink);
        format.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -212f), new Vector2(CardSize.X - 80f, 56f));

        var network = ScreenStyle.Label(card.Transform, "txt_network", "", 24f, ScreenStyle.Ink.WithAlpha(0.75f));
        network.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(CardSize.X - 80f, 40f));

        var note = ScreenStyle.Label(card.Transform, "txt_note", "This advertisement is a placeholder for testing the game.", 20f, ScreenStyle.Ink.WithAlpha(0.55f));
        note.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(CardSize.X - 80f, 30f));

        var close = ScreenStyle.Button(card.Transform, "bt_close", "Close", null, new Vector2(240f, 76f), 32f, dark: true);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(240f, 76f));

        root.AddComponent(new PopupTestAd());
    }
}
