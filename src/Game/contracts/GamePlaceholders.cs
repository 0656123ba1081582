// TEMPORARY: stands in for the human classes the contracts name until they are built; delete this file then.
namespace Tumblewick
{
    public class HumanController : Engine.Behaviour
    {
        public bool isDied;
        public int initLayer;
        public void BeginDrag() { }
        public void EndDrag() { }
    }

    public class BaseBodyPartController : Engine.Behaviour
    {
        /// <summary>The root object of the human this part belongs to.</summary>
        public Engine.SceneObject GetParentObject() => Transform.Root.SceneObject;
    }
}
