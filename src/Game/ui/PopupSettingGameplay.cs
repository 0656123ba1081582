using LumoFramework;

namespace Tumblewick
{
    /// <summary>
    /// The in-game settings popup: stops game time while open (by the time scale alone, not the
    /// pause event) and offers to continue or to go home.
    /// </summary>
    public class PopupSettingGameplay : BaseUI
    {
        protected override void OnEnabled()
        {
            base.OnEnabled();
            SceneObject.Scene.Clock.TimeScale = 0f;
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick("bt_continue", () =>
            {
                SceneObject.Scene.Clock.TimeScale = 1f;
                SimplePool.Despawn(SceneObject);
            });
            OnClick("bt_quit", () =>
            {
                GameMgr.instance.sceneMgr.LoadSceneHome();
                SceneObject.Scene.Clock.TimeScale = 1f;
                SimplePool.Despawn(SceneObject);
                GameMgr.instance.adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General);
            });
        }
    }
}
