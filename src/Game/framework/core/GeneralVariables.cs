namespace LumoFramework.Core
{
    /// <summary>Values of the current run shared by the screens and the play scene.</summary>
    public class GeneralVariables
    {
        public GameMgr gameMgr;
        public bool isPauseGame;
        public float screenWidth;
        public float screenHeight;
        public bool isLockGameplay;
        public int mapSelected;

        public GeneralVariables(GameMgr gameMgr) => this.gameMgr = gameMgr;
    }
}
