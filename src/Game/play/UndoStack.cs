namespace Tumblewick.Play
{
    /// <summary>
    /// What Ctrl+Z takes back, newest last. Whatever brings a thing into the map, or changes many at
    /// once, pushes its own step; the oldest steps fall off so a long session does not keep every
    /// cleared scene.
    /// </summary>
    public sealed class UndoStack
    {
        public const int MaxSteps = 100;

        private readonly List<IUndoStep> steps = new();

        public int Count => steps.Count;

        public void Push(IUndoStep step)
        {
            if (steps.Count == MaxSteps) steps.RemoveAt(0);
            steps.Add(step);
        }

        /// <summary>Takes back the newest step that still has something to take back; false when none had.</summary>
        public bool TryUndo()
        {
            while (steps.Count > 0)
            {
                var step = steps[^1];
                steps.RemoveAt(steps.Count - 1);
                if (step.Undo()) return true;
            }
            return false;
        }

        public void Clear() => steps.Clear();
    }
}
