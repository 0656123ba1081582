using System.Globalization;
using Engine;
using Engine.UI;

namespace Tumblewick.UI
{
    // The action menu of the selected object: one bar per item category, built from the action
    // table, with on/off markers and the three parameter panels.
    public partial class UIGameplay
    {
        /// <summary>
        /// Name of the child that serves as a button's on/off marker. ActionMarker and the Clean
        /// case find it by this name, and a button without such a child shows no state.
        /// </summary>
        public const string MarkerName = "active";
        /// <summary>Height of one row of three action buttons, and the group's top and bottom padding together.</summary>
        public const float ActionRowHeight = 116f, ActionGroupPadding = 40f;
        /// <summary>
        /// Used only to work out heights; the group's own layout has to wrap after the same number,
        /// or its box comes out too tall or too short.
        /// </summary>
        public const int ActionsPerRow = 3;
        /// <summary>Range the menu's auto-aim searches, world units.</summary>
        public const float AutoAimRange = 6f;

        private SceneObject? Selected =>
            Hub.gameplayMgr.objectSelected is { Exists: true } o ? o : null;

        /// <summary>One bar per category with actions; consecutive actions of one group share a group box.</summary>
        private void BuildActionBars()
        {
            if (rectContainMenuAction is null || menuActionPrefab is null || groupItemAction is null || itemActionPrefab is null) return;
            var data = Hub.gameDataMgr;
            foreach (var category in data.dictActionOfCategoryItem.Keys)
            {
                var bar = menuActionPrefab.InstantiateLocal(rectContainMenuAction.Transform);
                var content = TransformExtension.FindTransformRecursive(bar.Transform, "Content")!;
                var groups = new List<(RectTransform rect, int count)>();
                var previous = CategoryAction.None;
                foreach (var record in data.GetActionsCategoryItem(category))
                {
                    // A list that starts with an ungrouped action still needs a group to hold it.
                    if (record.category != previous || groups.Count == 0)
                        groups.Add((groupItemAction.InstantiateLocal(content).GetComponent<RectTransform>()!, 0));
                    var (group, count) = groups[^1];
                    var button = itemActionPrefab.InstantiateLocal(group.Transform);
                    if (!string.IsNullOrEmpty(record.spritePath) &&
                        TransformExtension.FindTransformRecursive(button.Transform, "icon")?.SceneObject.GetComponent<Image>() is { } icon)
                        icon.Sprite = UtilityFunctions.LoadSpriteFromPath(record.spritePath);
                    if (TransformExtension.FindTransformRecursive(button.Transform, "txt_item")?.SceneObject.GetComponent<Text>() is { } label)
                        label.Value = record.name;
                    var action = record.actionId;
                    button.GetComponent<Button>()?.OnClick.AddListener(() => OnClickAction(category, action));
                    dictButtonsActionUI[(category, action)] = button.Transform;
                    groups[^1] = (group, count + 1);
                    previous = record.category;
                }
                barGroups[category] = (content, groups.Select(g => g.rect).ToList());
                FitBar(category);
                bar.SetActive(false);
                dictMenuActionBars[category] = bar;
            }
        }

        // Each bar's content and its group boxes, so a bar can fit again when some of its buttons are hidden.
        private readonly Dictionary<CategoryItemType, (Transform content, List<RectTransform> groups)> barGroups = new();

        /// <summary>Sizes a bar's groups and content to the buttons they show, so the menu ends below its last button.</summary>
        private void FitBar(CategoryItemType category)
        {
            if (!barGroups.TryGetValue(category, out var bar)) return;
            float total = 0f;
            int shownGroups = 0;
            foreach (var group in bar.groups)
            {
                int count = 0;
                for (int i = 0; i < group.Transform.ChildCount; i++)
                    if (group.Transform.GetChild(i).SceneObject.ActiveSelf) count++;
                group.SceneObject.SetActive(count > 0);
                if (count == 0) continue;
                float h = MathF.Ceiling(count / (float)ActionsPerRow) * ActionRowHeight + ActionGroupPadding;
                group.SizeDelta = new Vector2(group.SizeDelta.X, h);
                total += h;
                shownGroups++;
            }
            float spacing = bar.content.SceneObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;
            if (bar.content.SceneObject.GetComponent<RectTransform>() is { } contentRect)
                contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, total + spacing * Math.Max(0, shownGroups - 1));
        }

        /// <summary>
        /// The material bar's motor buttons (Active, Power) only for a thing that carries motors: a
        /// wall or a box has nothing to switch, and a button that does nothing teaches the wrong thing.
        /// </summary>
        private void ShowOnlyWhatAppliesTo(CategoryItemType category, SceneObject? selected)
        {
            if (category != CategoryItemType.Material) return;
            bool powered = selected?.GetComponent<IPowerSetting>() is not null;
            foreach (var action in new[] { ActionObjectType.Active, ActionObjectType.Power })
                if (dictButtonsActionUI.TryGetValue((category, action), out var button)) button.SceneObject.SetActive(powered);
            FitBar(category);
        }

        /// <summary>Opens the action bar of <paramref name="categoryItem"/> in place of the item menu, with the selected object's states.</summary>
        public void ShowMenuAction(CategoryItemType categoryItem)
        {
            rectContainMenuItem?.SceneObject.SetActive(false);
            rectContainMenuAction?.SceneObject.SetActive(true);
            // Selected while the menus were hidden: showing them again keeps this bar, not the item menu.
            if (!isShowingAllMenu) cacheStatusMenuItem = false;
            foreach (var bar in dictMenuActionBars.Values) bar.SetActive(false);
            ShowOnlyWhatAppliesTo(categoryItem, Selected);
            if (dictMenuActionBars.TryGetValue(categoryItem, out var shown)) shown.SetActive(true);
            var selected = Selected?.GetComponent<IBaseActionObject>();
            if (selected is null) return;
            foreach (var (action, state) in selected.GetStateAllAction())
            {
                SetMarker(categoryItem, action, state);
                switch (action)
                {
                    case ActionObjectType.AutoAttack: ShowOrHide(state, ShowPanelChangeRangeAttack, HidePanelChangeRangeAttack); break;
                    case ActionObjectType.ChangeGravity: ShowOrHide(state, ShowPanelChangeGravity, HidePanelChangeGravity); break;
                    case ActionObjectType.Resize: ShowOrHide(state, ShowPanelScale, HidePanelScale); break;
                    case ActionObjectType.Power: ShowOrHide(state, ShowPanelPower, HidePanelPower); break;
                }
            }
        }

        private static void ShowOrHide(bool show, Action onShow, Action onHide)
        {
            if (show) onShow();
            else onHide();
        }

        /// <summary>The on/off marker of one button of one bar; null when that bar has no such button.</summary>
        public SceneObject? ActionMarker(CategoryItemType categoryItem, ActionObjectType action) =>
            dictButtonsActionUI.TryGetValue((categoryItem, action), out var button) ? button.Find(MarkerName)?.SceneObject : null;

        /// <summary>
        /// Does nothing when the bar lacks the button, so a case may refresh an action that this
        /// category does not offer.
        /// </summary>
        private void SetMarker(CategoryItemType categoryItem, ActionObjectType action, bool on) =>
            ActionMarker(categoryItem, action)?.SetActive(on);

        public void OnSliderChange(float _value)
        {
            if (txt_Gravity is not null)
                txt_Gravity.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(_value * 100.0, MidpointRounding.ToEven));
            if (Selected is not { } selected) return;
            WholeThing.ChangeGravity(selected, _value);
            if (selected.GetComponent<IBaseActionObject>() is { } action) Hub.gameplayMgr.Group.FollowGravity(_value, action);
        }

        /// <summary>
        /// The radius is shown and passed on unscaled. The invariant culture makes 2.5 read the
        /// same on a device that writes decimal commas.
        /// </summary>
        public void OnSliderRangeAttackChange(float _value)
        {
            if (txt_radiusAttack is not null) txt_radiusAttack.Value = _value.ToString(CultureInfo.InvariantCulture);
            Selected?.GetComponent<IBaseActionObject>()?.ChangeRangeAttack(_value);
        }

        /// <summary>
        /// The value is read through IGeneralObject but written through IBaseActionObject, so the
        /// selection needs both for the slider to start right and take effect.
        /// </summary>
        public void ShowPanelChangeGravity()
        {
            panelChangeGravity?.SetActive(true);
            if (sliderGravity is not null && Selected?.GetComponent<IGeneralObject>() is { } o)
                SetSliderAndNotify(sliderGravity, o.GetCurrentGravity(), OnSliderChange);
        }

        public void ShowPanelChangeRangeAttack()
        {
            panelChangeRangeAttack?.SetActive(true);
            if (sliderRangeAttack is not null && Selected?.GetComponent<IGeneralObject>() is { } o)
                SetSliderAndNotify(sliderRangeAttack, o.GetCurrentRadiusAttack(), OnSliderRangeAttackChange);
        }

        // The slider only reports a change; the text and the object must follow the new selection even when the value is the same.
        private static void SetSliderAndNotify(Slider slider, float value, Action<float> handler)
        {
            // Setting the value silently and then calling the handler makes it run exactly once.
            // It gets slider.Value rather than the argument, so text and object agree with what
            // the slider really holds.
            slider.SetValueWithoutNotify(value);
            handler(slider.Value);
        }

        public void ShowPanelScale()
        {
            if (panelResizeObject is null) return;
            panelResizeObject.SetActive(true);
            // The panel keeps the target it was last given, so this must run again after the
            // selection changes; ShowMenuAction does so when the new object's Resize state is on.
            if (Selected is { } target) panelResizeObject.GetComponent<PivotScaleEventController>()?.SetTarget(target);
        }

        /// <summary>
        /// The hide methods touch only the panel, not the object's flag, so ShowMenuAction opens
        /// the panel again for an object whose flag is still on.
        /// </summary>
        public void HidePanelChangeGravity() => panelChangeGravity?.SetActive(false);
        public void HidePanelChangeRangeAttack() => panelChangeRangeAttack?.SetActive(false);
        public void HidePanelScale() => panelResizeObject?.SetActive(false);

        /// <summary>Closes the resize and gravity panels (a selected block broke).</summary>
        public void ResetMenuAction()
        {
            HidePanelScale();
            HidePanelChangeGravity();
        }

        /// <summary>Closes the action bar and its panels and brings back the item menu that was open.</summary>
        public void CloseMenuAction()
        {
            HidePanelPower();
            HidePanelScale();
            HidePanelChangeGravity();
            HidePanelChangeRangeAttack();
            if (!(rectContainMenuAction?.SceneObject.ActiveSelf ?? false)) return;
            if (!isShowingAllMenu)
            {
                // The menus stay hidden; showing them again brings back the item menu.
                rectContainMenuAction?.SceneObject.SetActive(false);
                cacheStatusMenuItem = true;
                return;
            }
            OnClickTab(activatedMenuLeft, true);
        }
    }
}
