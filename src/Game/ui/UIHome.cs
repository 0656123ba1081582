using Engine;
using Engine.UI;
using LumoFramework;

namespace Tumblewick
{
    /// <summary>
    /// The home screen: one button per map under "containMap" (child index = map) and a play button.
    /// Every showing starts with the first map chosen.
    /// </summary>
    public class UIHome : BaseUI
    {
        public const string ActiveMarkerName = "active";

        public Transform? trContainMap;

        public override void GetAllComponents()
        {
            base.GetAllComponents();
            trContainMap = FindElement("containMap");
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick("bt_play", () => GameMgr.Of(this).sceneMgr.LoadGameplay());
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
            // The start-up loading screen stays until the home screen is there to replace it.
            GameMgr.Of(this).popupMgr?.ObjectLoading?.SetActive(false);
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
