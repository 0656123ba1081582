using Engine;
using Engine.UI;

namespace Tumblewick.Play
{
    /// <summary>On an item button: a press tells the play scene which item may be pulled out of the menu.</summary>
    public class ItemUIEventController : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public ObjectID idItem = ObjectID.None;

        public void OnPointerDown(PointerEventData eventData) => GameMgr.Of(this).gameplayMgr.OnPointerDownItem(idItem);

        public void OnPointerUp(PointerEventData eventData)
        {
            GameMgr.Of(this).gameplayMgr.OnPointerUpItem(idItem);
            GameMgr.Of(this).adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Interstitial, AdditionAdsType.General);
        }
    }
}
