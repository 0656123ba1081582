using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The Contraptions tab's menu among the item menus: "Keep selection" asks for a name and keeps
    /// the selection as a contraption with a picture of the screen; below, one row per kept
    /// contraption with its picture and name. A tap on a row chooses it (the next tap on empty space
    /// places it, like an item); pressing a row and sliding right into the world places it where the
    /// finger lifts. The row's × asks first ("Delete?") and deletes on a second press. A damaged
    /// file shows as such and cannot be placed.
    /// </summary>
    public class ContraptionsMenu : Behaviour
    {
        public const string TabName = "tabContraptions";
        public const string MenuName = "menuContraptions";
        public const string KeepButton = "bt_keepContraption";
        public const string NameCard = "cardContraptionName";
        public const string NameText = "txt_contraptionName";
        public const string KeepNameButton = "bt_keepName";
        public const string CancelNameButton = "bt_cancelName";
        public const float RowHeight = 54f, RowWidth = 186f;
        /// <summary>What the menu shows above its list beyond a category menu's title.</summary>
        public const float HeaderHeight = 44f;
        /// <summary>Real seconds a first press on × waits for the second.</summary>
        public const float ConfirmSeconds = 3f;

        public RectTransform? list;
        public SceneObject? nameCard;
        public Text? nameText;
        public string typedName = "";
        /// <summary>The rows as last listed, by file.</summary>
        public readonly Dictionary<string, Transform> rows = new();

        private List<SceneObject> keeping = [];
        private Texture? keepingPicture;
        private string? confirmFile;
        private double confirmUntil;

        private GameMgr Hub => GameMgr.Of(this);

        protected override void OnCreated() => Find();

        // The menu is built hidden; it finds its parts on first use, whichever comes first.
        private void Find()
        {
            if (list is not null) return;
            list = Transform.FindTransformRecursive("GroupItem")?.SceneObject.GetComponent<RectTransform>();
            nameCard = Transform.FindTransformRecursive(NameCard)?.SceneObject;
            nameText = Transform.FindTransformRecursive(NameText)?.SceneObject.GetComponent<Text>();
            Click(KeepButton, AskName);
            Click(KeepNameButton, KeepTyped);
            Click(CancelNameButton, CloseName);
        }

        private void Click(string name, Action action) =>
            Transform.FindTransformRecursive(name)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(action);

        /// <summary>Shows this menu in place of the item menu that was open, listing what is kept now.</summary>
        public void Open()
        {
            Find();
            var hud = Hub.uiMgr.uiGameplay;
            if (hud?.rectContainMenuItem is not { } holder) return;
            holder.SceneObject.SetActive(true);
            hud.rectContainMenuAction?.SceneObject.SetActive(false);
            foreach (var child in holder.Transform.Children)
                if (child.SceneObject.ActiveSelf) child.SceneObject.SetActive(false);
            SceneObject.SetActive(true);
            hud.ShowMenuItem(true);
            Refresh();
        }

        /// <summary>Builds the rows from the folder as it is now.</summary>
        public void Refresh()
        {
            if (list is null) return;
            foreach (var child in list.Transform.Children.ToList()) SceneObject.Destroy(child.SceneObject);
            rows.Clear();
            var entries = Contraptions.List();
            foreach (var entry in entries) rows[entry.File] = Row(entry);
            if (entries.Count == 0)
            {
                var empty = UiFactory.CreateText(list.Transform, "txt_empty", "Select things, then Keep selection", 14f, Color.White.WithAlpha(0.7f), size: new Vector2(RowWidth, RowHeight));
                empty.RaycastTarget = false;
            }
            // The menu is fitted to its list; the header above the list counts too.
            list.SizeDelta = new Vector2(list.SizeDelta.X, Math.Max(1, entries.Count) * (RowHeight + 4f) + HeaderHeight);
        }

        private Transform Row(Contraptions.Entry entry)
        {
            var row = UiFactory.CreateImage(list!.Transform, "row", new Color(1f, 1f, 1f, 0.10f), UiSprites.RoundedBox, size: new Vector2(RowWidth, RowHeight));
            var picture = entry.Problem is null ? Contraptions.Picture(entry.File) : null;
            var thumb = UiFactory.CreateImage(row.Transform, "img_thumb", picture is null ? new Color(1f, 1f, 1f, 0.08f) : Color.White,
                picture is null ? null : Sprite.Create(picture, name: entry.File), raycastTarget: false, size: new Vector2(64f, 44f));
            thumb.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(64f, 44f));
            thumb.RectTransform.Pivot = new Vector2(0f, 0.5f);
            var label = UiFactory.CreateText(row.Transform, "txt_name", entry.Problem is null ? entry.Name : $"{entry.Name} (damaged)", 13f,
                entry.Problem is null ? Color.White : new Color(1f, 0.55f, 0.5f), Alignment.MiddleLeft, new Vector2(90f, RowHeight));
            label.RaycastTarget = false;
            label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(84f, RowHeight - 4f));
            label.RectTransform.Pivot = new Vector2(0f, 0.5f);
            var delete = UiFactory.CreateButton(row.Transform, "bt_delete", "×", null, 18f, new Vector2(26f, 26f));
            delete.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-3f, -3f), new Vector2(26f, 26f));
            delete.RectTransform.Pivot = new Vector2(1f, 1f);
            var file = entry.File;
            delete.OnClick.AddListener(() => AskDelete(file, delete));
            if (entry.Problem is null)
            {
                row.SceneObject.AddComponent(new Button { TargetGraphic = row }).OnClick.AddListener(() => Choose(file));
                row.SceneObject.AddComponent(new ContraptionRowPull { file = file });
            }
            return row.Transform;
        }

        /// <summary>Chooses a contraption for the next tap on empty space, or puts it away when it was chosen.</summary>
        public void Choose(string file)
        {
            var play = Hub.gameplayMgr;
            bool again = play.Contraption.chosenFile == file;
            // Choosing a contraption puts the chosen item away, as choosing another item would.
            play.ClickItem(CategoryItemType.Living, ObjectID.None);
            if (Hub.uiMgr.uiGameplay is { } hud && hud.lastWeaponSelected != ObjectID.None)
            {
                hud.Marker(hud.lastWeaponSelected)?.SetActive(false);
                hud.lastWeaponSelected = ObjectID.None;
            }
            play.Contraption.chosenFile = again ? null : file;
            foreach (var (f, row) in rows)
                if (row.SceneObject.GetComponent<Image>() is { } face) face.Color = new Color(1f, 1f, 1f, f == play.Contraption.chosenFile ? 0.35f : 0.10f);
            if (!again) Hub.uiMgr.uiGameplay?.ShowToast(rows.TryGetValue(file, out var r) && r.FindTransformRecursive("txt_name")?.SceneObject.GetComponent<Text>() is { } t ? t.Value : file);
        }

        /// <summary>The first press on × asks; a second within three seconds deletes.</summary>
        public void AskDelete(string file, Button button)
        {
            double now = SceneObject.Scene.Clock.RealTime;
            if (confirmFile != file || now > confirmUntil)
            {
                confirmFile = file;
                confirmUntil = now + ConfirmSeconds;
                button.RectTransform.SizeDelta = new Vector2(72f, 26f);
                if (button.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label) { label.Value = "Delete?"; label.FontSize = 13f; }
                return;
            }
            confirmFile = null;
            if (Hub.gameplayMgr.Contraption.chosenFile == file) Hub.gameplayMgr.Contraption.chosenFile = null;
            Contraptions.Delete(file);
            Refresh();
        }

        // ---- keeping the selection ------------------------------------------------------------------

        /// <summary>Takes the picture and the selection as they are now, then asks for the name.</summary>
        public void AskName()
        {
            var play = Hub.gameplayMgr;
            keeping = play.Group.Chosen();
            if (keeping.Count == 0)
            {
                Hub.popupMgr.ShowPopupText("Select something to keep first", CanvasType.CanvasPopupGeneral);
                return;
            }
            typedName = "";
            keepingPicture = null;
            ScreenGrab.Request(Play.SaveSlots.ThumbnailWidth, picture => keepingPicture = picture);
            nameCard?.SetActive(true);
            play.Contraption.typing = true;
            ShowTyped();
        }

        protected override void OnUpdate()
        {
            if (nameCard is null || !nameCard.ActiveSelf) return;
            if (Input.GetKeyDown(Key.Enter)) { KeepTyped(); return; }
            if (Input.GetKeyDown(Key.Escape)) { CloseName(); return; }
            if (Input.GetKeyDown(Key.Backspace) && typedName.Length > 0) typedName = typedName[..^1];
            bool shift = Play.GroupSelection.ShiftHeld;
            for (var k = Key.A; k <= Key.Z; k++)
                if (Input.GetKeyDown(k)) Type(shift ? k.ToString() : k.ToString().ToLowerInvariant());
            for (var k = Key.Digit0; k <= Key.Digit9; k++)
                if (Input.GetKeyDown(k)) Type(((char)('0' + (k - Key.Digit0))).ToString());
            if (Input.GetKeyDown(Key.Space)) Type(" ");
            ShowTyped();
        }

        private void Type(string s)
        {
            if (typedName.Length < Contraptions.MaxNameLength) typedName += s;
        }

        private void ShowTyped()
        {
            if (nameText is not null) nameText.Value = typedName + "|";
        }

        /// <summary>Keeps the selection taken when asked under the typed name (or a plain one).</summary>
        public void KeepTyped()
        {
            var play = Hub.gameplayMgr;
            string name = typedName.Trim().Length == 0 ? "Contraption" : typedName.Trim();
            var (_, message, _) = Contraptions.Save(play, keeping, name, keepingPicture);
            Hub.popupMgr.ShowPopupText(message, CanvasType.CanvasPopupGeneral);
            CloseName();
            Refresh();
        }

        public void CloseName()
        {
            nameCard?.SetActive(false);
            Hub.gameplayMgr.Contraption.typing = false;
            keeping = [];
        }
    }
}
