using System.Collections;
using Engine;
using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>
    /// Shows and hides screens on the five canvases and shows short popup texts. Screens come from
    /// the object pool, so a screen shown again is the same instance with its handlers in place.
    /// </summary>
    public class PopupMgr
    {
        /// <summary>Seconds of real time a popup text stays; it keeps counting while the game is paused.</summary>
        public const float TIME_HIDE_POPUP_TEXT = 3f;

        public const string PopupTextPath = "UI/PopupText";
        public const string CanvasHomeName = "CanvasHome";
        public const string CanvasPopupHomeName = "CanvasPopupHome";
        public const string CanvasGameplayName = "CanvasGameplay";
        public const string CanvasPopupGameplayName = "CanvasPopupGameplay";
        public const string CanvasPopupGeneralName = "CanvasPopupGeneral";
        public const string CanvasLoadingName = "CanvasLoading";
        public const string FirstLoadingName = "firstLoading";

        /// <summary>One registered screen: its path, and its template once loaded.</summary>
        public class UIInfo
        {
            public Template? uiPrefab;
            public string uiResourcePath;

            public UIInfo(string uiResourcePath) => this.uiResourcePath = uiResourcePath;
        }

        public GameMgr gameMgr;
        public Template? popupTextPrefab;
        public Transform trCanvasHome = null!;
        public Transform trCanvasPopupHome = null!;
        public Transform trCanvasGameplay = null!;
        public Transform trCanvasPopupGameplay = null!;
        public Transform trCanvasPopupGeneral = null!;
        public SceneObject? blockUI;
        public SceneObject? ObjectLoading;
        public float heightNavigationBar;
        public Dictionary<string, SceneObject> dictPopupTexts;
        public Dictionary<UIName, UIInfo> uiPrefabs = null!;
        public Action? callbackLoadAsyncDone;
        private int _maxObjectLoadAsync;

        /// <summary>Screens still loading in an asynchronous preload; reaching 0 reports the preload done.</summary>
        public int MaxObjectLoadAsync
        {
            get => _maxObjectLoadAsync;
            set
            {
                _maxObjectLoadAsync = value;
                if (value == 0) callbackLoadAsyncDone?.Invoke();
            }
        }

        private Scene Scene => gameMgr.SceneObject.Scene;

        public PopupMgr(GameMgr _gamemgr)
        {
            gameMgr = _gamemgr;
            dictPopupTexts = new Dictionary<string, SceneObject>();
            LoadCanvas();
            LoadPrefabs();
            SetInfoToDict();
        }

        public void LoadCanvas()
        {
            trCanvasHome = FindCanvas(CanvasHomeName);
            trCanvasPopupHome = FindCanvas(CanvasPopupHomeName);
            trCanvasGameplay = FindCanvas(CanvasGameplayName);
            trCanvasPopupGameplay = FindCanvas(CanvasPopupGameplayName);
            trCanvasPopupGeneral = FindCanvas(CanvasPopupGeneralName);
            var loading = FindCanvas(CanvasLoadingName);
            ObjectLoading = TransformExtension.FindTransformRecursive(loading, FirstLoadingName)?.SceneObject
                ?? throw new InvalidOperationException($"the canvas '{CanvasLoadingName}' has no '{FirstLoadingName}'");
            ObjectLoading.SetActive(true);
        }

        private Transform FindCanvas(string name) =>
            UILookup.FindObject(Scene, name)?.Transform
            ?? throw new InvalidOperationException($"the canvas '{name}' is missing from the scene");

        public void LoadPrefabs() => popupTextPrefab = Scene.Resources.Load<Template>(PopupTextPath);

        public void SetInfoToDict()
        {
            uiPrefabs = new Dictionary<UIName, UIInfo>();
            foreach (var (name, path) in UIConfig.UIPrefabPath) uiPrefabs[name] = new UIInfo(path);
        }

        // ---- screens ----------------------------------------------------------------------------

        /// <summary>
        /// Spawns the screen from the pool onto a canvas, filling it. On the popup canvases it goes on
        /// top of what is already shown there. Showing a screen already shown makes a second instance.
        /// </summary>
        public SceneObject ShowPopup(UIName popupname, CanvasType canvasType = CanvasType.CanvasMainHome)
        {
            var info = uiPrefabs[popupname];
            info.uiPrefab ??= Scene.Resources.Load<Template>(info.uiResourcePath)
                ?? throw new InvalidOperationException($"no screen template at '{info.uiResourcePath}' for {popupname}");
            var popup = SimplePool.Spawn(info.uiPrefab, Vector3.Zero, 0f);
            var canvas = CanvasOf(canvasType);
            if (canvas is not null)
            {
                popup.Transform.SetParent(canvas, worldPositionStays: false);
                if (IsPopupCanvas(canvasType)) popup.Transform.SetAsLastSibling();
            }
            FillParent(popup, resetPosition: true);
            return popup;
        }

        /// <summary>Puts away the instance of the screen shown last, if there is one.</summary>
        public void HidePopUp(UIName popupname)
        {
            var shown = LastShown(popupname);
            if (shown is not null) SimplePool.Despawn(shown);
        }

        public bool CheckPopupActive(UIName popupname) => LastShown(popupname)?.ActiveSelf ?? false;

        private SceneObject? LastShown(UIName popupname) =>
            uiPrefabs.TryGetValue(popupname, out var info) && info.uiPrefab is not null
                ? SimplePool.GetLastActiveobj(info.uiPrefab)
                : null;

        public void ActiveCanvasHome() => SetActive(true, trCanvasHome, trCanvasPopupHome);
        public void DeactivateCanvasHome() => SetActive(false, trCanvasHome, trCanvasPopupHome);
        public void ActiveCanvasGameplay() => SetActive(true, trCanvasGameplay, trCanvasPopupGameplay);
        public void DeactivateCanvasGameplay() => SetActive(false, trCanvasGameplay, trCanvasPopupGameplay);

        private static void SetActive(bool active, Transform main, Transform popups)
        {
            main.SceneObject.SetActive(active);
            popups.SceneObject.SetActive(active);
        }

        private Transform? CanvasOf(CanvasType canvasType) => canvasType switch
        {
            CanvasType.CanvasMainHome => trCanvasHome,
            CanvasType.CanvasPopupHome => trCanvasPopupHome,
            CanvasType.CanvasGameplay => trCanvasGameplay,
            CanvasType.CanvasPopupGameplay => trCanvasPopupGameplay,
            CanvasType.CanvasPopupGeneral => trCanvasPopupGeneral,
            _ => null,
        };

        private static bool IsPopupCanvas(CanvasType canvasType) =>
            canvasType is CanvasType.CanvasPopupHome or CanvasType.CanvasPopupGameplay or CanvasType.CanvasPopupGeneral;

        /// <summary>Scale 1 and zero offsets, so the screen's stretched rectangle covers its canvas.</summary>
        private static void FillParent(SceneObject popup, bool resetPosition)
        {
            var t = popup.Transform;
            t.LocalScale = Vector3.One;
            var rect = popup.GetComponent<RectTransform>();
            if (rect is null) return;
            if (resetPosition)
            {
                rect.AnchoredPosition = Vector2.Zero;
                var p = t.LocalPosition;
                if (p.Z != 0f) t.LocalPosition = new Vector3(p.X, p.Y, 0f);
            }
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }

        // ---- popup texts ------------------------------------------------------------------------

        /// <summary>
        /// Shows a short message that goes away after <see cref="TIME_HIDE_POPUP_TEXT"/> seconds of real
        /// time. A message already showing is not shown a second time.
        /// </summary>
        public void ShowPopupText(string content, CanvasType canvasType)
        {
            if (dictPopupTexts.ContainsKey(content)) return;
            var popup = SimplePool.Spawn(popupTextPrefab ?? throw new InvalidOperationException($"no popup-text template at '{PopupTextPath}'"),
                Vector3.Zero, 0f);
            dictPopupTexts[content] = popup;
            var canvas = CanvasOf(canvasType);
            if (canvas is not null) popup.Transform.SetParent(canvas, worldPositionStays: false);
            FillParent(popup, resetPosition: canvas is not null);
            popup.GetComponent<PopupText>()?.SetContent(content);
            gameMgr.DelayAction(TIME_HIDE_POPUP_TEXT, () =>
            {
                if (popup.ActiveSelf) SimplePool.Despawn(popup);
                dictPopupTexts.Remove(content);
            });
        }

        // ---- preloading -------------------------------------------------------------------------

        /// <summary>Loads every registered screen now, in the order of their names' values.</summary>
        public void LoadPrefabSync(Action? callbackLoadDone)
        {
            foreach (var name in uiPrefabs.Keys.OrderBy(n => (int)n))
            {
                var info = uiPrefabs[name];
                info.uiPrefab ??= Scene.Resources.Load<Template>(info.uiResourcePath);
            }
            callbackLoadDone?.Invoke();
        }

        /// <summary>Loads every registered screen asynchronously; the callback runs when the last one is in.</summary>
        public void LoadPrefabAsync(Action? callbackLoadDone)
        {
            callbackLoadAsyncDone = callbackLoadDone;
            MaxObjectLoadAsync = uiPrefabs.Count;
            foreach (var info in uiPrefabs.Values)
            {
                var target = info;
                gameMgr.LoadObjectAsync<object>(target.uiResourcePath, request =>
                {
                    if (request.Asset is Template template) target.uiPrefab = template;
                    MaxObjectLoadAsync--;
                });
            }
        }

        /// <summary>Frame task: loads the screens one after another, then runs the callback.</summary>
        public IEnumerator ieLoadAsync(Action? callbackLoadDone)
        {
            foreach (var name in uiPrefabs.Keys.OrderBy(n => (int)n).ToArray())
            {
                var info = uiPrefabs[name];
                var request = Scene.Resources.LoadAsync<Template>(info.uiResourcePath);
                while (!request.IsDone) yield return null;
                if (request.Asset is not null) info.uiPrefab = request.Asset;
            }
            callbackLoadDone?.Invoke();
        }

        public void AddGameEvent() { }

        /// <summary>Canvases draw in screen space here, so there is no camera to hand them.</summary>
        public void SetCanvasHomeRenderCamera() { }
    }
}
