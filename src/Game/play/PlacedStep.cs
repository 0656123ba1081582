using Engine;

namespace Tumblewick.Play
{
    /// <summary>A thing the player put into the map (tapped, pulled out of a menu): undo takes that thing away, human layer and all.</summary>
    public sealed class PlacedStep(PlayRegistry registry, SceneObject thing) : IUndoStep
    {
        public bool DropGone() => thing.Exists;

        public bool Undo()
        {
            if (!thing.Exists || !registry.Forget(thing)) return false;
            SceneObject.Destroy(thing);
            return true;
        }
    }
}
