namespace Tumblewick.Play
{
    /// <summary>One thing the player did that Ctrl+Z can take back as a whole.</summary>
    public interface IUndoStep
    {
        /// <summary>Takes the step back; false when nothing of it was left to take back (its things already gone), so undo moves on to the step before.</summary>
        bool Undo();
    }
}
