using Engine;
using Engine.Input;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// Tooltips: the pointer resting on a HUD button for a moment shows a card beside it with the
    /// button's name, what it does and its key. A press or a move off the button puts it away.
    /// </summary>
    public partial class UIGameplay
    {
        public const string TooltipName = "tooltip", TooltipTextName = "txt_tooltip";
        /// <summary>Real seconds the pointer rests on a button before its tooltip shows.</summary>
        public const float TooltipDelay = 0.45f;
        private static readonly Vector2 TooltipOffset = new(18f, -22f);

        private readonly Dictionary<Transform, string> tooltipOf = new();
        private RectTransform? tooltip;
        private Text? txtTooltip;
        private Transform? hovered;
        private double hoveredSince;

        /// <summary>The tooltip of every button the HUD explains, by the button's transform.</summary>
        public IReadOnlyDictionary<Transform, string> Tooltips => tooltipOf;

        /// <summary>The tooltip showing now, or null.</summary>
        public string? TooltipShown => tooltip is { } t && t.SceneObject.ActiveSelf ? txtTooltip?.Value : null;

        private void BuildTooltips()
        {
            tooltip = FindElement(TooltipName)?.SceneObject.GetComponent<RectTransform>();
            txtTooltip = FindElement(TooltipTextName)?.SceneObject.GetComponent<Text>();
            tooltip?.SceneObject.SetActive(false);
            BuildAutomaticSaveOffer();
            foreach (var name in HudTooltips.Buttons.Keys)
                if (FindElement(name) is { } button) tooltipOf[button] = HudTooltips.ForButton(name)!;
            var data = Hub.gameDataMgr;
            foreach (var (id, button) in dictButtonWeapons)
                tooltipOf[button] = HudTooltips.ForItem(data.GetDataWeapon(id).name, id, data.GetCategoryWeapon(id));
            foreach (var ((_, action), button) in dictButtonsActionUI)
                tooltipOf[button] = HudTooltips.ForAction(data.dictDataActions.TryGetValue(action, out var row) ? row.name : action.ToString(), action);
        }

        protected override void OnUpdate()
        {
            StepAutomaticSaveOffer();
            KeepToastOffThings();
            KeepTooltipInWindow();
            KeepTooltipOffToast();
            if (tooltip is null || txtTooltip is null) return;
            var clock = SceneObject.Scene.Clock;
            var over = Input.touchCount > 0 ? null : ButtonUnder(Input.mousePosition);
            if (over != hovered)
            {
                hovered = over;
                hoveredSince = clock.RealTime;
                tooltip.SceneObject.SetActive(false);
                return;
            }
            if (hovered is null || tooltip.SceneObject.ActiveSelf || clock.RealTime - hoveredSince < TooltipDelay) return;
            txtTooltip.Value = tooltipOf[hovered];
            PlaceTooltip(Input.mousePosition);
            tooltip.SceneObject.SetActive(true);
        }

        // A long tooltip turned to the left of a button near the right edge can be wider than the room there;
        // it is sized to its text after it is placed, so it is kept inside every frame it shows.
        private void KeepTooltipInWindow()
        {
            if (tooltip is null || !tooltip.SceneObject.ActiveSelf) return;
            var card = tooltip.ScreenRect;
            float w = Engine.Platform.Screen.Width, h = Engine.Platform.Screen.Height;
            float dx = card.X < OverlayGap ? OverlayGap - card.X : card.XMax > w - OverlayGap ? MathF.Max(OverlayGap - card.X, w - OverlayGap - card.XMax) : 0f;
            float dy = card.Y < OverlayGap ? OverlayGap - card.Y : card.YMax > h - OverlayGap ? MathF.Max(OverlayGap - card.Y, h - OverlayGap - card.YMax) : 0f;
            if (dx != 0f || dy != 0f) MoveByPixels(tooltip, new Vector2(dx, dy));
        }

        private Transform? ButtonUnder(Vector2 screenPoint)
        {
            var graphic = EventSystem.For(SceneObject.Scene).Raycast(screenPoint);
            for (var t = graphic?.Transform; t is not null && t != Transform; t = t.Parent)
                if (tooltipOf.ContainsKey(t)) return t;
            return null;
        }

        // Below and right of the pointer, turned to the other side where the window's edge is near.
        private void PlaceTooltip(Vector2 screenPoint)
        {
            if (tooltip is null || GetComponent<RectTransform>() is not { } screen || !screen.ScreenPointToLocal(screenPoint, out var local)) return;
            var area = screen.Rect;
            var at = local - area.Min;
            float width = MathF.Max(tooltip.SizeDelta.X, 200f), height = tooltip.SizeDelta.Y;
            bool left = at.X + TooltipOffset.X + width > area.Width;
            bool up = at.Y + TooltipOffset.Y - height < 0f;
            tooltip.Pivot = new Vector2(left ? 1f : 0f, up ? 0f : 1f);
            tooltip.AnchoredPosition = at + new Vector2(left ? -TooltipOffset.X : TooltipOffset.X, up ? -TooltipOffset.Y : TooltipOffset.Y);
        }
    }
}
