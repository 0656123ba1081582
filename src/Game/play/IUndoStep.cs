namespace Tumblewick.Play
{
    /// <summary>One thing the player did that Ctrl+Z can take back as a whole.</summary>
    public interface IUndoStep
    {
        /// <summary>Takes the step back; false when nothing of it was left to take back (its things already gone), so undo moves on to the step before.</summary>
        bool Undo();

        /// <summary>
        /// Lets go of what it named that has since been destroyed; false when nothing is left for it
        /// to take back, so the stack drops it instead of keeping deleted things (and their textures)
        /// alive until it falls off. A step kept as a document names nothing in the scene.
        /// </summary>
        bool DropGone() => true;
    }
}
