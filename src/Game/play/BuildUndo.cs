using System.Text.Json.Nodes;
using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// The undo steps of the building verbs, on the one undo stack: a paste, a duplicate or a
    /// contraption placed takes all it placed away at once; a group delete brings the group back.
    /// </summary>
    public class BuildUndo : PlayComponent
    {
        private JsonObject? removing;

        /// <summary>Things placed by one verb: one undo step.</summary>
        public void Placed(List<SceneObject> things)
        {
            if (things.Count > 0) Play.Registry.UndoSteps.Push(new PlacedGroupStep(Play, things.Distinct().ToList()));
        }

        /// <summary>Things about to be deleted by one verb, as a document to build them again from.</summary>
        public void Removing(JsonObject document) => removing = document;

        /// <summary>The delete is done: bringing the things back is one undo step.</summary>
        public void Removed()
        {
            if (removing is not null) Play.Registry.UndoSteps.Push(new DeletedGroupStep(Play, removing));
            removing = null;
        }

        /// <summary>Takes every entry of <paramref name="obj"/> out of the registry (a tie registers its first end twice); false when it had none.</summary>
        public static bool Forget(GameplayMgr play, SceneObject obj)
        {
            bool any = false;
            while (play.Registry.Forget(obj)) any = true;
            return any;
        }

        private sealed class PlacedGroupStep(GameplayMgr play, List<SceneObject> things) : IUndoStep
        {
            public bool DropGone()
            {
                things.RemoveAll(static o => !o.Exists);
                return things.Count > 0;
            }

            public bool Undo()
            {
                // A step whose things were since cleared away has nothing left to undo.
                if (!things.Any(o => o.Exists)) return false;
                play.ClearSelection();
                foreach (var obj in things)
                    if (obj.Exists && Forget(play, obj)) SceneObject.Destroy(obj);
                return true;
            }
        }

        private sealed class DeletedGroupStep(GameplayMgr play, JsonObject document) : IUndoStep
        {
            public bool Undo()
            {
                try
                {
                    SandboxSave.Place(play, SandboxSave.Read(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString())), Vector2.Zero);
                    return true;
                }
                catch (SaveFormatException e)
                {
                    Mylog.Log($"the deleted things could not be brought back: {e.Message}");
                    return false;
                }
            }
        }
    }
}
