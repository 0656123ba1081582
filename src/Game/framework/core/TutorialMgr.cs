/*
 * Holds a reference to the game manager it is constructed with.
 */
namespace LumoFramework.Core
{
    public class TutorialMgr
    {
        public GameMgr gameMgr;
        public TutorialMgr(GameMgr gameMgr) => this.gameMgr = gameMgr;
    }
}
