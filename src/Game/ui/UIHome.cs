using Engine;
using Engine.Platform;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// The home screen: one button per map under "containMap" (child index = map) and a play button.
    /// Every showing starts with the first map chosen. When the stored preferences could not be read
    /// whole at start-up, a notice says so until the player first starts a map.
    /// </summary>
    public class UIHome : BaseUI
    {
        public const string ActiveMarkerName = "active";
        public const string NoticeName = "notice", NoticeTextName = "txt_notice";
        public const string QuitQuestionName = "quitQuestion", QuitButton = "bt_quitGame", StayButton = "bt_stay";

        public Transform? trContainMap;
        private SceneObject? notice;
        private SceneObject? quitQuestion;
        private Text? txtNotice;
        private bool noticeRead;

        protected override void OnCreated()
        {
            if (GameMgr.Find(SceneObject.Scene)?.uiMgr is { } uiMgr) uiMgr.uiHome = this;
            base.OnCreated();
        }

        public override void GetAllComponents()
        {
            base.GetAllComponents();
            trContainMap = FindElement("containMap");
            notice = FindElement(NoticeName)?.SceneObject;
            txtNotice = FindElement(NoticeTextName)?.SceneObject.GetComponent<Text>();
            quitQuestion = FindElement(QuitQuestionName)?.SceneObject;
        }

        public bool IsAskingToQuit => quitQuestion is { ActiveSelf: true };

        /// <summary>The back key at home: asks before quitting; pressed again while asking, it stays.</summary>
        public void OnBackKey()
        {
            if (quitQuestion is null) Application.Quit();
            else quitQuestion.SetActive(!quitQuestion.ActiveSelf);
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick(QuitButton, () => Application.Quit());
            OnClick(StayButton, () => quitQuestion?.SetActive(false));
            OnClick("bt_play", () =>
            {
                noticeRead = true;
                GameMgr.Of(this).sceneMgr.LoadGameplay();
            });
            if (trContainMap is null) return;
            for (int i = 0; i < trContainMap.ChildCount; i++)
            {
                int index = i;
                trContainMap.GetChild(i).SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => OnClickMap(index));
            }
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            OnClickMap(0);
            quitQuestion?.SetActive(false);
            ShowNotice(noticeRead ? null : PrefsMgr.LoadNotice());
            // The start-up loading screen stays until the home screen is there to replace it.
            GameMgr.Of(this).popupMgr?.ObjectLoading?.SetActive(false);
        }

        private void ShowNotice(string? message)
        {
            if (notice is null || txtNotice is null) return;
            txtNotice.Value = message ?? "";
            notice.SetActive(message is not null);
        }

        public void OnClickMap(int indexMap)
        {
            if (trContainMap is null) return;
            for (int i = 0; i < trContainMap.ChildCount; i++) Marker(i)?.SetActive(false);
            Marker(indexMap)?.SetActive(true);
            GameMgr.Of(this).generalVariables.mapSelected = indexMap;
        }

        private SceneObject? Marker(int index) =>
            TransformExtension.FindTransformRecursive(trContainMap!.GetChild(index), ActiveMarkerName)?.SceneObject;
    }
}
