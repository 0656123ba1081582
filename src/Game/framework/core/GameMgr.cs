using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;

namespace LumoFramework.Core
{
    /// <summary>
    /// The application hub: creates and owns every manager, and offers delayed calls, countdowns and
    /// asynchronous loads that keep running across screen changes.
    /// </summary>
    public class GameMgr : Behaviour
    {
        /// <summary>The hub of the game <paramref name="obj"/> belongs to.</summary>
        public static GameMgr Of(SceneObject obj) => obj.Scene.Services.Get<GameMgr>();

        /// <summary>The hub of the game <paramref name="component"/> belongs to.</summary>
        public static GameMgr Of(Component component) => Of(component.SceneObject);

        /// <summary>The hub of <paramref name="scene"/>'s game, or null before it is made.</summary>
        public static GameMgr? Find(Scene scene) => scene.Services.Find<GameMgr>();

        public SceneObject gameplayObject = null!;
        public GeneralVariables generalVariables = null!;
        public AdsMgr adsMgr = null!;
        public AudioMgr audioMgr = null!;
        public PopupMgr popupMgr = null!;
        public SceneMgr sceneMgr = null!;
        public GameEvents gameEvents = null!;
        public TutorialMgr? tutorialMgr;
        public GameDataMgr gameDataMgr = null!;
        public UIMgr uiMgr = null!;
        public PrefabsMgr prefabMgr = null!;
        public NotificationMgr? notificationMgr;
        public ServerMgr? serverMgr;
        public RemoteConfigMgr remoteConfigMgr = null!;
        public object? spriteMgr;
        public object? materialMgr;
        public GameplayMgr gameplayMgr = null!;
        public Camera mainCamera = null!;
        private int _totalLoadAsync;

        /// <summary>False for a hub that only serves its timing operations (tests); the start-up is skipped.</summary>
        internal bool runStartUp = true;

        private RealtimeDelayCarrier? delayCarrier;

        /// <summary>Start-up loads still outstanding; writing 0 runs the completion step.</summary>
        public int ReportLoadAsyncDone
        {
            get => _totalLoadAsync;
            set
            {
                _totalLoadAsync = value;
                if (value == 0) OnStartupComplete();
            }
        }

        /// <summary>
        /// Raised when the start-up cannot go on (broken data tables, a missing resource), with a
        /// message that says what is wrong; the content shows it so the loading screen never freezes.
        /// Subscribe before the hub's object is first activated, which is when the start-up runs.
        /// </summary>
        public event Action<string>? onStartupFailed;

        protected override void OnCreated()
        {
            SceneObject.Scene.Services.Set(this);
            if (!runStartUp) return;
            try
            {
                StartUp();
            }
            catch (Exception e)
            {
                ReportStartupFailure(e);
            }
        }

        private void ReportStartupFailure(Exception e)
        {
            string message = e is DataTableException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            Engine.Diagnostics.Log.Error($"The game could not start: {message}");
            Application.SetFailureExitCode(1);
            onStartupFailed?.Invoke(message);
        }

        private void StartUp()
        {
            generalVariables = new GeneralVariables(this);
            popupMgr = new PopupMgr(this);
            audioMgr = new AudioMgr(this);
            prefabMgr = new PrefabsMgr(this);
            sceneMgr = new SceneMgr(this);
            gameEvents = new GameEvents(this);
            adsMgr = new AdsMgr(this);
            gameDataMgr = new GameDataMgr(this);
            uiMgr = new UIMgr(this);
            remoteConfigMgr = new RemoteConfigMgr(this);

            TimeMgr.Of(SceneObject.Scene).markTimeEnterGame = Time.time;
            SetResolution();
            StartTask(ieCheckInitAds());
            // The HTTP client exists only when a configuration server is set for this deployment.
            if (ServerConfig.Of(SceneObject.Scene).HasConfigServer)
            {
                serverMgr = new ServerMgr(this);
                remoteConfigMgr.UpdateConfig();
            }
            _totalLoadAsync = 1;
            PrefsMgr.AddValue(PrefKeyDeclare.SessionPlay, 1);
            // A frame task even with no delay: the completion step needs the window, open by the first frame.
            DelayActionUseCoroutine(GameConfig.DelayEnterGame, () => ReportLoadAsyncDone = 0);
            prefabMgr.Init();
            gameplayObject.SetActive(true);
        }

        private void OnStartupComplete()
        {
            // A failure here would leave the loading screen up for ever with nothing said.
            try
            {
                gameplayObject.SetActive(true);
                SetGameConfig();
                if (PrefsMgr.GetValue<bool>(PrefKeyDeclare.FirstPlay)) PrefsMgr.SetValue(PrefKeyDeclare.FirstPlay, false);
                sceneMgr.LoadSceneHome();
                // What the delay before the home screen used to hide now happens behind it, from the
                // next frame so that it does not compete with drawing the first.
                DelayActionUseCoroutine(0f, () => _ = CodeWarmUp.Start());
            }
            catch (Exception e)
            {
                ReportStartupFailure(e);
            }
        }

        public void SetGameConfig()
        {
            generalVariables.screenHeight = 2f * mainCamera.OrthographicSize;
            generalVariables.screenWidth = generalVariables.screenHeight * Screen.Width / Screen.Height;
        }

        public void SetResolution()
        {
            Application.TargetFrameRate = 90;
            LumoFramework.Settings.DisplaySettings.ApplyAll();
        }

        // What the window was when the interface scale and the readout were last handed over.
        private (int height, float dpi) scaledFor;
        private bool readoutShown;

        protected override void OnUpdate()
        {
            // An automatic interface scale follows the window: worked out again only when it changes.
            // The settings' own setters apply a chosen scale at once.
            if (scaledFor != (Screen.Height, Screen.Dpi))
            {
                scaledFor = (Screen.Height, Screen.Dpi);
                LumoFramework.Settings.DisplaySettings.ApplyScale();
            }
            // F2 switches the readout behind the settings' back; store it only when it flips.
            if (Application.FrameReadout != readoutShown)
            {
                readoutShown = Application.FrameReadout;
                if (readoutShown != LumoFramework.Settings.DisplaySettings.FrameReadout)
                    LumoFramework.Settings.DisplaySettings.SetFrameReadout(readoutShown);
            }
        }

        // ---- timing ---------------------------------------------------------------------------

        /// <summary>Runs the callback after <paramref name="timedelay"/> seconds of real time; 0 runs it at once.</summary>
        public void DelayAction(float timedelay, Action? callback) => _ = taskDelayAction(timedelay, callback);

        /// <summary>
        /// Waits in real time, then runs the callback on the main thread; the task completes after it.
        /// The wait runs on a carrier of its own, so stopping the hub's frame tasks never cancels it.
        /// </summary>
        public Task taskDelayAction(float timedelay, Action? callback)
        {
            if (timedelay <= 0f)
            {
                Run(callback);
                return Task.CompletedTask;
            }
            var done = new TaskCompletionSource();
            delayCarrier ??= SceneObject.AddComponent(new RealtimeDelayCarrier());
            delayCarrier.StartTask(ieRealtime(timedelay, () =>
            {
                Run(callback);
                done.SetResult();
            }));
            return done.Task;
        }

        private static void Run(Action? callback)
        {
            try { callback?.Invoke(); }
            catch (Exception e) { Engine.Diagnostics.Log.Error($"delayed callback failed: {e}"); }
        }

        private static IEnumerator ieRealtime(float seconds, Action then)
        {
            yield return new WaitForSecondsRealtime(seconds);
            then();
        }

        public TaskHandle DelayActionUseCoroutine(float timedelay, Action? callback) => StartTask(ieDelayAction(timedelay, callback));

        public IEnumerator ieDelayAction(float timedelay, Action? callback)
        {
            yield return new WaitForSeconds(timedelay);
            callback?.Invoke();
        }

        public void WaitEndOfFrame(Action? callback) => StartTask(ieWaitEndFrame(callback));

        public IEnumerator ieWaitEndFrame(Action? callback)
        {
            yield return WaitForEndOfFrame.Instance;
            callback?.Invoke();
        }

        public TaskHandle StartCountDown(float interval, float deltatime, Action<float>? callbackStep = null, Action? callbackDone = null) =>
            StartTask(ieCountDown(interval, deltatime, callbackStep, callbackDone));

        public IEnumerator ieCountDown(float interval, float deltatime, Action<float>? callbackStep, Action? callbackDone)
        {
            float remaining = interval;
            while (remaining > 0f)
            {
                remaining -= deltatime;
                yield return new WaitForSeconds(deltatime);
                callbackStep?.Invoke(remaining);
            }
            callbackDone?.Invoke();
        }

        public void LoadObjectAsync<T>(string path, Action<ResourceRequest<T>>? callbackLoadDone) where T : class =>
            StartTask(ieLoadObjectAsync(path, callbackLoadDone));

        public IEnumerator ieLoadObjectAsync<T>(string path, Action<ResourceRequest<T>>? callbackLoadDone) where T : class
        {
            var request = SceneObject.Scene.Resources.LoadAsync<T>(path);
            while (!request.IsDone) yield return null;
            callbackLoadDone?.Invoke(request);
        }

        public void GameStopCoroutine(TaskHandle? corou) => StopTask(corou);

        public void GameStopAllCoroutine(TaskHandle? corou) => StopAllTasks();

        public IEnumerator ieCheckInitAds()
        {
            while (Application.InternetReachability == NetworkReachability.NotReachable) yield return null;
            adsMgr.InitAds(AdsNetwork.Applovin);
        }

        public IEnumerator ieAutoReloadBannerIOS()
        {
            while (true)
            {
                yield return new WaitForSeconds(remoteConfigMgr.Android_config.banner_reload);
                adsMgr.ReloadBanner(AdsNetwork.Applovin, AdditionAdsType.General);
            }
        }
    }
}
