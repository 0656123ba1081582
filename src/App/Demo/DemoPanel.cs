/*
 * Builds the demo's interface in one pass, with every widget a child of one panel on its own
 * canvas. Nothing is kept in fields: the click count and the widgets to update live on only in the
 * listeners' closures. Program calls it from the worker that builds the scene, before the host
 * runs.
 */
using Engine;
using Engine.UI;

namespace App.Demo;

/// <summary>
/// A small interface panel over the demo scene: a title, a button that counts its clicks, a
/// slider that tints the panel, and a scrolling list.
/// </summary>
public static class DemoPanel
{
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "DemoCanvas", 10);
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", new Color(0.10f, 0.11f, 0.16f, 0.86f), UiSprites.RoundedBox);
        panel.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(300f, 420f));

        var title = UiFactory.CreateText(panel.Transform, "Title", "Engine panel", 30f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(270f, 40f));

        int clicks = 0;
        var button = UiFactory.CreateButton(panel.Transform, "bt_count", "Clicked 0 times", null, 22f);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(260f, 52f));
        // The listener is added after creation because it writes to this label, which exists only
        // once the button does.
        var label = button.GetComponentInChildren<Text>()!;
        // The increment runs before the plural test, so the first click gives "Clicked 1 time" and
        // the second "Clicked 2 times".
        button.OnClick.AddListener(() => label.Value = $"Clicked {++clicks} time{(clicks == 1 ? "" : "s")}");

        var tintLabel = UiFactory.CreateText(panel.Transform, "TintLabel", "Tint 40%", 20f, new Color(0.85f, 0.88f, 0.95f), Alignment.MiddleLeft);
        tintLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(260f, 28f));
        var slider = UiFactory.CreateSlider(panel.Transform, "Tint", 0f, 100f, 40f, wholeNumbers: true, new Vector2(260f, 28f));
        slider.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(260f, 28f));
        slider.OnValueChanged.AddListener(v =>
        {
            tintLabel.Value = $"Tint {v:0}%";
            // Dividing by the slider's maximum of 100 gives the blend factor: at 40 it is 0.4, so
            // red becomes 0.124 and alpha 0.884.
            panel.Color = Color.Lerp(new Color(0.10f, 0.11f, 0.16f, 0.86f), new Color(0.16f, 0.22f, 0.40f, 0.92f), v / 100f);
        });

        var list = UiFactory.CreateScrollView(panel.Transform, "List", size: new Vector2(260f, 196f), spacing: 6f);
        list.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(260f, 196f));
        string[] things = ["Brick wall", "Wooden box", "Steel block", "Rope", "Spring", "Elastic", "Knife", "Pistol", "Grenade", "Flesh man"];
        var content = list.Content!.Transform;
        // Ten 40-high rows with 6 between them need 454, more than the 196-high view, so the list
        // has something to scroll.
        foreach (var thing in things)
            UiFactory.CreateButton(content, thing, thing, null, 20f, new Vector2(240f, 40f));
    }
}
