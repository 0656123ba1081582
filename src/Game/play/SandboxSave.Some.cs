using System.Text.Json.Nodes;
using Engine;

namespace Tumblewick.Play
{
    // Part of the map as a document, and a document built beside what stands: what copy, paste,
    // duplicate, contraptions and the undo of a group delete are made of.
    public static partial class SandboxSave
    {
        /// <summary>
        /// A document of some things only: the chosen ones (a body part stands for its human), the
        /// weapons the humans among them hold, and the connection tools whose ends are all among them.
        /// </summary>
        public static JsonObject CaptureSome(GameplayMgr play, IEnumerable<SceneObject> chosen, string name)
        {
            var set = WithWhatBelongs(play, chosen);
            var (things, context) = CaptureThings(play.allObjects.Concat(play.livingObjects).Where(set.Contains));
            return Wrap(play, name, things, Refs(play.allObjects.Where(set.Contains).ToList(), context),
                Refs(play.livingObjects.Where(set.Contains).ToList(), context));
        }

        /// <summary>The registered thing <paramref name="obj"/> is or belongs to: a body part's human, otherwise itself.</summary>
        public static SceneObject RootOf(SceneObject obj) =>
            obj.GetComponent<BaseBodyPartController>() is { humanController: not null } part ? part.GetParentObject() : obj;

        internal static HashSet<SceneObject> WithWhatBelongs(GameplayMgr play, IEnumerable<SceneObject> chosen)
        {
            var set = chosen.Where(o => o.Exists).Select(RootOf).ToHashSet();
            foreach (var human in set.Select(o => o.GetComponent<HumanController>()).OfType<HumanController>().ToList())
                if (human.holdingWeapon is { Exists: true } weapon) set.Add(weapon);
            foreach (var obj in play.allObjects)
            {
                if (!obj.Exists || obj.GetComponent<IToolConnect>() is not { } tool || ToolStatePiece.JointOf(tool) is not { } joint || !Component.IsAlive(joint)) continue;
                bool from = set.Contains(RootOf(joint.SceneObject));
                bool to = joint.ConnectedBody is not { } other || set.Contains(RootOf(other.SceneObject));
                if (from && to) set.Add(obj);
            }
            return set;
        }

        /// <summary>
        /// Makes the things of a document new: at rest, at full health, unburnt, unwounded, alive and
        /// uncracked. Sizes, facing, pins, ice, gravity and the connections stay.
        /// </summary>
        public static JsonObject Fresh(JsonObject document)
        {
            var copy = (JsonObject)document.DeepClone();
            foreach (var node in copy["things"] as JsonArray ?? [])
            {
                if (node is not JsonObject thing) continue;
                thing.Remove("velocity");
                thing.Remove("spin");
                if (thing["state"] is not JsonObject state) continue;
                state.Remove("brickwall");
                if (state["woodBox"] is JsonObject box) { box.Remove("health"); box.Remove("burning"); }
                if (state["human"] is not JsonObject human) continue;
                human.Remove("health");
                human.Remove("dead");
                foreach (var (_, p) in human["parts"] as JsonObject ?? [])
                    if (p is JsonObject part)
                        foreach (var key in (string[])["health", "burning", "paint", "torn", "velocity", "spin"]) part.Remove(key);
            }
            return copy;
        }

        /// <summary>How many humans a document would place.</summary>
        public static int HumansIn(Document document) =>
            document.Things.Count(t => t["piece"] is null && Enum.TryParse<ObjectID>(ItemName(t), out var id) && GameplayMgr.IsHumanKind(id));

        /// <summary>The middle of the saved things' places.</summary>
        public static Vector2 Middle(Document document)
        {
            var points = document.Things.Where(t => !GameplayMgr.IsToolKind(Enum.Parse<ObjectID>(ItemName(t)))).Select(t => SaveJson.Vec(t, "position")).ToList();
            if (points.Count == 0) return Vector2.Zero;
            var min = points.Aggregate(Vector2.Min);
            var max = points.Aggregate(Vector2.Max);
            return (min + max) / 2f;
        }

        /// <summary>
        /// Builds the document's things beside what stands, moved by <paramref name="offset"/>, and
        /// registers them after what is registered. Humans take free layers; null (nothing built)
        /// when there are not enough. If building fails part way, what it built is taken away and
        /// the failure comes out as a <see cref="SaveFormatException"/>.
        /// </summary>
        public static List<SceneObject>? Place(GameplayMgr play, Document document, Vector2 offset)
        {
            if (HumansIn(document) > play.layerHumanAvailables.Count) return null;
            var made = new List<SceneObject>();
            var context = new LoadContext(play);
            var built = new List<(SceneObject obj, JsonObject entry)>();
            var registered = (things: play.allObjects.Count, living: play.livingObjects.Count);
            try
            {
                foreach (var original in document.Things)
                {
                    var entry = Moved(original, offset);
                    var obj = Instantiate(play, entry, made);
                    context.Add(SaveJson.Int(entry, "id"), obj);
                    built.Add((obj, entry));
                }
                LoadStates(play, document with { Things = built.Select(b => b.entry).ToList() }, built, context);
            }
            catch (Exception e)
            {
                Mylog.Log($"placing failed part way, what it built is taken away: {e}");
                play.allObjects.RemoveRange(registered.things, play.allObjects.Count - registered.things);
                play.livingObjects.RemoveRange(registered.living, play.livingObjects.Count - registered.living);
                foreach (var obj in made)
                {
                    if (obj.GetComponent<HumanController>() is { } human && !play.layerHumanAvailables.Contains(human.initLayer))
                        play.layerHumanAvailables.Add(human.initLayer);
                    if (obj.Exists && obj.ActiveSelf) SimplePool.Despawn(obj);
                }
                throw e as SaveFormatException ?? new SaveFormatException($"it could not be built: {SaveJson.Quote(e.Message, 200)}", e);
            }
            return play.allObjects.Skip(registered.things).Concat(play.livingObjects.Skip(registered.living)).Distinct().ToList();
        }

        /// <summary>A saved thing moved by <paramref name="offset"/>: its place, its human's parts and held weapon, a tool's world end.</summary>
        private static JsonObject Moved(JsonObject original, Vector2 offset)
        {
            var entry = (JsonObject)original.DeepClone();
            Shift(entry, "position", offset);
            if (entry["state"] is not JsonObject state) return entry;
            if (state["human"] is JsonObject human)
            {
                foreach (var (_, part) in human["parts"] as JsonObject ?? []) if (part is JsonObject p) Shift(p, "position", offset);
                if (human["holding"] is JsonObject holding) Shift(holding, "position", offset);
            }
            if (state["tool"] is JsonObject tool && tool["to"] is null) Shift(tool, "connectedAnchor", offset);
            return entry;
        }

        private static void Shift(JsonObject o, string key, Vector2 offset)
        {
            if (o[key] is null) return;
            // As numbers read from text are: the checks read them back as doubles.
            var moved = SaveJson.Vec(o, key) + offset;
            o[key] = new JsonArray((double)moved.X, (double)moved.Y);
        }
    }
}
