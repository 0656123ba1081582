using Engine;

namespace Tumblewick.UI
{
    /// <summary>
    /// The offer, on entering a map, of the scene last left there (kept in the automatic slot): it
    /// goes by itself after a while, or as soon as the player places something, so it never
    /// replaces new work.
    /// </summary>
    public partial class UIGameplay
    {
        public const string AutoOfferName = "autoSaveOffer", BringBackButton = "bt_bringBack", CloseOfferButton = "bt_closeOffer";
        /// <summary>Real seconds the offer stays when nothing is done with it.</summary>
        public const float AutoOfferSeconds = 15f;

        private SceneObject? autoOffer;
        private double autoOfferUntil;

        /// <summary>Whether the offer is showing.</summary>
        public bool IsOfferingAutomaticSave => autoOffer is { ActiveSelf: true };

        private void BuildAutomaticSaveOffer()
        {
            autoOffer = FindElement(AutoOfferName)?.SceneObject;
            autoOffer?.SetActive(false);
            OnClick(BringBackButton, BringBackAutomaticSave);
            OnClick(CloseOfferButton, () => autoOffer?.SetActive(false));
        }

        /// <summary>Offers the automatic slot when it holds a scene of <paramref name="map"/>.</summary>
        public void OfferAutomaticSave(int map)
        {
            if (autoOffer is null) return;
            bool offer = SaveSlots.AutomaticMap() == map;
            autoOffer.SetActive(offer);
            autoOfferUntil = SceneObject.Scene.Clock.RealTime + AutoOfferSeconds;
        }

        public void BringBackAutomaticSave()
        {
            autoOffer?.SetActive(false);
            var (_, message) = SaveSlots.Load(Hub.gameplayMgr, SaveSlots.AutoSlot);
            Hub.popupMgr.ShowPopupText(message, CanvasType.CanvasPopupGeneral);
        }

        private void StepAutomaticSaveOffer()
        {
            if (autoOffer is not { ActiveSelf: true }) return;
            var play = Hub?.gameplayMgr;
            if (SceneObject.Scene.Clock.RealTime > autoOfferUntil || (play is not null && play.allObjects.Count + play.livingObjects.Count > 0))
                autoOffer.SetActive(false);
        }
    }
}
