using Engine;
using Engine.UI;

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
            else FitAutomaticSaveOffer();
        }

        private Vector2? offerHome;
        private readonly FreePlaces offerPlaces = new();
        private readonly List<Rect> offerAvoid = new();
        // Room kept between the offer and the window's sides, in the screen's units.
        private const float OfferMargin = 8f;

        /// <summary>
        /// The offer is wider than a portrait window: it shrinks to the window's width, so its
        /// buttons stay on screen, and moves to the nearest place where it covers no panel.
        /// </summary>
        private void FitAutomaticSaveOffer()
        {
            if (autoOffer?.GetComponent<RectTransform>() is not { } card || GetComponent<RectTransform>() is not { } screen) return;
            offerHome ??= card.AnchoredPosition;
            card.AnchoredPosition = offerHome.Value;
            float width = card.SizeDelta.X, room = screen.Rect.Width - 2f * OfferMargin;
            float fit = width > room && width > 0f ? room / width : 1f;
            card.Transform.LocalScale = new Vector3(fit, fit, 1f);
            offerAvoid.Clear();
            ScreenCover.Collect(SceneObject.Scene, offerAvoid, solidOnly: true, except: card.SceneObject);
            var now = card.ScreenRect;
            var window = new Rect(0f, 0f, Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);
            bool inside = now.X >= window.X && now.XMax <= window.XMax && now.Y >= window.Y && now.YMax <= window.YMax;
            if (inside && !ScreenCover.Overlaps(now, offerAvoid)) return;
            // Smaller where a crowded window leaves only a corner, but never below two fifths of its fitted size.
            offerPlaces.BeginFrame(window.Width, window.Height, offerAvoid);
            var (box, smaller) = offerPlaces.Place(s => now.Size * s, new Vector2(0.5f, 1f), [1f, 0.8f, 0.65f, 0.5f, 0.4f]);
            card.Transform.LocalScale = new Vector3(fit * smaller, fit * smaller, 1f);
            var shrunk = card.ScreenRect;
            MoveByPixels(card, box.Min - shrunk.Min);
        }
    }
}
