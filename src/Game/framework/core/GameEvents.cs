/*
 * Holds the application's events as delegates and gives pause, resume and restart their default
 * work on the pause flag and time scale. The constructor adds these defaults, so they run before
 * callbacks added later; onResetGame gets none and stays null until someone subscribes.
 */
using Engine;

namespace LumoFramework.Core
{
    /// <summary>The four application events; callbacks run in the order they were added.</summary>
    public class GameEvents
    {
        public GameMgr gameMgr;
        public OnEventNoPara? onRestart;
        public OnEventNoPara? onPauseGame;
        public OnEventNoPara? onResumeGame;
        public OnEventNoPara? onResetGame;

        public GameEvents(GameMgr gameMgr)
        {
            this.gameMgr = gameMgr;
            AddDefaultEvent();
        }

        public void AddDefaultEvent()
        {
            onPauseGame += () =>
            {
                gameMgr.generalVariables.isPauseGame = true;
                Time.timeScale = 0f;
            };
            onResumeGame += () =>
            {
                gameMgr.generalVariables.isPauseGame = false;
                Time.timeScale = 1f;
            };
            // Restart may come from a paused game, so it also unpauses. The ads manager is read
            // when the event fires, because the hub creates it after this object.
            onRestart += () =>
            {
                gameMgr.generalVariables.isPauseGame = false;
                Time.timeScale = 1f;
                gameMgr.adsMgr.ShowAds(AdsNetwork.Applovin, AdsType.Banner);
            };
        }
    }
}
