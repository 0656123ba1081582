using Engine;

namespace Tumblewick.Objects
{
    /// <summary>Marks a loose piece of a broken block with the item it came from, so a saved sandbox can rebuild it.</summary>
    public class BrokenPiece : Component
    {
        public ObjectID item;
    }
}
