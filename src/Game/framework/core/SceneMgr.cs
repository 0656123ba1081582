using System.Collections;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Tasks;

namespace LumoFramework.Core
{
    /// <summary>
    /// Switches between the home screen and a map. Both live in one scene: the switch swaps canvases
    /// and screens and enters or clears the play scene. One back-key task runs per screen.
    /// </summary>
    public class SceneMgr
    {
        /// <summary>The back key is ignored this long after a switch, so a held key does not quit at once.</summary>
        private const float BackKeyGrace = 0.2f;

        public GameMgr gameMgr;
        public TaskHandle? corouCheckInputHome;
        public TaskHandle? corouCheckInputGameplay;

        public SceneMgr(GameMgr gameMgr) => this.gameMgr = gameMgr;

        public void LoadSceneHome()
        {
            Time.timeScale = 1f;
            var popupMgr = gameMgr.popupMgr;
            popupMgr.ActiveCanvasHome();
            popupMgr.DeactivateCanvasGameplay();
            popupMgr.ShowPopup(UIName.UIHome, CanvasType.CanvasMainHome);
            popupMgr.HidePopUp(UIName.UIGameplay);
            AudioSettings.PlayScreenMusic(gameMgr, home: true);
            StopBackKeyTasks();
            corouCheckInputHome = gameMgr.StartTask(ieCheckInputHome());
            gameMgr.gameplayMgr.ResetGame();
            // Clips are of play: the home screen keeps no frames and holds none.
            Engine.Rendering.ScreenRecorder.Of(gameMgr.SceneObject.Scene).KeepsFrames = false;
        }

        public void LoadGameplay()
        {
            Time.timeScale = 1f;
            // A game left while paused must not enter the next map half paused.
            gameMgr.generalVariables.isPauseGame = false;
            TimeMgr.Of(gameMgr.SceneObject.Scene).lastTimeShowInter = Time.time;
            var popupMgr = gameMgr.popupMgr;
            popupMgr.ActiveCanvasGameplay();
            popupMgr.DeactivateCanvasHome();
            popupMgr.HidePopUp(UIName.UIHome);
            popupMgr.ShowPopup(UIName.UIGameplay, CanvasType.CanvasGameplay);
            gameMgr.generalVariables.isLockGameplay = false;
            AudioSettings.PlayScreenMusic(gameMgr, home: false);
            StopBackKeyTasks();
            corouCheckInputGameplay = gameMgr.StartTask(ieCheckInputGameplay());
            gameMgr.gameplayMgr.EnterGame(gameMgr.generalVariables.mapSelected);
            Engine.Rendering.ScreenRecorder.Of(gameMgr.SceneObject.Scene).KeepsFrames = true;
        }

        private void StopBackKeyTasks()
        {
            if (corouCheckInputGameplay is not null) gameMgr.GameStopCoroutine(corouCheckInputGameplay);
            if (corouCheckInputHome is not null) gameMgr.GameStopCoroutine(corouCheckInputHome);
        }

        public IEnumerator ieCheckInputHome()
        {
            yield return new WaitForSeconds(BackKeyGrace);
            while (true)
            {
                // One key press must not close the game: the home screen asks first.
                if (Input.GetKeyDown(Key.Escape) && !gameMgr.popupMgr.CheckPopupActive(UIName.PopupTestAd)) gameMgr.uiMgr.uiHome?.OnBackKey();
                yield return null;
            }
        }

        public IEnumerator ieCheckInputGameplay()
        {
            yield return new WaitForSeconds(BackKeyGrace);
            while (true)
            {
                if (Input.GetKeyDown(Key.Escape)) OnBackKeyGameplay();
                yield return null;
            }
        }

        /// <summary>
        /// The back key in a map: it continues from the settings popup; otherwise it first lets go
        /// of a selection, and with nothing selected opens the popup.
        /// </summary>
        public void OnBackKeyGameplay()
        {
            var popupMgr = gameMgr.popupMgr;
            // A test ad on top takes the key for itself.
            if (popupMgr.CheckPopupActive(UIName.PopupTestAd)) return;
            if (Tumblewick.UI.ExtraPopups.CloseTop(gameMgr)) return;
            if (popupMgr.CheckPopupActive(UIName.PopupSettingGameplay))
            {
                Tumblewick.UI.PopupSettingGameplay.Continue(gameMgr);
                return;
            }
            if (gameMgr.gameplayMgr.ClearSelectionByBackKey()) return;
            popupMgr.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay);
        }
    }
}
