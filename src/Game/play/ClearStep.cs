using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// The broom: the scene as it stood before the clear, kept as a save document; undo builds it
    /// again, leaving the view where the player has it now.
    /// </summary>
    public sealed class ClearStep(GameplayMgr play, SandboxSave.Document before) : IUndoStep
    {
        /// <summary>Clears the map and returns the step that brings it back, or null when there was nothing to clear.</summary>
        public static ClearStep? Sweep(GameplayMgr play)
        {
            ClearStep? step = null;
            if (play.allObjects.Exists(o => o.Exists) || play.livingObjects.Exists(o => o.Exists))
            {
                var document = SandboxSave.Capture(play, "before the broom");
                step = new ClearStep(play, SandboxSave.Read(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString())));
            }
            play.ClearEverything();
            return step;
        }

        public bool Undo()
        {
            var cam = play.mainCam;
            var at = cam.Transform.Position;
            float size = cam.OrthographicSize;
            try { SandboxSave.Load(play, before); }
            catch (SaveFormatException e)
            {
                Mylog.Log($"the cleared scene could not be brought back: {e.Message}");
                return false;
            }
            cam.Transform.Position = at;
            cam.OrthographicSize = size;
            play.KeepViewInMap();
            return true;
        }
    }
}
