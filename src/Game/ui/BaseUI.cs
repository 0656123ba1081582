using Engine;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// Base of every screen. Screens are pooled, so the creation hook (finding elements, attaching
    /// handlers, subscribing) runs once per instance, while the enable hook runs on every show.
    /// </summary>
    public class BaseUI : Behaviour
    {
        public RectTransform? rectContent;
        public float heightPopup;
        public float roofAnchorPosY;
        public float canvasHeight = 2500f;
        public RectTransform? rectHeader;
        public RectTransform? rectFooter;
        public Vector2 def_AnchorPos_Footer;

        // The whole run is one scene, so there is nothing to keep alive across scene loads.
        protected override void OnCreated()
        {
            LoadPrefab();
            GetAllComponents();
            SetUIEvents();
            AddDelegateEvent();
        }

        protected override void OnFirstFrame() { }
        protected override void OnEnabled() { }
        protected override void OnDisabled() { }
        protected override void OnDestroyed() => RemoveDelegateEvent();

        public virtual void LoadPrefab() { }
        public virtual void GetAllComponents() { }
        public virtual void SetUIEvents() { }
        public virtual void ButtonOnclickDefaultEvent() { }
        public virtual void AddDelegateEvent() { }
        public virtual void RemoveDelegateEvent() { }
        public virtual void MoveUpContent() { }
        public virtual void AlignFooterWithBanner() { }

        /// <summary>The screen's descendant of that name (direct children first), or null.</summary>
        protected Transform? FindElement(string name) => TransformExtension.FindTransformRecursive(Transform, name);

        /// <summary>Attaches a click handler to the named button; a screen without it stays silent.</summary>
        protected void OnClick(string buttonName, Action handler) =>
            FindElement(buttonName)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(handler);
    }
}
