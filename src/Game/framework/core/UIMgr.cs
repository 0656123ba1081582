namespace LumoFramework.Core
{
    /// <summary>Holds the in-game HUD and the home screen, which write themselves here when they are created.</summary>
    public class UIMgr
    {
        public GameMgr gameMgr;
        public UIGameplay? uiGameplay;
        public UIHome? uiHome;

        public UIMgr(GameMgr gameMgr) => this.gameMgr = gameMgr;
    }
}
