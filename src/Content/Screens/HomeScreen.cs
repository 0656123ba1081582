using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The home screen: the title and logo over a sunny sky, a row "containMap" of one card per map
/// (its picture, its name and an "active" frame with a tick on the chosen one) and a big
/// "bt_play" button. All but the sky sit in "homeFrame", which shrinks as one into a window too
/// small for them; in a portrait window the cards stand one above another.
/// </summary>
internal static class HomeScreen
{
    /// <summary>
    /// The order matters: a name's position is its map number, and position plus one picks the
    /// object name and thumbnail, so a fourth entry also needs the art "UI/Thumbnails/Map4".
    /// </summary>
    public static readonly string[] MapNames = ["Green Hills", "Sunset Valley", "Night City"];

    private static readonly Vector2 CardSize = new(250f, 206f);
    private const float CardSpacing = 30f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float PlayHeight = 88f;
    private static readonly Vector2 PlaySize = new(300f, PlayHeight);

    // From the top: the title row and the prompt under it; from the bottom: the play button and the
    // notice over it. Together the two bands, and the room on each side of the widest piece.
    private const float HeaderTop = 16f, HeaderHeight = 128f, PromptTop = HeaderTop + HeaderHeight + 4f, PromptHeight = 42f;
    private const float PlayBottom = 34f, NoticeBottom = PlayBottom + PlayHeight + 1f, NoticeHeight = 49f;
    private const float TopBand = PromptTop + PromptHeight, BottomBand = NoticeBottom + NoticeHeight, SideMargin = 24f;
    // How far the chosen card's frame stands out of it, and its tick out of the frame: the gaps the
    // bands keep from the cards.
    private const float FrameOut = 9f, TickOut = 14f;

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        // The sky takes every touch, so nothing behind the home screen can be reached.
        ScreenStyle.Blocker(screen, "background", Color.White, ScreenArt.Sky);
        var frame = ScreenStyle.Group(screen, "homeFrame");
        BuildScenery(frame.Transform);
        BuildHeader(frame.Transform);
        var row = BuildMaps(frame.Transform);

        var play = ScreenStyle.Button(frame.Transform, "bt_play", "PLAY", "UI/Icons/Play", PlaySize, 46f);
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, PlayBottom), PlaySize);
        BuildNotice(frame.Transform);
        BuildQuitQuestion(screen);

        // The arrangement first, so the fit never sizes the frame for the wrong one.
        frame.SceneObject.AddComponent(new MapCardLayout { Row = row, Card = CardSize, Spacing = CardSpacing, NeedFor = FrameNeed });
        frame.SceneObject.AddComponent(new FitHudToWindow { button = PlayHeight });
        root.AddComponent(new UIHome());
    }

    /// <summary>The least room for the whole frame around a block of cards this big: the bands above and below, the widest piece with a margin on each side.</summary>
    private static Vector2 FrameNeed(Vector2 cards) =>
        new(MathF.Max(cards.X, PlaySize.X) + 2f * SideMargin, TopBand + FrameOut + TickOut + cards.Y + FrameOut + BottomBand);

    // Clouds and hills shrink with the rest, so a large interface scale does not bury the cards in them.
    private static void BuildScenery(Transform frame)
    {
        foreach (var (anchor, width) in new[] { (new Vector2(0.09f, 0.86f), 190f), (new Vector2(0.9f, 0.78f), 170f) })
        {
            var cloud = ScreenStyle.Picture(frame, "cloud", ScreenArt.Cloud, Color.White.WithAlpha(0.85f));
            cloud.RectTransform.Place(anchor, Vector2.Zero, new Vector2(width, width / 2f));
        }
        var hills = ScreenStyle.Picture(frame, "hills", ScreenArt.Hills, preserveAspect: false);
        hills.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 190f));
        hills.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
    }

    private static void BuildHeader(Transform frame)
    {
        var header = UiFactory.CreateRect(frame, "header");
        header.Place(new Vector2(0.5f, 1f), new Vector2(0f, -HeaderTop), new Vector2(620f, HeaderHeight));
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
        var pill = ScreenStyle.Card(frame, "choose", "UI/PanelDark", raycastTarget: false, borderScale: 0.45f);
        pill.Color = Color.White.WithAlpha(0.8f);
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -PromptTop), new Vector2(240f, PromptHeight));
        ScreenStyle.Label(pill.Transform, "txt_choose", "Choose a map", 24f, ScreenStyle.Cream).RectTransform.Stretch(8f, 2f, 8f, 0f);
    }

    /// <summary>The question the back key asks before the game closes: a dimmed screen and a card with "Quit" and "Stay".</summary>
    private static void BuildQuitQuestion(Transform screen)
    {
        var ask = ScreenStyle.Blocker(screen, UIHome.QuitQuestionName, ScreenStyle.Backdrop);
        var size = new Vector2(440f, 220f);
        var card = ScreenStyle.Card(ask.Transform, "panel", "UI/Panel");
        card.RectTransform.Place(Centre, Vector2.Zero, size);
        card.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(16f, 16f) });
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
    private static void BuildNotice(Transform frame)
    {
        var notice = ScreenStyle.Card(frame, UIHome.NoticeName, "UI/PanelDark", raycastTarget: false, borderScale: 0.45f);
        notice.Color = Color.White.WithAlpha(0.88f);
        notice.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, NoticeBottom), new Vector2(940f, NoticeHeight));
        ScreenStyle.Label(notice.Transform, UIHome.NoticeTextName, "", 16.5f, ScreenStyle.Accent).RectTransform.Stretch(16f, 1f, 16f, 1f);
        // Wider than the cards' row: in a narrow frame the strip shrinks rather than widen the frame.
        notice.SceneObject.AddComponent(new ScaleToFit { Margin = new Vector2(SideMargin, 0f) });
        notice.SceneObject.SetActive(false);
    }

    /// <summary>The cards' group, centred between the bands; the frame's <see cref="MapCardLayout"/> places the cards in it.</summary>
    private static RectTransform BuildMaps(Transform frame)
    {
        var row = UiFactory.CreateRect(frame, "containMap");
        row.Place(Centre, new Vector2(0f, (BottomBand - TopBand - TickOut) / 2f), Vector2.Zero);
        for (int i = 0; i < MapNames.Length; i++) BuildCard(row.Transform, i);
        return row;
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
        active.Stretch(-FrameOut, -FrameOut, -FrameOut, -FrameOut);
        var frame = ScreenStyle.Picture(active.Transform, "frame", ScreenArt.SelectionRing);
        frame.RectTransform.Stretch();
        var tick = ScreenStyle.Picture(active.Transform, "check", ScreenStyle.Art("UI/Check"));
        tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(TickOut, TickOut), new Vector2(56f, 56f));
        active.SceneObject.SetActive(false);
    }
}
