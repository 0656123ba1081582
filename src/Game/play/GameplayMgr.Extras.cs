using Engine.Input;
using LumoFramework;

namespace Tumblewick
{
    public partial class GameplayMgr
    {
        /// <summary>T toggles slow motion; the HUD's button shows the same state.</summary>
        private void ExtraDesktopControls()
        {
            if (Input.GetKeyDown(Key.T)) GameMgr.instance.uiMgr.uiGameplay?.OnClickSlowMotion();
        }
    }
}
