/*
 * Loads the menu templates, finds the HUD's elements by name, builds a button for items of the
 * table, and answers the presses on them. LoadPrefab and GetAllComponents have to run before
 * SetUIEvents, which instantiates the templates under the elements found and adds the listeners.
 * Enabling the HUD runs ResetUI, so a new showing does not inherit the menus or the choice of the
 * last one. A tab press goes through OnClickTab; an item press goes through OnClickItem, which
 * hands the choice to the gameplay manager and moves the marker. What is visible depends on flags
 * the handlers share, so a menu should be opened or closed through the methods that keep those
 * flags in step.
 */
using Engine;
using Engine.Animation;
using Engine.Tweens;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The HUD over the play scene: the item menus built from the item table (five tabs on the left,
    /// two on the right), the toolbar, show/hide and pause, the toast naming the chosen item, and
    /// the parameter panels of the action menu.
    /// </summary>
    public partial class UIGameplay : BaseUI
    {
        public const string PathItemPrefab = "UI/ItemPrefab";
        public const string PathMenuItemPrefab = "UI/menuItemPrefab";
        public const string PathItemToolPrefab = "UI/ItemToolPrefab";
        public const string PathMenuToolPrefab = "UI/menuToolPrefab";
        public const string PathMenuActionPrefab = "UI/menuActionPrefab";
        public const string PathGroupItem = "UI/GroupItem";
        public const string PathItemActionPrefab = "UI/ItemActionPrefab";
        public const string PathGroupActionItem = "UI/GroupActionItem";
        /// <summary>
        /// Animator state that ShowToast plays; it has to match a state of the animator on the
        /// "Toast" element.
        /// </summary>
        public const string ToastState = "Show";
        /// <summary>
        /// Shared by the menu's slide and the arrow's turn, so that both end together.
        /// </summary>
        private const float SlideSeconds = 0.3f;

        /// <summary>Tab button names of the left categories, in category order.</summary>
        public static readonly string[] LeftTabNames = ["tabLive", "tabStabbing", "tabGun", "tabExplosive", "tabMaterial"];

        /// <summary>
        /// The element fields are filled by GetAllComponents and stay null when the layout has no
        /// element of that name, which is why their uses are null-checked.
        /// </summary>
        public SceneObject? goContainTabItem;
        public RectTransform? rectContainMenuItem;
        public RectTransform? rectContainMenuAction;
        public SceneObject? goBottomLeft;
        public SceneObject? goBottomRight;
        public SceneObject? goTopRight;
        public SceneObject? panelResizeObject;
        public SceneObject? panelChangeGravity;
        public SceneObject? panelChangeRangeAttack;
        public Slider? sliderGravity;
        public Slider? sliderRangeAttack;
        public Text? txt_Gravity;
        public Text? txt_radiusAttack;
        public RectTransform? rectContainMenuTool;
        public Button? bt_ShowHideMenuItem;
        public Button? bt_ShowHideAll;
        public Button? bt_PauseResume;
        public bool isPause;
        /// <summary>
        /// False between a hide-all press and the return of the menus. ShowMenuTool and
        /// IsShowingMenuAction read it, so it has to change together with the holders' active
        /// state.
        /// </summary>
        public bool isShowingAllMenu;
        /// <summary>
        /// Records where the left menu was last sent to slide, not whether its holder is active: a
        /// menu slid out is still an active object.
        /// </summary>
        public bool isShowingItemMenu;
        /// <summary>Whether the right-hand menu is open (it starts closed and covers the ground when open).</summary>
        public bool isShowingToolMenu;
        /// <summary>
        /// Filled by BuildItemMenu. A category whose holder or template was missing has no entry,
        /// so look it up with TryGetValue.
        /// </summary>
        public Dictionary<CategoryItemType, (Button? tab, SceneObject menu, RectTransform container)> dictMenuGroupItems = new();
        /// <summary>
        /// The templates come from LoadPrefab. Without a menu template a category gets no menu;
        /// without an item template it gets a menu with no buttons.
        /// </summary>
        public Template? itemPrefab;
        public Template? menuItemPrefab;
        public Template? itemToolPrefab;
        public Template? menuToolPrefab;
        public Template? menuActionPrefab;
        public Template? groupItemPrefab;
        public Template? itemActionPrefab;
        public Template? groupItemAction;
        public CategoryItemType activatedMenuLeft;
        /// <summary>
        /// Compared with the pressed tab in OnClickTab to tell a second press, which closes the
        /// menu, from a switch to the other right-hand menu.
        /// </summary>
        public CategoryItemType activatedMenuRight;
        /// <summary>
        /// Decides the side of a category: the holder, the templates and the closing behaviour
        /// follow from it. A category added here also needs its own case in TabButton, or its tab
        /// is looked up among the left ones.
        /// </summary>
        public List<CategoryItemType> menuSideRight = [CategoryItemType.Power, CategoryItemType.Tool];
        /// <summary>
        /// Anchored Y of the left menu holder when slid out (550) and when in place (-2);
        /// ShowMenuItem moves between the two.
        /// </summary>
        public int targetYHideMenuItem = 550;
        public int targetYShowMenuItem = -2;
        public Dictionary<CategoryItemType, SceneObject> dictMenuActionBars = new();
        /// <summary>
        /// BuildTooltips copies these buttons once, at the end of SetUIEvents, so a button added
        /// after that has no tooltip.
        /// </summary>
        public Dictionary<(CategoryItemType, ActionObjectType), Transform> dictButtonsActionUI = new();
        /// <summary>
        /// Holds the items that got a button. If an item were listed under two categories, the
        /// button built later would replace the earlier one here, and the marker and tooltip would
        /// go to the later one.
        /// </summary>
        public Dictionary<ObjectID, Transform> dictButtonWeapons = new();
        /// <summary>
        /// The item pressed last, kept even after it is put away. Whether it is still chosen is
        /// told by its marker, so read the two together.
        /// </summary>
        public ObjectID lastWeaponSelected = ObjectID.None;
        /// <summary>
        /// Whether the left item menu was active at the moment of hide-all. False means the action
        /// menu is the one to bring back.
        /// </summary>
        public bool cacheStatusMenuItem;
        public Animator? animatorToastText;
        public Text? txt_contentToast;

        // Null only while a HUD is built with no game around it.
        private GameMgr Hub => GameMgr.Find(SceneObject.Scene)!;

        /// <summary>
        /// Registers with the UI manager before the base set-up runs, so code reached from there
        /// can already find the HUD. The null checks let a HUD be created with no game around it.
        /// </summary>
        protected override void OnCreated()
        {
            // The play scene reaches the HUD through the hub.
            if (Hub?.uiMgr is { } uiMgr) uiMgr.uiGameplay = this;
            base.OnCreated();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            ResetUI();
            if (Hub is { } hub) PopupTips.ShowIfNotDismissed(hub);
        }

        public override void LoadPrefab()
        {
            base.LoadPrefab();
            var resources = SceneObject.Scene.Resources;
            itemPrefab = resources.Load<Template>(PathItemPrefab);
            menuItemPrefab = resources.Load<Template>(PathMenuItemPrefab);
            itemToolPrefab = resources.Load<Template>(PathItemToolPrefab);
            menuToolPrefab = resources.Load<Template>(PathMenuToolPrefab);
            menuActionPrefab = resources.Load<Template>(PathMenuActionPrefab);
            groupItemPrefab = resources.Load<Template>(PathGroupItem);
            itemActionPrefab = resources.Load<Template>(PathItemActionPrefab);
            groupItemAction = resources.Load<Template>(PathGroupActionItem);
        }

        /// <summary>
        /// A missing element leaves its field null instead of failing, and SetUIEvents then skips
        /// its listener.
        /// </summary>
        public override void GetAllComponents()
        {
            base.GetAllComponents();
            goContainTabItem = FindElement("containTabItem")?.SceneObject;
            rectContainMenuItem = Rect("containMenuItem");
            rectContainMenuAction = Rect("containMenuAction");
            goBottomLeft = FindElement("bottomLeft")?.SceneObject;
            goBottomRight = FindElement("bottomRight")?.SceneObject;
            goTopRight = FindElement("topRight")?.SceneObject;
            rectContainMenuTool = Rect("containMenuTool");
            bt_ShowHideMenuItem = FindElement("bt_ShowHideMenuItem")?.SceneObject.GetComponent<Button>();
            bt_ShowHideAll = FindElement("bt_ShowHideAll")?.SceneObject.GetComponent<Button>();
            bt_PauseResume = FindElement("bt_PauseResume")?.SceneObject.GetComponent<Button>();
            panelResizeObject = FindElement("panelResizeObject")?.SceneObject;
            panelChangeGravity = FindElement("panelChangeGravity")?.SceneObject;
            if (panelChangeGravity is not null)
            {
                // Searched under its own panel, so a layout without the panel has neither slider
                // nor label. The gravity label is looked for below the slider, while the range
                // label further down may sit anywhere in its panel.
                var slider = TransformExtension.FindTransformRecursive(panelChangeGravity.Transform, "SliderGravity");
                sliderGravity = slider?.SceneObject.GetComponent<Slider>();
                if (slider is not null) txt_Gravity = TransformExtension.FindTransformRecursive(slider, "txt_gravityScale")?.SceneObject.GetComponent<Text>();
            }
            panelChangeRangeAttack = FindElement("panelChangeRangeAttack")?.SceneObject;
            if (panelChangeRangeAttack is not null)
            {
                sliderRangeAttack = TransformExtension.FindTransformRecursive(panelChangeRangeAttack.Transform, "SliderRangeAttack")?.SceneObject.GetComponent<Slider>();
                txt_radiusAttack = TransformExtension.FindTransformRecursive(panelChangeRangeAttack.Transform, "txt_radiusAttack")?.SceneObject.GetComponent<Text>();
            }
            var toast = FindElement("Toast");
            animatorToastText = toast?.SceneObject.GetComponent<Animator>();
            if (toast is not null) txt_contentToast = TransformExtension.FindTransformRecursive(toast, "txt_toast")?.SceneObject.GetComponent<Text>();
            BuildActionBars();
        }

        private RectTransform? Rect(string name) => FindElement(name)?.SceneObject.GetComponent<RectTransform>();

        /// <summary>
        /// Meant to run once per HUD: a second run would instantiate the menus again and add second
        /// listeners to the tabs. The menus are built first because BuildTooltips, called last,
        /// reads the buttons they put in dictButtonWeapons.
        /// </summary>
        public override void SetUIEvents()
        {
            base.SetUIEvents();
            foreach (var category in Enum.GetValues<CategoryItemType>()) BuildItemMenu(category);

            OnClick("bt_setting", () => Hub.popupMgr.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay));
            OnClick("bt_clearLiving", () =>
            {
                RequestAd();
                Hub.gameplayMgr.DestroyObjectSelected();
            });
            OnClick("bt_clearAll", () =>
            {
                RequestAd();
                // One step: Ctrl+Z brings the whole scene back.
                Hub.gameplayMgr.Registry.Sweep();
                // The open tab and the chosen item stay: the next tap spawns what the menu shows.
                ResetPanels();
            });
            OnClick("bt_undo", () => Hub.gameplayMgr.Undo());
            bt_ShowHideMenuItem?.OnClick.AddListener(() => ShowMenuItem(!isShowingItemMenu));
            bt_ShowHideAll?.OnClick.AddListener(OnClickShowHideAll);
            bt_PauseResume?.OnClick.AddListener(OnClickPauseResume);
            SetExtraUIEvents();
            sliderGravity?.OnValueChanged.AddListener(OnSliderChange);
            sliderRangeAttack?.OnValueChanged.AddListener(OnSliderRangeAttackChange);
            BuildTooltips();
        }

        /// <summary>One category's tab, its menu, and one button per item of the table that has a menu icon.</summary>
        private void BuildItemMenu(CategoryItemType category)
        {
            // One choice settles the holder, the menu template and the button template, so a menu
            // cannot mix parts of the two sides.
            bool right = menuSideRight.Contains(category);
            var tab = TabButton(category);
            // Hooked before the early return below, so a tab still answers when its menu could not
            // be built; OnClickTab copes with the missing entry.
            tab?.OnClick.AddListener(() => OnClickTab(category));

            var holder = right ? rectContainMenuTool : rectContainMenuItem;
            var menuTemplate = right ? menuToolPrefab : menuItemPrefab;
            if (holder is null || menuTemplate is null) return;
            var menu = menuTemplate.InstantiateLocal(holder.Transform);
            if (TransformExtension.FindTransformRecursive(menu.Transform, "txt_group")?.SceneObject.GetComponent<Text>() is { } title) title.Value = MenuTitle(category);
            var rect = menu.GetComponent<RectTransform>();
            // Drops whatever offsets the template was saved with, so the menu's place follows from
            // its anchors in the holder.
            if (rect is not null) rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
            // The template has to contain a "GroupItem" with a RectTransform, since the buttons
            // are parented to it; unlike the title and the icon, it is not optional.
            var container = TransformExtension.FindTransformRecursive(menu.Transform, "GroupItem")!.SceneObject.GetComponent<RectTransform>()!;

            var buttonTemplate = right ? itemToolPrefab : itemPrefab;
            var data = Hub.gameDataMgr;
            foreach (var id in data.GetWeaponsGroup(category))
            {
                var row = data.GetDataWeapon(id);
                // An item skipped here has no entry in dictButtonWeapons either, so Marker returns
                // null for it and it gets no tooltip.
                if (string.IsNullOrEmpty(row.spriteUIPath) || buttonTemplate is null) continue;
                var button = buttonTemplate.InstantiateLocal(container.Transform);
                if (TransformExtension.FindTransformRecursive(button.Transform, "icon")?.SceneObject.GetComponent<Image>() is { } icon)
                    icon.Sprite = UtilityFunctions.LoadSpriteFromPath(row.spriteUIPath);
                // One button template serves every item, so the button learns which item it pulls out here.
                if (button.GetComponent<ItemUIEventController>() is { } pull) pull.idItem = id;
                var item = id;
                button.GetComponent<Button>()?.OnClick.AddListener(() => OnClickItem(category, item));
                dictButtonWeapons[id] = button.Transform;
            }
            dictMenuGroupItems[category] = (tab, menu, container);
        }

        /// <summary>The heading a player reads over a category's menu.</summary>
        public static string MenuTitle(CategoryItemType category) => category switch
        {
            CategoryItemType.Living => "Living",
            CategoryItemType.Stabbing => "Blades",
            CategoryItemType.FireArm => "Firearms",
            CategoryItemType.Explosive => "Explosives",
            CategoryItemType.Material => "Materials",
            CategoryItemType.Power => "Power",
            CategoryItemType.Tool => "Tools",
            _ => category.ToString(),
        };

        /// <summary>
        /// Left tabs are picked by the category's numeric value: value 1 gives LeftTabNames[1],
        /// "tabStabbing". The order of the enum and of the array must therefore agree, and a left
        /// category with a value of 5 or more would be out of range.
        /// </summary>
        private Button? TabButton(CategoryItemType category)
        {
            var (parent, name) = category switch
            {
                CategoryItemType.Power => (goBottomRight, "bt_power"),
                CategoryItemType.Tool => (goBottomRight, "bt_tool"),
                _ => (goContainTabItem, LeftTabNames[(int)category]),
            };
            return parent is null ? null : TransformExtension.FindTransformRecursive(parent.Transform, name)?.SceneObject.GetComponent<Button>();
        }

        /// <summary>
        /// Handlers that use it call it first, before the press takes effect. Undo, pause and
        /// settings do not ask for an ad, nor do the tabs ResetUI opens by force.
        /// </summary>
        private void RequestAd() => Hub.adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General);

        /// <summary>
        /// Back to the start state: Living tab open, right menu closed, action menu and panels
        /// closed, every menu shown, the start item chosen, time running.
        /// </summary>
        public void ResetUI()
        {
            goContainTabItem?.SetActive(true);
            // Forced, so that opening the start tabs neither asks for an ad nor counts as a second
            // press that closes the menu.
            OnClickTab(CategoryItemType.Living, true);
            // Picks Tool as the right-hand menu to show at the first opening. This also opens the
            // menu, so the next line has to close it again.
            OnClickTab(CategoryItemType.Tool, true);
            ShowMenuTool(false);
            // Has to follow ShowMenuTool(false), because it sets the right-hand holder from
            // isShowingToolMenu.
            ResetPanels();
            SetChildActive(bt_PauseResume, "icon_pause", true);
            SetChildActive(bt_PauseResume, "icon_resume", false);
            RefreshSlowMotionButton();
            // The markers are cleared and the last item forgotten before the start item is chosen.
            // With the old value left in place, OnClickItem would take the next press on that item
            // for a repeat.
            foreach (var id in dictButtonWeapons.Keys) Marker(id)?.SetActive(false);
            lastWeaponSelected = ObjectID.None;
            ChooseStartItem();
            SceneObject.Scene.Clock.TimeScale = 1f;
            // Comes after the start item is chosen, so a toast raised during the reset does not
            // stay on screen.
            animatorToastText?.SceneObject.SetActive(false);
        }

        /// <summary>
        /// Shared by ResetUI and the clear-all button, so it leaves the open tabs, the chosen item
        /// and the clock alone. It also ends a hide-all: the flag, the holders and the two icons
        /// change together.
        /// </summary>
        private void ResetPanels()
        {
            HidePanelChangeGravity();
            HidePanelChangeRangeAttack();
            HidePanelScale();
            rectContainMenuAction?.SceneObject.SetActive(false);
            rectContainMenuItem?.SceneObject.SetActive(true);
            isShowingAllMenu = true;
            goContainTabItem?.SetActive(true);
            SetChildActive(bt_ShowHideAll, "icon_show", false);
            SetChildActive(bt_ShowHideAll, "icon_hide", true);
            goBottomLeft?.SetActive(true);
            goBottomRight?.SetActive(true);
            goTopRight?.SetActive(true);
            // Follows the flag instead of opening outright, so a right-hand menu the player had
            // closed stays closed.
            rectContainMenuTool?.SceneObject.SetActive(isShowingToolMenu);
            cacheStatusMenuItem = false;
        }

        /// <summary>
        /// Does nothing when the parent or the named child is missing.
        /// </summary>
        private static void SetChildActive(Component? parent, string childName, bool active) =>
            parent?.Transform.Find(childName)?.SceneObject.SetActive(active);

        /// <summary>
        /// With forceActive the call opens the tab without an ad and without the closing toggle.
        /// For example, with Tool open, a press on Tool closes the right side, while a press on
        /// Power swaps the menus and leaves it open.
        /// </summary>
        public void OnClickTab(CategoryItemType groupID, bool forceActive = false)
        {
            if (!forceActive) RequestAd();
            if (menuSideRight.Contains(groupID))
            {
                // Like the left menus, the right one closes again: a second press on its open tab.
                bool close = !forceActive && isShowingToolMenu && activatedMenuRight == groupID;
                // The old menu is switched off before the new one goes on, so one menu at a time
                // shows in the holder. On closing, the pressed menu stays active inside the hidden
                // holder, ready for the next opening.
                DeactivateChildren(rectContainMenuTool);
                activatedMenuRight = groupID;
                if (dictMenuGroupItems.TryGetValue(groupID, out var right)) right.menu.SetActive(true);
                ShowMenuTool(!close);
                return;
            }
            else
            {
                // The item menus and the action menu take turns: a left tab brings back the first
                // and closes the second, which also lets taps spawn again.
                rectContainMenuItem?.SceneObject.SetActive(true);
                rectContainMenuAction?.SceneObject.SetActive(false);
                DeactivateChildren(rectContainMenuItem);
                activatedMenuLeft = groupID;
            }
            if (dictMenuGroupItems.TryGetValue(groupID, out var group)) group.menu.SetActive(true);
            // A tab press slides the menu back in if the arrow had sent it out.
            ShowMenuItem(true);
        }

        private static void DeactivateChildren(RectTransform? holder)
        {
            if (holder is null) return;
            foreach (var child in holder.Transform.Children)
                if (child.SceneObject.ActiveSelf) child.SceneObject.SetActive(false);
        }

        /// <summary>Opens or closes the right-hand item menu.</summary>
        public void ShowMenuTool(bool isShow)
        {
            // The flag keeps the wish even while all menus are hidden. The holder then stays off,
            // and OnClickShowHideAll applies the flag when the menus return.
            isShowingToolMenu = isShow;
            rectContainMenuTool?.SceneObject.SetActive(isShow && isShowingAllMenu);
        }

        /// <summary>Slides the left item menus in (<paramref name="isShow"/>) or out, turning the arrow with them.</summary>
        public void ShowMenuItem(bool isShow)
        {
            var icon = bt_ShowHideMenuItem?.Transform.Find("icon");
            // The running turn and slide are stopped first; otherwise two quick presses would
            // leave two tweens writing the same value in opposite directions.
            icon?.KillTweens();
            if (rectContainMenuItem is { } rect)
            {
                Tweener.KillAll(rect);
                float y = isShow ? targetYShowMenuItem : targetYHideMenuItem;
                // Starts from the present Y, so a press in mid-slide turns the menu around without
                // a jump: halfway, at 274, it goes on from 274 to -2 or 550. SetTarget ties the
                // tween to the holder, which is how KillAll finds it at the next press.
                Tweener.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), y, SlideSeconds)
                    .SetEase(Ease.Linear).SetTarget(rect);
            }
            icon?.LocalRotateTo(isShow ? 90f : -90f, SlideSeconds).SetEase(Ease.Linear);
            // Set at once, not when the slide ends, so a press during the slide already asks for
            // the opposite.
            isShowingItemMenu = isShow;
        }

        /// <summary>
        /// Chooses an item, or toggles it when it is the one pressed last. Pressing A, A, A chooses
        /// it, puts it away and chooses it again; pressing B after that moves the marker from A to
        /// B.
        /// </summary>
        public void OnClickItem(CategoryItemType categoryItem, ObjectID id)
        {
            RequestAd();
            var gameplay = Hub.gameplayMgr;
            if (id == lastWeaponSelected)
            {
                var marker = Marker(id);
                // The marker holds the chosen state. An item without one counts as not chosen, so
                // repeated presses choose it again instead of putting it away.
                bool on = marker?.ActiveSelf ?? false;
                // Putting an item away is sent as a choice of ObjectID.None. lastWeaponSelected is
                // left as it is, so the next press on the item comes back to this branch.
                if (on) gameplay.ClickItem(CategoryItemType.Living, ObjectID.None);
                else gameplay.ClickItem(categoryItem, id);
                marker?.SetActive(!on);
                // Put away silently, the next taps would seem to do nothing.
                ShowToast(on ? $"{Hub.gameDataMgr.GetDataWeapon(id).name} put away: tap it again to choose it" : Hub.gameDataMgr.GetDataWeapon(id).name);
                return;
            }
            ShowToast(Hub.gameDataMgr.GetDataWeapon(id).name);
            if (lastWeaponSelected != ObjectID.None) Marker(lastWeaponSelected)?.SetActive(false);
            Marker(id)?.SetActive(true);
            gameplay.ClickItem(categoryItem, id);
            lastWeaponSelected = id;
        }

        /// <summary>The chosen-item marker ("active") of an item's button.</summary>
        public SceneObject? Marker(ObjectID id) =>
            dictButtonWeapons.TryGetValue(id, out var button) ? button.Find("active")?.SceneObject : null;

        /// <summary>
        /// Without an animator nothing is shown and the text is left unchanged. A new message
        /// replaces the one on screen; there is no queue.
        /// </summary>
        public void ShowToast(string content)
        {
            if (animatorToastText is null) return;
            ToastFromHome();
            animatorToastText.SceneObject.SetActive(true);
            // Time 0 starts the state from its beginning, so a toast shown over another gets its
            // full run instead of the rest of the earlier one.
            animatorToastText.Play(ToastState, 0, 0f);
            if (txt_contentToast is not null) txt_contentToast.Value = content;
        }

        /// <summary>Hides every menu but the top-right group, or brings back what was open before.</summary>
        public void OnClickShowHideAll()
        {
            RequestAd();
            if (isShowingAllMenu)
            {
                // Has to be read before the holder is switched off below, or it would come out
                // false each time and the action menu would return in place of the item menu.
                cacheStatusMenuItem = rectContainMenuItem?.SceneObject.ActiveSelf ?? false;
                goContainTabItem?.SetActive(false);
                goBottomLeft?.SetActive(false);
                goBottomRight?.SetActive(false);
                rectContainMenuAction?.SceneObject.SetActive(false);
                rectContainMenuItem?.SceneObject.SetActive(false);
                rectContainMenuTool?.SceneObject.SetActive(false);
                isShowingAllMenu = false;
                SetChildActive(bt_ShowHideAll, "icon_hide", false);
                SetChildActive(bt_ShowHideAll, "icon_show", true);
                return;
            }
            goContainTabItem?.SetActive(true);
            goBottomLeft?.SetActive(true);
            goBottomRight?.SetActive(true);
            rectContainMenuTool?.SceneObject.SetActive(isShowingToolMenu);
            // The two left-side holders come back as opposites: if the item menu was active
            // before, cacheStatusMenuItem is true and the action menu stays closed; if it was not,
            // the action menu opens.
            rectContainMenuAction?.SceneObject.SetActive(!cacheStatusMenuItem);
            rectContainMenuItem?.SceneObject.SetActive(cacheStatusMenuItem);
            isShowingAllMenu = true;
            SetChildActive(bt_ShowHideAll, "icon_hide", true);
            SetChildActive(bt_ShowHideAll, "icon_show", false);
        }

        /// <summary>Pauses a running game or resumes a paused one; the icons show what the next press does.</summary>
        public void OnClickPauseResume()
        {
            var events = Hub.gameEvents;
            // Read before the event is raised, because a listener may change the flag. The icons
            // below use this earlier value: a running game ends with icon_resume showing and
            // icon_pause hidden.
            bool running = !Hub.generalVariables.isPauseGame;
            if (running) events.onPauseGame?.Invoke();
            else events.onResumeGame?.Invoke();
            SetChildActive(bt_PauseResume, "icon_pause", !running);
            SetChildActive(bt_PauseResume, "icon_resume", running);
        }

        /// <summary>True while the action menu is open or all menus are hidden: a tap then spawns nothing.</summary>
        public bool IsShowingMenuAction() =>
            (rectContainMenuAction?.SceneObject.ActiveSelf ?? false) || !isShowingAllMenu;
    }
}
