/*
 * Holds a reference to the game manager it is constructed with.
 */
namespace LumoFramework.Core
{
    public class NotificationMgr
    {
        public GameMgr gameMgr;
        public NotificationMgr(GameMgr gameMgr) => this.gameMgr = gameMgr;
    }
}
