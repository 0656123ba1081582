// TEMPORARY: stands in for the engine's physics types until they are merged; delete this file then.
namespace Engine.Physics
{
    public class Joint2D : Engine.Component { }
}
