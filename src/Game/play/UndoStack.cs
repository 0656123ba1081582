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

        /// <summary>Drops the steps whose things are all gone (blown up, lost, deleted), newest first.</summary>
        public void DropGone()
        {
            for (int i = steps.Count - 1; i >= 0; i--)
                if (!steps[i].DropGone()) steps.RemoveAt(i);
        }

        public void Clear() => steps.Clear();
    }
}
