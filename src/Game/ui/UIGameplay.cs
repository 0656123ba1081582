// TEMPORARY: the HUD lands with the play-scene work; this keeps the hub building until then.
namespace Tumblewick
{
    public class UIGameplay : Engine.Behaviour { }
}
