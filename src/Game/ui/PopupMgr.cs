// TEMPORARY: the screen manager lands with the screens; this keeps the hub building until then.
namespace LumoFramework
{
    public class PopupMgr
    {
        public GameMgr gameMgr;
        public PopupMgr(GameMgr gameMgr) => this.gameMgr = gameMgr;
        public Engine.SceneObject? ShowPopup(UIName popupname, CanvasType canvasType = CanvasType.CanvasMainHome) => null;
        public void HidePopUp(UIName popupname) { }
        public void ActiveCanvasHome() { }
        public void DeactiveCanvasHome() { }
        public void ActiveCanvasGameplay() { }
        public void DeactiveCanvasGameplay() { }
        public void ShowPopupText(string content, CanvasType canvasType) { }
    }
}
