using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The home screen: the title and logo over a sunny sky, a row "containMap" of one card per map
/// (its picture, its name and an "active" frame with a tick on the chosen one) and a big
/// "bt_play" button.
/// </summary>
internal static class HomeScreen
{
    public static readonly string[] MapNames = ["Green Hills", "Sunset Valley", "Night City"];

    private static readonly Vector2 CardSize = new(250f, 206f);
    private const float CardSpacing = 30f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        BuildBackground(screen);
        BuildHeader(screen);
        BuildMaps(screen);

        var play = ScreenStyle.Button(screen, "bt_play", "PLAY", "UI/Icons/Play", new Vector2(300f, 88f), 46f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(300f, 88f));
        BuildNotice(screen);
        BuildQuitQuestion(screen);

        root.AddComponent(new UIHome());
    }

    private static void BuildBackground(Transform screen)
    {
        // The sky takes every touch, so nothing behind the home screen can be reached.
        ScreenStyle.Blocker(screen, "background", Color.White, ScreenArt.Sky);
        foreach (var (anchor, width) in new[] { (new Vector2(0.09f, 0.86f), 190f), (new Vector2(0.9f, 0.78f), 170f) })
        {
            var cloud = ScreenStyle.Picture(screen, "cloud", ScreenArt.Cloud, Color.White.WithAlpha(0.85f));
            cloud.RectTransform.Place(anchor, Vector2.Zero, new Vector2(width, width / 2f));
        }
        var hills = ScreenStyle.Picture(screen, "hills", ScreenArt.Hills, preserveAspect: false);
        hills.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 190f));
        hills.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
    }

    private static void BuildHeader(Transform screen)
    {
        var header = UiFactory.CreateRect(screen, "header");
        header.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(620f, 136f));
        header.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            ChildAlignment = Alignment.MiddleCenter, Spacing = 14f,
            ChildControlWidth = true, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        var logo = ScreenStyle.Picture(header.Transform, "logo", ScreenStyle.Art("UI/Logo"));
        logo.RectTransform.SizeDelta = new Vector2(128f, 128f);
        logo.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 128f });
        var title = ScreenStyle.ShadowedText(header.Transform, "title", "Tumblewick", 84f, Color.White, ScreenStyle.Ink.WithAlpha(0.8f));
        title.RectTransform.SizeDelta = new Vector2(0f, 110f);
        header.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(20f, 0f) });

        // A dark pill keeps the prompt readable over sky and clouds alike.
        var pill = ScreenStyle.Card(screen, "choose", "UI/PanelDark", raycastTarget: false, borderScale: 0.45f);
        pill.Color = Color.White.WithAlpha(0.8f);
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -156f), new Vector2(240f, 42f));
        ScreenStyle.Label(pill.Transform, "txt_choose", "Choose a map", 24f, ScreenStyle.Cream).RectTransform.Stretch(8f, 2f, 8f, 0f);
    }

    /// <summary>The question the back key asks before the game closes: a dimmed screen and a card with "Quit" and "Stay".</summary>
    private static void BuildQuitQuestion(Transform screen)
    {
        var ask = ScreenStyle.Blocker(screen, UIHome.QuitQuestionName, ScreenStyle.Backdrop);
        var size = new Vector2(440f, 220f);
        var card = ScreenStyle.Card(ask.Transform, "panel", "UI/Panel");
        card.RectTransform.Place(Centre, Vector2.Zero, size);
        ScreenStyle.Label(card.Transform, "txt_question", "Quit the game?", 40f, ScreenStyle.Ink)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(size.X - 40f, 60f));
        var buttonSize = new Vector2(170f, 70f);
        var quit = ScreenStyle.Button(card.Transform, UIHome.QuitButton, "Quit", null, buttonSize, 30f, dark: true);
        quit.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-95f, 28f), buttonSize);
        var stay = ScreenStyle.Button(card.Transform, UIHome.StayButton, "Stay", null, buttonSize, 30f);
        stay.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(95f, 28f), buttonSize);
        ask.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A message strip between the maps and the play button, hidden unless the screen has something
    /// to tell (preferences that could not be read, say).
    /// </summary>
    private static void BuildNotice(Transform screen)
    {
        var notice = ScreenStyle.Card(screen, UIHome.NoticeName, "UI/PanelDark", raycastTarget: false, borderScale: 0.45f);
        notice.Color = Color.White.WithAlpha(0.88f);
        notice.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(940f, 49f));
        ScreenStyle.Label(notice.Transform, UIHome.NoticeTextName, "", 16.5f, ScreenStyle.Accent).RectTransform.Stretch(16f, 1f, 16f, 1f);
        notice.SceneObject.SetActive(false);
    }

    private static void BuildMaps(Transform screen)
    {
        int count = MapNames.Length;
        var row = UiFactory.CreateRect(screen, "containMap");
        row.Place(Centre, new Vector2(0f, -18f), new Vector2(count * CardSize.X + (count - 1) * CardSpacing, CardSize.Y));
        row.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            ChildAlignment = Alignment.MiddleCenter, Spacing = CardSpacing,
            ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        row.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(24f, 0f) });
        for (int i = 0; i < count; i++) BuildCard(row.Transform, i);
    }

    /// <summary>One map button; its index among the row's children is the map's number.</summary>
    private static void BuildCard(Transform row, int map)
    {
        var card = ScreenStyle.Card(row, $"map{map + 1}", "UI/Panel", borderScale: 0.6f);
        card.RectTransform.SizeDelta = CardSize;
        card.SceneObject.AddComponent(new Button { TargetGraphic = card });

        var thumbnail = ScreenStyle.Picture(card.Transform, "thumbnail", ScreenStyle.Art($"UI/Thumbnails/Map{map + 1}"));
        thumbnail.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(CardSize.X - 24f, (CardSize.X - 24f) * 9f / 16f));

        var caption = ScreenStyle.Label(card.Transform, "caption", MapNames[map], 26f, ScreenStyle.Ink);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(CardSize.X - 16f, 52f));

        // The chosen map wears a bright frame and a tick; the screen switches these on and off.
        var active = ScreenStyle.Group(card.Transform, UIHome.ActiveMarkerName);
        active.Stretch(-9f, -9f, -9f, -9f);
        var frame = ScreenStyle.Picture(active.Transform, "frame", ScreenArt.SelectionRing);
        frame.RectTransform.Stretch();
        var tick = ScreenStyle.Picture(active.Transform, "check", ScreenStyle.Art("UI/Check"));
        tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(56f, 56f));
        active.SceneObject.SetActive(false);
    }
}
