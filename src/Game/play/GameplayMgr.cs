// TEMPORARY: replaced by the play-scene controller once physics has landed.
namespace Tumblewick
{
    public class GameplayMgr : Engine.Behaviour
    {
        public void EnterGame(int indexMap) { }
        public void ResetGame() { }
    }
}
