using System.Text.Json.Nodes;
using Engine;
using Engine.Input;

namespace Tumblewick.Play
{
    /// <summary>
    /// Copy and paste: Ctrl+C keeps the selection (one thing or the group) as a document of new
    /// things, Ctrl+V builds it at the cursor, Ctrl+D builds the selection again beside itself.
    /// Each placing is one undo step and becomes the selection; past the human limit nothing is placed.
    /// </summary>
    public class Clipboard : PlayComponent
    {
        /// <summary>Gap between a duplicate and its original, world units.</summary>
        public const float DuplicateGap = 0.3f;

        public JsonObject? copied;

        public void Copy()
        {
            var chosen = Play.Group.Chosen();
            if (chosen.Count == 0) return;
            copied = SandboxSave.Fresh(SandboxSave.CaptureSome(Play, chosen, "copy"));
            Hub.uiMgr.uiGameplay?.ShowToast(chosen.Count == 1 ? "Copied" : $"Copied {chosen.Count} things");
        }

        /// <summary>Builds the copy with its middle at the cursor.</summary>
        public List<SceneObject>? Paste() =>
            copied is null ? null : PlaceAt(copied, Play.mainCam.ScreenToWorldPoint(Input.mousePosition));

        /// <summary>Builds the selection again just to the right of itself.</summary>
        public List<SceneObject>? Duplicate()
        {
            var chosen = Play.Group.Chosen();
            if (chosen.Count == 0) return null;
            var document = SandboxSave.Fresh(SandboxSave.CaptureSome(Play, chosen, "copy"));
            float width = BoundsOf(chosen) is var (min, max) ? max.X - min.X : 1f;
            return PlaceBy(document, new Vector2(width + DuplicateGap, 0f));
        }

        /// <summary>Builds <paramref name="document"/> with its middle at <paramref name="at"/>; <paramref name="select"/> makes it the selection.</summary>
        public List<SceneObject>? PlaceAt(JsonObject document, Vector2 at, bool select = true)
        {
            var checkedDocument = Check(document);
            return checkedDocument is null ? null : Place(checkedDocument, at - SandboxSave.Middle(checkedDocument), select);
        }

        private List<SceneObject>? PlaceBy(JsonObject document, Vector2 offset) => Check(document) is { } d ? Place(d, offset) : null;

        private static SandboxSave.Document? Check(JsonObject document)
        {
            try { return SandboxSave.Read(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString())); }
            catch (SaveFormatException e)
            {
                Mylog.Log($"nothing placed: {e.Message}");
                return null;
            }
        }

        private List<SceneObject>? Place(SandboxSave.Document document, Vector2 offset, bool select = true)
        {
            List<SceneObject>? placed;
            try { placed = SandboxSave.Place(Play, document, offset); }
            catch (SaveFormatException e)
            {
                Hub.popupMgr.ShowPopupText($"Nothing was placed: {e.Message}", CanvasType.CanvasPopupGeneral);
                return null;
            }
            if (placed is null)
            {
                Hub.popupMgr.ShowPopupText(Spawner.LimitHumanText, CanvasType.CanvasPopupGeneral);
                return null;
            }
            Play.BuildUndo.Placed(placed);
            if (select) Play.Group.Set(placed.Where(o => o.GetComponent<IToolConnect>() is null));
            return placed;
        }

        /// <summary>The box round every collider of <paramref name="chosen"/>; null when they have none.</summary>
        public static (Vector2 min, Vector2 max)? BoundsOf(IEnumerable<SceneObject> chosen)
        {
            (Vector2 min, Vector2 max)? box = null;
            foreach (var obj in chosen)
                foreach (var c in obj.GetComponentsInChildren<Engine.Physics.Collider>())
                {
                    if (!c.Exists) continue;
                    var b = c.Bounds;
                    box = box is var (min, max) ? (Vector2.Min(min, b.Min), Vector2.Max(max, b.Max)) : (b.Min, b.Max);
                }
            return box;
        }
    }
}
