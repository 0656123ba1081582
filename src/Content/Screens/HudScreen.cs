using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Content.Art;

namespace Content.Screens;

/// <summary>
/// The HUD over the play scene. Left: the five category tabs "containTabItem" (with the slide
/// arrow "bt_ShowHideMenuItem") and the sliding item menus "containMenuItem", which the action
/// menu "containMenuAction" replaces while something is selected. Bottom left: the toolbar
/// "bottomLeft" (settings, delete, clear all, undo). Bottom right: the Power and Tool tabs
/// "bottomRight" under their menu "containMenuTool". Top right: hide-all and pause. Also the
/// toast "Toast" and the three parameter panels, hidden. The menus, rows and panels sit in
/// "hudFrame", which shrinks them together where the window is too small for them.
/// </summary>
internal static class HudScreen
{
    public const float TabSize = 62f;
    public const float ToolbarButton = 58f;
    private const float Gap = 8f;
    private static readonly Vector2 MenuSize = new(204f, 446f);
    // The action bars reach down to just above the toolbar: the Living bar has eleven buttons.
    private static readonly Vector2 ActionMenuSize = new(204f, 520f);

    public static void Build(SceneObject root)
    {
        var screen = ScreenStyle.ScreenRoot(root).Transform;
        var frame = Frame(screen);
        BuildTabs(frame);
        BuildLeftMenus(frame);
        BuildToolbar(frame);
        BuildRightSide(frame);
        BuildTopRight(frame);
        BuildPanels(frame);
        ResizeHandle(screen);
        HudBuilding.RotateHandle(screen);
        BuildToast(screen);
        BuildAutomaticSaveOffer(screen);
        BuildTooltip(screen);
        root.AddComponent(new UIGameplay());
    }

    private static readonly Vector2 TopLeft = new(0f, 1f);

    // The category tabs, the Contraptions tab and the slide arrow.
    private static int TabCount => UIGameplay.LeftTabNames.Length + 2;
    private const float TabSpacing = 6f;
    private static float TabsHeight => TabCount * TabSize + (TabCount - 1) * TabSpacing;
    private static float ToolbarWidth => ToolbarButtons.Length * (ToolbarButton + Gap);
    private static float RightTabsWidth => 2 * ToolbarButton + Gap;
    private static float TopRightWidth => 4 * ToolbarButton + 3 * Gap;

    /// <summary>
    /// "hudFrame", the group of the menus, button rows and slider panels, which shrinks as one into
    /// a window too small for them. Wide enough for a slider panel between the two bottom rows, tall
    /// enough for the tab column over the toolbar. The toast, tooltip, offer and the handles that
    /// follow a thing stay on the screen itself: they are placed in window terms.
    /// </summary>
    private static Transform Frame(Transform screen)
    {
        var frame = UiFactory.CreateRect(screen, "hudFrame");
        frame.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var need = new Vector2(
            Gap + ToolbarWidth + Gap + FitPanelBetweenToolbars.MinWidth + Gap + Gap + RightTabsWidth + Gap,
            Gap + TabsHeight + Gap + ToolbarButton + Gap);
        frame.SceneObject.AddComponent(new FitHudToWindow { Need = need, button = ToolbarButton });
        return frame.Transform;
    }

    private static void BuildTabs(Transform screen)
    {
        var tabs = UiFactory.CreateRect(screen, "containTabItem");
        tabs.Place(TopLeft, new Vector2(Gap, -Gap), new Vector2(TabSize, TabsHeight));
        tabs.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = TabSpacing, ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        for (int i = 0; i < UIGameplay.LeftTabNames.Length; i++)
            ScreenStyle.IconButton(tabs.Transform, UIGameplay.LeftTabNames[i], $"UI/Icons/Category/{(CategoryItemType)i}", TabSize);
        HudBuilding.ContraptionsTab(tabs.Transform, TabSize);
        // The arrow points up while the menus are in (turned to 90°) and down while they are out.
        ScreenStyle.IconButton(tabs.Transform, "bt_ShowHideMenuItem", "UI/Icons/Play", TabSize, dark: false);
    }

    private static void BuildLeftMenus(Transform screen)
    {
        var menus = ScreenStyle.Card(screen, "containMenuItem", "UI/PanelDark", borderScale: 0.5f);
        menus.Color = Color.White.WithAlpha(0.92f);
        menus.RectTransform.Place(TopLeft, new Vector2(Gap + TabSize + Gap, -2f), MenuSize);
        menus.SceneObject.AddComponent(new FitMenuToContent { reserved = 2f + Gap + ToolbarButton + Gap });
        HudBuilding.ContraptionsMenu(menus.Transform);

        var actions = ScreenStyle.Card(screen, "containMenuAction", "UI/PanelDark", borderScale: 0.5f);
        actions.Color = Color.White.WithAlpha(0.92f);
        actions.RectTransform.Place(TopLeft, new Vector2(Gap + TabSize + Gap, -2f), ActionMenuSize);
        // A box's six actions need a third of a human's eleven: the card ends below the last group.
        actions.SceneObject.AddComponent(new FitMenuToContent { contentName = "Content", chrome = 14f, reserved = 2f + Gap + ToolbarButton + Gap });
        actions.SceneObject.SetActive(false);
    }

    private static readonly (string name, string icon)[] ToolbarButtons =
    [
        ("bt_setting", "UI/Icons/Settings"), ("bt_clearLiving", "UI/Icons/Delete"),
        ("bt_clearAll", "UI/Icons/ClearAll"), ("bt_undo", "UI/Icons/Undo"), ("bt_save", "UI/Icons/Save"),
    ];

    private static void BuildToolbar(Transform screen)
    {
        var bar = UiFactory.CreateRect(screen, "bottomLeft");
        bar.Place(Vector2.Zero, new Vector2(Gap, Gap), new Vector2(ToolbarWidth, ToolbarButton));
        Row(bar);
        foreach (var (name, icon) in ToolbarButtons) ScreenStyle.IconButton(bar.Transform, name, icon, ToolbarButton);
    }

    private static void BuildRightSide(Transform screen)
    {
        var tabs = UiFactory.CreateRect(screen, "bottomRight");
        tabs.Place(new Vector2(1f, 0f), new Vector2(-Gap, Gap), new Vector2(RightTabsWidth, ToolbarButton));
        Row(tabs);
        ScreenStyle.IconButton(tabs.Transform, "bt_power", "UI/Icons/Category/Power", ToolbarButton);
        ScreenStyle.IconButton(tabs.Transform, "bt_tool", "UI/Icons/Category/Tool", ToolbarButton);

        var menus = ScreenStyle.Card(screen, "containMenuTool", "UI/PanelDark", borderScale: 0.5f);
        menus.Color = Color.White.WithAlpha(0.92f);
        menus.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-Gap, Gap + ToolbarButton + Gap), new Vector2(300f, 112f));
        // A row of tools grows leftwards up to the left-hand menus.
        menus.SceneObject.AddComponent(new FitMenuToContent { vertical = false, chrome = 14f, minimum = 160f, reserved = Gap + TabSize + Gap + MenuSize.X + 2 * Gap });
    }

    private static void BuildTopRight(Transform screen)
    {
        var group = UiFactory.CreateRect(screen, "topRight");
        group.Place(new Vector2(1f, 1f), new Vector2(-Gap, -Gap), new Vector2(TopRightWidth, ToolbarButton));
        Row(group);
        ScreenStyle.IconButton(group.Transform, UIGameplay.RecordButton, "UI/Icons/Record", ToolbarButton);
        HudExtras.SlowMotionButton(group.Transform, ToolbarButton);
        TwoIconButton(group.Transform, "bt_ShowHideAll", ("icon_show", "UI/Icons/Show"), ("icon_hide", "UI/Icons/Hide"));
        TwoIconButton(group.Transform, "bt_PauseResume", ("icon_pause", "UI/Icons/Pause"), ("icon_resume", "UI/Icons/Play"));
    }

    private static void Row(RectTransform rect) =>
        rect.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = Gap, ChildAlignment = Alignment.MiddleCenter,
            ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });

    /// <summary>A dark square button with two named icons on top of each other; the screen shows one at a time.</summary>
    private static void TwoIconButton(Transform parent, string name, params (string name, string art)[] icons)
    {
        var face = ScreenStyle.Card(parent, name, "UI/ButtonDark", borderScale: ToolbarButton / 96f);
        face.RectTransform.SizeDelta = new Vector2(ToolbarButton, ToolbarButton);
        face.SceneObject.AddComponent(new Button { TargetGraphic = face });
        foreach (var (iconName, art) in icons)
        {
            var picture = ScreenStyle.Picture(face.Transform, iconName, ScreenStyle.Art(art), ScreenStyle.Cream);
            picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(ToolbarButton * 0.6f, ToolbarButton * 0.6f));
        }
    }

    /// <summary>The offer of the automatic save on entering a map: a line of text, "Bring it back" and a close cross.</summary>
    private static void BuildAutomaticSaveOffer(Transform screen)
    {
        var size = new Vector2(560f, 60f);
        var card = ScreenStyle.Card(screen, UIGameplay.AutoOfferName, "UI/PanelDark", borderScale: 0.5f);
        // Below the rows of messages, which start at the same place at the top.
        // Right of centre, clear of the left-hand menu.
        card.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(90f, -230f), size);
        var text = ScreenStyle.Label(card.Transform, "txt_autoOffer", "The scene you left here was kept", 21f, ScreenStyle.Cream, Alignment.MiddleLeft);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(330f, 40f));
        var bring = ScreenStyle.Button(card.Transform, UIGameplay.BringBackButton, "Bring it back", null, new Vector2(150f, 42f), 20f);
        bring.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-56f, 0f), new Vector2(150f, 42f));
        var close = ScreenStyle.Button(card.Transform, UIGameplay.CloseOfferButton, "×", null, new Vector2(42f, 42f), 26f, dark: true);
        close.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(42f, 42f));
        card.SceneObject.SetActive(false);
    }

    /// <summary>The tooltip card: one line of text on a dark card sized to it, above everything, taking no touch.</summary>
    private static void BuildTooltip(Transform screen)
    {
        var card = ScreenStyle.Card(screen, UIGameplay.TooltipName, "UI/PanelDark", raycastTarget: false, borderScale: 0.4f);
        card.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 40f));
        var text = ScreenStyle.Label(card.Transform, UIGameplay.TooltipTextName, "", 18f, ScreenStyle.Cream);
        text.RectTransform.Stretch(14f, 2f, 14f, 0f);
        // The card must not stand between the pointer and the button it explains.
        text.RaycastTarget = false;
        card.SceneObject.AddComponent(new FitMessageToScreen { text = text, padding = 14f, minHeight = 40f, margin = 12f });
        card.Transform.SetAsLastSibling();
        card.SceneObject.SetActive(false);
    }

    private static void BuildPanels(Transform screen)
    {
        // Gravity from pulling upwards, through floating, to three times the normal pull.
        var gravity = Panel(screen, "panelChangeGravity", "Gravity", 0f);
        KeepClearOfToolbars(gravity, 0f, Slider(gravity, "SliderGravity", "txt_gravityScale", GameConfig.MinGravityScale, GameConfig.MaxGravityScale, 1f, "100%"));
        // The circle's width in world units, in whole steps: a human is about two units tall, a map forty wide.
        var range = Panel(screen, "panelChangeRangeAttack", "Attack radius", 84f);
        KeepClearOfToolbars(range, 84f, Slider(range, "SliderRangeAttack", "txt_radiusAttack", GameConfig.MinRadiusAttack, GameConfig.MaxRadiusAttack, 4f, "4", wholeNumbers: true));
        // A machine's power: a thruster's force from nothing to full, a motor's speed from full reverse to full ahead.
        var power = Panel(screen, UIGameplay.PowerPanelName, "Power", 0f);
        KeepClearOfToolbars(power, 0f, Slider(power, UIGameplay.PowerSliderName, UIGameplay.PowerTextName, -1f, 1f, 1f, "100%"));
    }

    private static void KeepClearOfToolbars(Transform panel, float raise, RectTransform slider) =>
        panel.SceneObject.AddComponent(new FitPanelBetweenToolbars
        {
            left = Gap + ToolbarWidth, right = Gap + RightTabsWidth + Gap,
            // The tab column with the left-hand menu or action bar beside it, and the row of top-right buttons.
            topLeft = Gap + TabSize + Gap + MathF.Max(MenuSize.X, ActionMenuSize.X), topRight = Gap + TopRightWidth,
            topRowHeight = Gap + ToolbarButton,
            toolbarHeight = Gap + ToolbarButton, gap = Gap, raise = raise,
            maxWidth = PanelWidth, slider = slider, sliderSpare = PanelWidth - SliderWidth,
            clearOf = panel.Parent?.Find("containMenuTool")?.SceneObject.GetComponent<RectTransform>(),
        });

    public const float ResizeBarWidth = 140f;
    private const float ResizeBarThickness = 10f, ResizeKnob = 26f;

    /// <summary>
    /// The resize handle "panelResizeObject": a point at the object's centre carrying a cross of two
    /// bars "pivotX" and "pivotY" with a knob at each end. It lies under the menus, so they stay usable.
    /// </summary>
    private static void ResizeHandle(Transform screen)
    {
        var panel = UiFactory.CreateRect(screen, "panelResizeObject");
        panel.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        ResizeBar(panel.Transform, "pivotX", 0f);
        ResizeBar(panel.Transform, "pivotY", 90f);
        panel.SceneObject.AddComponent(new PivotScaleEventController());
        panel.Transform.SetAsFirstSibling();
        panel.SceneObject.SetActive(false);
    }

    private static void ResizeBar(Transform panel, string name, float rotation)
    {
        var bar = UiFactory.CreateImage(panel, name, ScreenStyle.Ink.WithAlpha(0.45f), UiSprites.RoundedBox);
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ResizeBarWidth, ResizeBarThickness));
        bar.Transform.LocalRotation = rotation;
        var core = ScreenStyle.Picture(bar.Transform, "core", UiSprites.RoundedBox, ScreenStyle.Accent.WithAlpha(0.8f), preserveAspect: false);
        core.RectTransform.Stretch(2.5f, 2.5f, 2.5f, 2.5f);
        foreach (var end in new[] { 0f, 1f })
        {
            var knob = UiFactory.CreateImage(bar.Transform, end == 0f ? "knobStart" : "knobEnd", ScreenStyle.Ink.WithAlpha(0.8f), ScreenStyle.Art("UI/Circle"));
            knob.RectTransform.Place(new Vector2(end, 0.5f), Vector2.Zero, new Vector2(ResizeKnob, ResizeKnob));
            knob.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            var dot = ScreenStyle.Picture(knob.Transform, "dot", ScreenStyle.Art("UI/Circle"), ScreenStyle.Accent.Lighten(0.3f));
            dot.RectTransform.Stretch(6f, 6f, 6f, 6f);
        }
    }

    private static Transform Panel(Transform screen, string name, string title, float raise)
    {
        var panel = ScreenStyle.Card(screen, name, "UI/PanelDark", borderScale: 0.5f);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, Gap + raise), new Vector2(PanelWidth, 76f));
        var label = ScreenStyle.Label(panel.Transform, "txt_title", title, 20f, ScreenStyle.SoftWhite, Alignment.MiddleLeft);
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(16f, -4f), new Vector2(200f, 28f));
        panel.SceneObject.SetActive(false);
        return panel.Transform;
    }

    private const float PanelWidth = 360f, SliderWidth = 250f;

    private static RectTransform Slider(Transform panel, string name, string valueName, float min, float max, float value, string text, bool wholeNumbers = false)
    {
        var slider = UiFactory.CreateSlider(panel, name, min, max, value, wholeNumbers, new Vector2(SliderWidth, 28f));
        // The whole height takes the press, not only the thin track.
        slider.SceneObject.AddComponent(new Image { Color = Color.Clear });
        slider.RectTransform.Place(new Vector2(0f, 0f), new Vector2(16f, 10f), new Vector2(SliderWidth, 28f));
        var label = ScreenStyle.Label(slider.Transform, valueName, text, 20f, ScreenStyle.Accent);
        label.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(48f, 0f), new Vector2(70f, 28f));
        return slider.RectTransform;
    }

    /// <summary>The toast: a pill under the top edge that pops in, stays, fades out and switches itself off ("Show").</summary>
    private static void BuildToast(Transform screen)
    {
        var toast = ScreenStyle.Card(screen, "Toast", "UI/PanelDark", raycastTarget: false, borderScale: 0.5f);
        toast.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(280f, 52f));
        var text = ScreenStyle.Label(toast.Transform, "txt_toast", "", 26f, ScreenStyle.Accent);
        text.RectTransform.Stretch(12f, 2f, 12f, 0f);
        // A hint is longer than an item's name.
        toast.SceneObject.AddComponent(new FitMessageToScreen { text = text, padding = 16f, minHeight = 52f });
        toast.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        toast.SceneObject.AddComponent(new GroupFade());
        var show = new AnimationClip(UIGameplay.ToastState)
            .AddCurve("", AnimatedProperty.LocalScaleX, new Keyframe(0f, 0.7f), new Keyframe(0.12f, 1.06f), new Keyframe(0.2f, 1f))
            .AddCurve("", AnimatedProperty.LocalScaleY, new Keyframe(0f, 0.7f), new Keyframe(0.12f, 1.06f), new Keyframe(0.2f, 1f))
            .AddCurve("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(1.5f, 1f), new Keyframe(2f, 0f))
            .AddCurve("", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(1.99f, 1f), new Keyframe(2f, 0f));
        var animator = toast.SceneObject.AddComponent(new Animator { UseUnscaledTime = true });
        animator.AddState(UIGameplay.ToastState, show);
        toast.SceneObject.SetActive(false);
    }
}
