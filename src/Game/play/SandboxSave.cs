using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// A sandbox as a versioned JSON document: the map, the camera, every registered thing (its item
    /// by name, pose, size, facing, motion and the state pieces of its kind) and the registry order.
    /// Loading builds only our own templates by item name; a document that is damaged, newer than
    /// this game or names an unknown item is refused before the map is touched, and a failure while
    /// building puts the map back as it was.
    /// </summary>
    public static partial class SandboxSave
    {
        /// <summary>
        /// Read compares this text exactly, so changing it would make every existing save
        /// unreadable.
        /// </summary>
        public const string Format = "tumblewick-sandbox";
        /// <summary>
        /// Read accepts 1 up to this number. After raising it, the reading code still has to
        /// understand the older layouts.
        /// </summary>
        public const int Version = 1;
        public const int MaxThings = 2000;

        /// <summary>The map as it stands, as a document.</summary>
        public static JsonObject Capture(GameplayMgr play, string name)
        {
            var (things, context) = CaptureThings(play.allObjects.Concat(play.livingObjects));

            return Wrap(play, name, things, Refs(play.allObjects, context), Refs(play.livingObjects, context));
        }

        /// <summary>A document around saved things and their registry order, with the map and camera they were saved in.</summary>
        internal static JsonObject Wrap(GameplayMgr play, string name, JsonArray things, JsonArray registry, JsonArray living)
        {
            var cam = play.mainCam;
            return new JsonObject
            {
                ["format"] = Format,
                ["version"] = Version,
                ["name"] = name,
                ["savedAt"] = DateTime.UtcNow.ToString("o"),
                ["map"] = GameMgr.Of(play).generalVariables.mapSelected,
                ["camera"] = new JsonObject { ["position"] = SaveJson.Vec(cam.Transform.Position2D), ["size"] = cam.OrthographicSize },
                ["things"] = things,
                ["registry"] = registry,
                ["living"] = living,
            };
        }

        /// <summary>The things of <paramref name="source"/> (each once, in order) as saved entries, and the numbers they were given.</summary>
        internal static (JsonArray things, SaveContext context) CaptureThings(IEnumerable<SceneObject> source)
        {
            var items = ItemsByTemplate();
            var context = new SaveContext();
            var ids = new Dictionary<SceneObject, int>();
            var order = new List<(SceneObject obj, JsonObject entry)>();
            foreach (var obj in source)
            {
                if (!obj.Exists || ids.ContainsKey(obj)) continue;
                var entry = Identify(obj, items);
                if (entry is null)
                {
                    Mylog.Log($"save: '{obj.Name}' is of no item the game can rebuild; left out");
                    continue;
                }
                int id = ids.Count;
                ids[obj] = id;
                context.Add(obj, id);
                order.Add((obj, entry));
            }

            var things = new JsonArray();
            foreach (var (obj, entry) in order)
            {
                entry["id"] = ids[obj];
                WritePose(obj, entry);
                var state = new JsonObject();
                foreach (var piece in StatePieces.All)
                {
                    if (piece.Find(obj) is not { } owner) continue;
                    var part = new JsonObject();
                    piece.Save(owner, part, context);
                    state[piece.Key] = part;
                }
                entry["state"] = state;
                things.Add(entry);
            }
            return (things, context);
        }

        /// <summary>The registry as references: a tool's end on a body part stands in it as that part.</summary>
        internal static JsonArray Refs(List<SceneObject> list, SaveContext context)
        {
            var refs = new JsonArray();
            foreach (var obj in list)
                if (context.RefTo(obj) is { } reference) refs.Add(reference);
            return refs;
        }

        private static Dictionary<Template, ObjectID> ItemsByTemplate()
        {
            var map = new Dictionary<Template, ObjectID>();
            foreach (var id in Enum.GetValues<ObjectID>())
                if (ToolOrItemTemplate(id) is { } t) map.TryAdd(t, id);
            return map;
        }

        /// <summary>The template a thing of this item is made from: the item's own, or for a connection tool its tool body.</summary>
        private static Template? ToolOrItemTemplate(ObjectID id)
        {
            if (id == ObjectID.None) return null;
            // Documents are read and built within the frame of the game they belong to.
            var prefabs = GameMgr.Find(Scene.Current)!.prefabMgr;
            return GameplayMgr.IsToolKind(id) ? prefabs.GetPrefab(GameplayMgr.ToolBody(id)) : prefabs.GetPrefab(id);
        }

        private static JsonObject? Identify(SceneObject obj, Dictionary<Template, ObjectID> items)
        {
            // The template decides first. A loose piece is recognised by its BrokenPiece component
            // instead, and its object name is saved because TakePiece looks the piece up by that
            // name.
            if (obj.SourceTemplate is { } t && items.TryGetValue(t, out var id)) return new JsonObject { ["item"] = id.ToString() };
            if (obj.GetComponent<BrokenPiece>() is { } piece) return new JsonObject { ["item"] = piece.item.ToString(), ["piece"] = obj.Name };
            return null;
        }

        private static void WritePose(SceneObject obj, JsonObject entry)
        {
            var t = obj.Transform;
            entry["position"] = SaveJson.Vec(t.Position2D);
            entry["rotation"] = t.Rotation;
            var s = t.LocalScale;
            // The sign of X is the facing, so it is split off: a local scale X of -1.5 is saved as
            // size 1.5 and facing -1, and Instantiate multiplies them again. Y keeps its sign.
            entry["scale"] = SaveJson.Vec(new Vector2(MathF.Abs(s.X), s.Y));
            entry["facing"] = s.X < 0f ? -1 : 1;
            if (obj.GetComponent<Rigidbody>() is { } body)
            {
                entry["velocity"] = SaveJson.Vec(body.Velocity);
                entry["spin"] = body.AngularVelocity;
            }
        }

        // ---- reading --------------------------------------------------------------------------

        /// <summary>A document checked through: its things, each with a known item, and the registry.</summary>
        public sealed record Document(JsonObject Root, string Name, int Map, IReadOnlyList<JsonObject> Things, JsonObject[] Registry, JsonObject[] Living);

        /// <summary>Parses and checks a document; anything wrong is a <see cref="SaveFormatException"/> saying what.</summary>
        public static Document Read(ReadOnlySpan<byte> bytes)
        {
            // The JSON objects check repeated or odd fields only when first looked into.
            try { return ReadChecked(bytes); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or JsonException or FormatException)
            {
                throw new SaveFormatException($"it is damaged: {SaveJson.Quote(e.Message, 200)}", e);
            }
        }

        private static Document ReadChecked(ReadOnlySpan<byte> bytes)
        {
            JsonObject root;
            try
            {
                root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 32 }) as JsonObject
                       ?? throw new SaveFormatException("it is damaged: the top level is not an object");
            }
            catch (JsonException e) { throw new SaveFormatException($"it is damaged: {SaveJson.Quote(e.Message, 200)}", e); }

            if (root["format"] is not JsonValue f || !f.TryGetValue(out string? format) || format != Format)
                throw new SaveFormatException("it is not a saved sandbox");
            int version = SaveJson.Int(root, "version");
            if (version > Version) throw new SaveFormatException($"it was made by a newer version of the game (save version {version}; this game reads up to {Version})");
            if (version < 1) throw new SaveFormatException($"it is damaged: save version {version}");
            int map = SaveJson.Int(root, "map");
            if (!Enum.IsDefined((MapName)map)) throw new SaveFormatException($"it is damaged: there is no map {map}");
            string name = root["name"] is JsonValue n && n.TryGetValue(out string? text) ? text : "";

            var list = SaveJson.Array(root, "things");
            if (list.Count > MaxThings) throw new SaveFormatException($"it holds {list.Count} things, more than {MaxThings}");
            var things = new List<JsonObject>();
            var seen = new HashSet<int>();
            for (int i = 0; i < list.Count; i++)
            {
                var thing = list[i] as JsonObject ?? throw new SaveFormatException($"it is damaged: thing {i} is not an object");
                try
                {
                    int id = SaveJson.Int(thing, "id");
                    if (!seen.Add(id)) throw new SaveFormatException($"the number {id} is used twice");
                    string item = ItemName(thing);
                    // Names only; a number would pick an item by its place in the list.
                    if (!Enum.TryParse(item, ignoreCase: false, out ObjectID objectId) || !char.IsLetter(item[0]) || ToolOrItemTemplate(objectId) is null)
                        throw new SaveFormatException($"unknown item '{SaveJson.Quote(item)}'");
                    if (thing["piece"] is not null) SaveJson.Text(thing, "piece");
                    SaveJson.Vec(thing, "position");
                    SaveJson.Float(thing, "rotation");
                    var scale = SaveJson.Vec(thing, "scale", Vector2.One);
                    if (!(scale.X > 0.01f && scale.X < 100f && MathF.Abs(scale.Y) > 0.01f && MathF.Abs(scale.Y) < 100f)) throw new SaveFormatException($"size {scale} is out of range");
                    SaveJson.Vec(thing, "velocity", Vector2.Zero);
                    SaveJson.Float(thing, "spin", 0f);
                    if (thing["state"] is not null) SaveJson.Object(thing, "state");
                }
                catch (SaveFormatException e) { throw new SaveFormatException($"thing {i}: {e.Message}", e); }
                things.Add(thing);
            }
            return new Document(root, name, map, things, Ids(root, "registry", seen), Ids(root, "living", seen));
        }

        /// <summary>The item a saved thing is, spelled as now: files of earlier versions may hold an old spelling.</summary>
        private static string ItemName(JsonObject thing) => StoredNames.Current(SaveJson.Text(thing, "item"));

        private static JsonObject[] Ids(JsonObject root, string key, HashSet<int> known)
        {
            var list = SaveJson.Array(root, key);
            var refs = new JsonObject[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                // Each reference needs a whole number under 'thing' that belongs to a saved thing.
                // 'part' may be absent, but if present it must be text.
                if (list[i] is not JsonObject reference || reference["thing"] is not JsonValue v || !v.TryGetValue(out int id) || !known.Contains(id)
                    || (reference["part"] is { } part && (part is not JsonValue p || !p.TryGetValue(out string? _))))
                    throw new SaveFormatException($"it is damaged: entry {i} of '{key}' names no saved thing");
                refs[i] = reference;
            }
            return refs;
        }

        // ---- loading --------------------------------------------------------------------------

        /// <summary>
        /// Replaces what is in the map with the document's sandbox (entering its map if another is
        /// shown). If building fails part way, for any reason, everything the document had built is
        /// taken away, the map is put back as it was and the failure comes out as a
        /// <see cref="SaveFormatException"/> saying why.
        /// </summary>
        public static void Load(GameplayMgr play, Document document)
        {
            var before = Read(System.Text.Encoding.UTF8.GetBytes(Capture(play, "before loading").ToJsonString()));
            var scene = play.SceneObject.Scene;
            var standing = scene.Roots.Where(r => r.ActiveSelf).ToHashSet();
            var made = new List<SceneObject>();
            try { Build(play, document, made); }
            catch (Exception e)
            {
                var refusal = e as SaveFormatException ?? new SaveFormatException($"it could not be rebuilt: {SaveJson.Quote(e.Message, 200)}", e);
                Mylog.Log($"load failed part way, the map is put back: {e}");
                Discard(play, made, standing);
                try { Build(play, before, []); }
                catch (Exception again)
                {
                    // Our own picture of the map failed to come back; an empty map beats a half-built one.
                    Mylog.Log($"the map could not be put back and is cleared: {again}");
                    play.ClearEverything();
                    throw new SaveFormatException($"{refusal.Message}; the map could not be put back and was cleared", e);
                }
                throw refusal;
            }
        }

        /// <summary>
        /// Takes away what a failed build left standing outside the registry: every thing it made and
        /// anything new at the top of the scene besides the map (what those things set going).
        /// </summary>
        private static void Discard(GameplayMgr play, List<SceneObject> made, HashSet<SceneObject> standing)
        {
            foreach (var obj in made)
                if (obj.Exists && obj.ActiveSelf) SimplePool.PutAwayOrDestroy(obj);
            foreach (var root in play.SceneObject.Scene.Roots.ToArray())
                if (root.Exists && root.ActiveSelf && !standing.Contains(root) && root != play.goMap) SimplePool.PutAwayOrDestroy(root);
            play.allObjects.Clear();
            play.livingObjects.Clear();
        }

        private static void Build(GameplayMgr play, Document document, List<SceneObject> made)
        {
            var hub = GameMgr.Of(play);
            play.ClearSelection();
            play.DisableCamFollow();
            if (hub.generalVariables.mapSelected != document.Map || play.goMap is null || !play.goMap.ActiveSelf)
            {
                hub.generalVariables.mapSelected = document.Map;
                play.EnterGame(document.Map);
            }
            else
            {
                play.ClearEverything();
                play.allObjects.Clear();
                play.livingObjects.Clear();
            }

            var context = new LoadContext(play);
            var built = new List<(SceneObject obj, JsonObject entry)>();
            var byId = new Dictionary<int, SceneObject>();
            foreach (var entry in document.Things)
            {
                int id = SaveJson.Int(entry, "id");
                SceneObject obj;
                try { obj = Instantiate(play, entry, made); }
                catch (SaveFormatException e) { throw new SaveFormatException($"thing {id}: {e.Message}", e); }
                byId[id] = obj;
                context.Add(id, obj);
                built.Add((obj, entry));
            }
            LoadStates(play, document, built, context);

            if (document.Root["camera"] is JsonObject cam)
            {
                var p = SaveJson.Vec(cam, "position", play.mainCam.Transform.Position2D);
                play.mainCam.Transform.Position = new Vector3(p, play.mainCam.Transform.Position.Z);
                play.mainCam.OrthographicSize = GameplayMgr.ClampZoom(SaveJson.Float(cam, "size", play.mainCam.OrthographicSize));
                play.KeepViewInMap();
            }
        }

        /// <summary>Puts the states back on the built things, then registers them in the document's order.</summary>
        private static void LoadStates(GameplayMgr play, Document document, List<(SceneObject obj, JsonObject entry)> built, LoadContext context)
        {
            // First-frame set-up (frost sprites and the like) before the states are put back.
            play.SceneObject.Scene.StartPendingNow();
            // Piece by piece over all things, so a later kind (a tool, a held weapon) finds the things
            // it refers to already standing as saved.
            foreach (var piece in StatePieces.All)
            {
                foreach (var (obj, entry) in built)
                {
                    if (entry["state"] is not JsonObject state || state[piece.Key] is not JsonObject part || piece.Find(obj) is not { } owner) continue;
                    try { piece.Load(owner, part, context); }
                    catch (SaveFormatException e) { throw new SaveFormatException($"thing {entry["id"]}, {piece.Key}: {e.Message}", e); }
                }
            }

            foreach (var reference in document.Registry) play.allObjects.Add(context.Resolve(reference));
            foreach (var reference in document.Living)
                if (context.Resolve(reference) is { } living && living.GetComponent<HumanController>() is not null && !play.livingObjects.Contains(living))
                    play.livingObjects.Add(living);
        }

        internal static SceneObject Instantiate(GameplayMgr play, JsonObject entry, List<SceneObject> made)
        {
            var id = Enum.Parse<ObjectID>(ItemName(entry));
            var template = ToolOrItemTemplate(id) ?? throw new SaveFormatException($"unknown item '{id}'");
            // A tool body draws itself between its ends; its piece ties them once every thing stands.
            if (GameplayMgr.IsToolKind(id))
            {
                var toolBody = SimplePool.Spawn(template, Vector3.Zero);
                made.Add(toolBody);
                return toolBody;
            }
            var position = SaveJson.Vec(entry, "position");
            SceneObject obj;
            if (entry["piece"] is not null) obj = TakePiece(template, id, SaveJson.Text(entry, "piece"), position);
            else obj = template.Instantiate(new Vector3(position, 0f));
            made.Add(obj);
            if (entry["piece"] is null)
            {
                if (GameplayMgr.IsHumanKind(id) && obj.GetComponent<HumanController>() is { } human)
                {
                    if (play.layerHumanAvailables.Count == 0) throw new SaveFormatException($"it holds more than {play.configLayerHuman.Length} humans");
                    human.initLayer = play.layerHumanAvailables[0];
                    play.layerHumanAvailables.RemoveAt(0);
                    human.EndDrag();
                }
                else obj.GetComponent<IGeneralObject>()?.EndDrag();
            }
            var t = obj.Transform;
            t.SetWorldPose(position, SaveJson.Float(entry, "rotation"));
            var (least, most) = ScaleRange(MathF.Abs(t.LocalScale.Y), entry["piece"] is not null);
            var scale = SaveJson.Vec(entry, "scale", Vector2.One);
            scale = new Vector2(SaveJson.Within(scale.X, "scale", least, most), MathF.CopySign(SaveJson.Within(MathF.Abs(scale.Y), "scale", least, most), scale.Y));
            float facing = SaveJson.Float(entry, "facing", 1f) < 0f ? -1f : 1f;
            t.LocalScale = new Vector3(facing * scale.X, scale.Y, t.LocalScale.Z);
            if (obj.GetComponent<Rigidbody>() is { } body) SetMotion(body, entry);
            return obj;
        }

        /// <summary>
        /// The sizes a thing can have in play: resizing sets 0.1 to 5 times, a cleared thing is back at its
        /// own size, and a loose piece is its block's size times its own.
        /// </summary>
        private static (float least, float most) ScaleRange(float own, bool piece) =>
            piece ? (own * GameConfig.MinScaleObject, own * GameConfig.MaxScaleObject)
                  : (MathF.Min(own, GameConfig.MinScaleObject), MathF.Max(own, GameConfig.MaxScaleObject));

        /// <summary>
        /// A saved motion, held to what the physics lets a body do: it moves no body further than its
        /// step limit in one step, so a faster figure is slowed to that limit as the first step would.
        /// </summary>
        internal static void SetMotion(Rigidbody body, JsonObject state)
        {
            float step = body.SceneObject.Scene.Clock.FixedDeltaTime;
            var velocity = SaveJson.Vec(state, "velocity", Vector2.Zero);
            float fastest = nkast.Aether.Physics2D.Settings.MaxTranslation / step;
            if (velocity.Length() > fastest) velocity *= fastest / velocity.Length();
            body.Velocity = velocity;
            body.AngularVelocity = Math.Clamp(SaveJson.Float(state, "spin", 0f), -MaxSpin(step), MaxSpin(step));
        }

        private static float MaxSpin(float step) => nkast.Aether.Physics2D.Settings.MaxRotation * Engine.Mathf.Rad2Deg / step;

        /// <summary>A loose piece: a fresh block of its item gives up the named piece and is thrown away.</summary>
        private static SceneObject TakePiece(Template block, ObjectID item, string pieceName, Vector2 position)
        {
            var whole = block.Instantiate(new Vector3(position, 0f));
            var container = whole.Transform.FindTransformRecursive(BrickwallController.ContainBreakName);
            var piece = container?.Find(pieceName);
            if (piece is null)
            {
                SceneObject.Destroy(whole);
                throw new SaveFormatException($"item '{whole.Name}' has no piece '{SaveJson.Quote(pieceName)}'");
            }
            container!.SceneObject.SetActive(true);
            piece.SetParent(null, worldPositionStays: true);
            piece.SceneObject.SetActive(true);
            piece.SceneObject.AddComponent(new BrokenPiece { item = item });
            SceneObject.Destroy(whole);
            return piece.SceneObject;
        }
    }
}
