using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// A rope, lath, bar, spring or elastic drawn between things: undo takes the tool and its joint
    /// away and nothing else; the things it tied stay as they are.
    /// </summary>
    public sealed class ConnectionStep(PlayRegistry registry, SceneObject tool, SceneObject carrier, Joint2D joint) : IUndoStep
    {
        // Once the tool or its joint is destroyed, Undo has nothing to stand on again.
        public bool DropGone() => tool.Exists && Component.IsAlive(joint);

        public bool Undo()
        {
            // A tool body comes from a pool: once its joint is gone the body may already tie something else.
            bool standing = tool.Exists && tool.ActiveInHierarchy && Component.IsAlive(joint)
                            && tool.GetComponent<IToolConnect>() is { } connect && ToolStatePiece.JointOf(connect) == joint;
            if (!standing || !registry.allObjects.Remove(tool)) return false;
            // The carrier was registered with the tool as its end; only that entry goes.
            int end = registry.allObjects.LastIndexOf(carrier);
            if (end >= 0) registry.allObjects.RemoveAt(end);
            Component.Destroy(joint);
            SceneObject.Destroy(tool);
            return true;
        }
    }
}
