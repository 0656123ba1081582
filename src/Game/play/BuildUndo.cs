using System.Text.Json.Nodes;
using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// The undo steps of the building verbs: a paste, a duplicate or a contraption placed takes all
    /// it placed away at once; a group delete brings the group back. A step is only undone while
    /// nothing placed since stands after it in the registry, so single placings keep undoing in order.
    /// </summary>
    public class BuildUndo : PlayComponent
    {
        private sealed record Step(List<SceneObject>? Placed, JsonObject? Removed, SceneObject? LastAfter);

        private readonly List<Step> steps = new();

        public int Count => steps.Count;

        private SceneObject? LastRegistered => Play.allObjects.Count > 0 ? Play.allObjects[^1] : null;

        /// <summary>Things placed by one verb: one undo step.</summary>
        public void Placed(List<SceneObject> things)
        {
            if (things.Count > 0) steps.Add(new Step(things, null, LastRegistered));
        }

        /// <summary>Things about to be deleted by one verb, as a document to build them again from.</summary>
        public void Removing(JsonObject document) => steps.Add(new Step(null, document, null));

        /// <summary>The delete is done: the step is matched to what the registry ends with now.</summary>
        public void Removed()
        {
            if (steps.Count > 0 && steps[^1] is { Removed: not null } last) steps[^1] = last with { LastAfter = LastRegistered };
        }

        /// <summary>Undoes the latest step when nothing was placed after it; false leaves undo to the registry.</summary>
        public bool TryUndo()
        {
            while (steps.Count > 0)
            {
                var step = steps[^1];
                // A step whose things were since cleared away has nothing left to undo.
                if (step.Placed is { } placed && !placed.Any(o => o.Exists)) { steps.RemoveAt(steps.Count - 1); continue; }
                if (step.LastAfter != LastRegistered) return false;
                steps.RemoveAt(steps.Count - 1);
                if (step.Placed is { } things)
                {
                    Play.ClearSelection();
                    foreach (var obj in things.Distinct())
                        if (obj.Exists && Forget(obj)) SceneObject.Destroy(obj);
                }
                else if (step.Removed is { } document)
                {
                    try { SandboxSave.Place(Play, SandboxSave.Read(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString())), Vector2.Zero); }
                    catch (SaveFormatException e) { Mylog.Log($"the deleted things could not be brought back: {e.Message}"); }
                }
                return true;
            }
            return false;
        }

        private bool Forget(SceneObject obj) => Forget(Play, obj);

        /// <summary>Takes every entry of <paramref name="obj"/> out of the registry (a tie registers its first end twice); false when it had none.</summary>
        public static bool Forget(GameplayMgr play, SceneObject obj)
        {
            bool any = false;
            while (play.Registry.Forget(obj)) any = true;
            return any;
        }

        /// <summary>Forgets every step (the map was cleared or left).</summary>
        public void Clear() => steps.Clear();
    }
}
