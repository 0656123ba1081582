namespace LumoFramework.Core
{
    /// <summary>Holds the in-game HUD, which writes itself here when it is created.</summary>
    public class UIMgr
    {
        public GameMgr gameMgr;
        public UIGameplay? uiGameplay;

        public UIMgr(GameMgr gameMgr) => this.gameMgr = gameMgr;
    }
}
