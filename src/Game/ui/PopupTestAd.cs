namespace Tumblewick.UI
{
    /// <summary>
    /// The test network's full-window ad: a card labelled as a test ad over everything, with a close
    /// button (the back key closes it too). Game time stands still while it shows and runs on as it
    /// was when it closes.
    /// </summary>
    public class PopupTestAd : BaseUI
    {
        private Action? onClosed;
        private float savedTimeScale = 1f;
        private Engine.UI.Text? txtFormat;
        private Engine.UI.Text? txtNetwork;

        /// <summary>Shows the card on the general popup canvas; <paramref name="closed"/> runs once when the player closes it.</summary>
        public static PopupTestAd Present(GameMgr hub, string format, string network, Action closed)
        {
            var screen = hub.popupMgr.ShowPopup(UIName.PopupTestAd, CanvasType.CanvasPopupGeneral);
            var card = screen.GetComponent<PopupTestAd>()
                ?? throw new InvalidOperationException($"the screen at '{UIConfig.UIPrefabPath[UIName.PopupTestAd]}' has no {nameof(PopupTestAd)}");
            card.Open(format, network, closed);
            return card;
        }

        public override void GetAllComponents()
        {
            base.GetAllComponents();
            txtFormat = FindElement("txt_format")?.SceneObject.GetComponent<Engine.UI.Text>();
            txtNetwork = FindElement("txt_network")?.SceneObject.GetComponent<Engine.UI.Text>();
        }

        public override void SetUIEvents()
        {
            base.SetUIEvents();
            OnClick("bt_close", Close);
        }

        private void Open(string format, string network, Action closed)
        {
            onClosed = closed;
            var clock = SceneObject.Scene.Clock;
            savedTimeScale = clock.TimeScale;
            clock.TimeScale = 0f;
            if (txtFormat is not null) txtFormat.Value = format;
            if (txtNetwork is not null) txtNetwork.Value = $"Served by the {network}. No real ad network is connected.";
        }

        // The back key belongs to the ad while it covers the game, as on a phone. Late in the frame,
        // so the game's own back-key check earlier in the frame still saw the ad and left the key alone.
        protected override void OnLateUpdate()
        {
            if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.Escape)) Close();
        }

        public void Close()
        {
            if (onClosed is null) return;
            var closed = onClosed;
            onClosed = null;
            SceneObject.Scene.Clock.TimeScale = savedTimeScale;
            SimplePool.Despawn(SceneObject);
            closed();
        }
    }
}
