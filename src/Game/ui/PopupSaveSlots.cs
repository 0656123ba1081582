using Engine.Rendering;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The save slots: eight cards, each with the picture taken when it was saved, its name and
    /// time, and Save and Load buttons, and a ninth for the automatic slot, with Load alone. Game time stands still while it is open. The picture of
    /// the screen is taken just before the list covers it.
    /// </summary>
    public class PopupSaveSlots : BaseUI
    {
        public const string CloseButton = "bt_close";
        public static string SaveButton(int slot) => $"bt_save{slot}";
        public static string LoadButton(int slot) => $"bt_load{slot}";
        public static string ProblemText(int slot) => $"txt_problem{slot}";
        public const float ProblemFontSize = 13f, SmallestProblemFontSize = 8f;

        /// <summary>The screen as it was when the list was asked for; it becomes the picture of a slot saved now.</summary>
        public Texture? screenPicture;

        /// <summary>Takes a picture of the screen, then shows the list over it.</summary>
        public static void Open(GameMgr hub)
        {
            if (hub.popupMgr.CheckPopupActive(UIName.PopupSaveSlots)) return;
            ScreenGrab.Request(SaveSlots.ThumbnailWidth, picture =>
            {
                if (hub.popupMgr.CheckPopupActive(UIName.PopupSaveSlots)) return;
                var screen = hub.popupMgr.ShowPopup(UIName.PopupSaveSlots, CanvasType.CanvasPopupGameplay);
                if (screen.GetComponent<PopupSaveSlots>() is { } popup)
                {
                    popup.screenPicture = picture;
                    popup.Refresh();
                }
            });
        }

        public static void Close(GameMgr hub)
        {
            hub.popupMgr.HidePopUp(UIName.PopupSaveSlots);
            Engine.Time.timeScale = hub.generalVariables.isPauseGame ? 0f : 1f;
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            SceneObject.Scene.Clock.TimeScale = 0f;
            Refresh();
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick(CloseButton, () => Close(GameMgr.Of(this)));
            for (int slot = 1; slot <= SaveSlots.AutoSlot; slot++)
            {
                int s = slot;
                OnClick(SaveButton(s), () => SaveInto(s));
                OnClick(LoadButton(s), () => LoadFrom(s));
            }
        }

        public void SaveInto(int slot)
        {
            var hub = GameMgr.Of(this);
            var (_, message) = SaveSlots.Save(hub.gameplayMgr, slot, screenPicture);
            hub.popupMgr.ShowPopupText(message, CanvasType.CanvasPopupGeneral);
            Refresh();
        }

        public void LoadFrom(int slot)
        {
            var hub = GameMgr.Of(this);
            var (ok, message) = SaveSlots.Load(hub.gameplayMgr, slot);
            hub.popupMgr.ShowPopupText(message, CanvasType.CanvasPopupGeneral);
            if (ok) Close(hub);
            else Refresh();
        }

        /// <summary>Fills the cards from the files as they are now.</summary>
        public void Refresh()
        {
            for (int slot = 1; slot <= SaveSlots.AutoSlot; slot++)
            {
                var info = SaveSlots.Describe(slot);
                SetText($"txt_name{slot}", info.Name);
                SetText($"txt_date{slot}", info.SavedAt is { } t ? t.ToString("d MMM yyyy  HH:mm") : "");
                ShowProblem(slot, info.Problem);
                FindElement(LoadButton(slot))?.SceneObject.SetActive(info.Used && info.Problem is null);
                if (FindElement($"img_thumb{slot}")?.SceneObject.GetComponent<Image>() is { } image)
                {
                    var picture = info.Used && info.Problem is null ? SaveSlots.Picture(slot) : null;
                    image.Sprite = picture is null ? null : Sprite.Create(picture, name: $"slot-{slot}");
                    image.Color = picture is null ? new Engine.Color(1f, 1f, 1f, 0.08f) : Engine.Color.White;
                }
            }
        }

        /// <summary>The whole reason a slot cannot be loaded, wrapped, in a smaller size if it needs the room.</summary>
        private void ShowProblem(int slot, string? problem)
        {
            if (FindElement(ProblemText(slot))?.SceneObject.GetComponent<Text>() is not { } text) return;
            text.Value = problem ?? "";
            text.FontSize = ProblemFontSize;
            var room = text.RectTransform.Size;
            while (problem is not null && text.FontSize > SmallestProblemFontSize && text.LinesFor(room.X).Count * text.LineHeight > room.Y)
                text.FontSize -= 1f;
        }

        private void SetText(string name, string value)
        {
            if (FindElement(name)?.SceneObject.GetComponent<Text>() is { } text) text.Value = value;
        }
    }
}
