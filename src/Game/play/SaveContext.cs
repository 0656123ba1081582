using System.Text.Json.Nodes;
using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// While saving: the number each saved thing gets, so pieces can point at other things (a held
    /// weapon, the ends of a rope) as {"thing": id, "part": name of a human's body part, or absent}.
    /// </summary>
    public sealed class SaveContext
    {
        private readonly Dictionary<SceneObject, int> ids = new();

        internal void Add(SceneObject thing, int id) => ids[thing] = id;

        /// <summary>A reference to the saved thing that <paramref name="obj"/> is or belongs to; null when it is not saved.</summary>
        public JsonObject? RefTo(SceneObject? obj)
        {
            if (obj is null || !obj.Exists) return null;
            if (ids.TryGetValue(obj, out int id)) return new JsonObject { ["thing"] = id };
            if (obj.GetComponent<BaseBodyPartController>() is { } part && ids.TryGetValue(part.GetParentObject(), out id))
                return new JsonObject { ["thing"] = id, ["part"] = obj.Name };
            return null;
        }
    }

    /// <summary>While loading: the things already rebuilt, by their number in the file.</summary>
    public sealed class LoadContext
    {
        private readonly Dictionary<int, SceneObject> things = new();

        public GameplayMgr Gameplay { get; }

        internal LoadContext(GameplayMgr gameplay) => Gameplay = gameplay;

        internal void Add(int id, SceneObject thing) => things[id] = thing;

        /// <summary>The thing (or the named body part of a human) a reference points at; a reference to nothing we rebuilt is an error.</summary>
        public SceneObject Resolve(JsonObject reference)
        {
            int id = SaveJson.Int(reference, "thing");
            if (!things.TryGetValue(id, out var thing)) throw new SaveFormatException($"a reference points at thing {id}, which the file does not hold");
            if (reference["part"] is null) return thing;
            string part = SaveJson.Text(reference, "part");
            return thing.Transform.FindTransformRecursive(part)?.SceneObject
                   ?? (thing.Name == part ? thing : throw new SaveFormatException($"thing {id} has no part '{SaveJson.Quote(part)}'"));
        }
    }
}
