/*
 * Builds a full-window failure message straight into a scene, with no registered template or popup
 * component behind it. Show first hides the loading element if there is one, then looks for a
 * canvas it made earlier. If one exists, only its text is swapped and it is activated again;
 * otherwise the canvas, backdrop and card are built. The Close button quits the application with
 * exit code 1.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// Says plainly that the game could not start, and why, over everything else; the loading screen
/// goes away. Showing it again replaces the message.
/// </summary>
public static class StartupErrorScreen
{
    /// <summary>
    /// Show uses this name both to look the canvas up and to create it, which is how a second call
    /// finds the first canvas instead of stacking another.
    /// </summary>
    public const string CanvasName = "CanvasStartupError";
    public const string Title = "The game could not start";

    private static readonly Vector2 PanelSize = new(600f, 400f);

    public static void Show(Scene scene, string message)
    {
        var loading = scene.FindRoot(PopupMgr.CanvasLoadingName)?.Transform.Find(PopupMgr.FirstLoadingName);
        loading?.SceneObject.SetActive(false);

        var existing = scene.FindRoot(CanvasName);
        if (existing is not null)
        {
            // The path repeats the names given to the card and the message label below. If either
            // is renamed there alone, the lookup yields null and the old message stays on show.
            var shown = existing.Transform.Find("panel/txt_message")?.SceneObject.GetComponent<Text>();
            if (shown is not null) shown.Value = message;
            existing.SetActive(true);
            return;
        }

        var canvas = UiFactory.CreateCanvas(scene, CanvasName, Canvases.StartupErrorOrder).Transform;
        ScreenStyle.Blocker(canvas, "backdrop", ScreenStyle.NightDeep.WithAlpha(0.97f));

        var panel = ScreenStyle.Card(canvas, "panel", "UI/Panel");
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        panel.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(16f, 16f) });

        var badge = ScreenStyle.Picture(panel.Transform, "badge", ScreenStyle.Art("UI/Circle"), Color.FromHex("#e0533f"));
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(64f, 64f));
        ScreenStyle.Label(badge.Transform, "mark", "!", 48f, Color.White).RectTransform.Stretch();

        var title = ScreenStyle.Label(panel.Transform, "txt_title", Title, 36f, ScreenStyle.Ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(PanelSize.X - 48f, 48f));

        var text = ScreenStyle.Label(panel.Transform, "txt_message", message, 22f, ScreenStyle.Ink.WithAlpha(0.85f), Alignment.UpperCenter);
        // The box spans 152 to 262 units below the card's top and the hint begins right at 262, so
        // a taller box would overlap it.
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -152f), new Vector2(PanelSize.X - 64f, 110f));

        var hint = ScreenStyle.Label(panel.Transform, "txt_hint", "Put the named data right, then start the game again.", 18f, ScreenStyle.Ink.WithAlpha(0.55f));
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(PanelSize.X - 64f, 30f));

        var close = ScreenStyle.Button(panel.Transform, "bt_close", "Close", null, new Vector2(220f, 70f), 30f, dark: true);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(220f, 70f));
        // The run failed, so closing reports failure to whoever started the game.
        close.OnClick.AddListener(() => Application.Quit(1));
    }
}
