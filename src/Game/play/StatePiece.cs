using System.Text.Json.Nodes;
using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// What one kind of thing keeps in a saved sandbox beyond its item and pose: each kind writes its
    /// own part of a thing's "state" under its own key and reads it back. A kind added later adds its
    /// piece to <see cref="StatePieces.All"/>; a save from before it simply has no entry for that key.
    /// </summary>
    public abstract class StatePiece
    {
        /// <summary>The key of this piece in a thing's state; unique among the pieces.</summary>
        public abstract string Key { get; }

        /// <summary>The component of the thing's root this piece reads and writes, if the thing has one.</summary>
        public abstract Component? Find(SceneObject thing);

        public abstract void Save(Component owner, JsonObject state, SaveContext context);

        /// <summary>Runs once every thing of the save stands in its place, so references to others resolve.</summary>
        public abstract void Load(Component owner, JsonObject state, LoadContext context);
    }

    /// <summary>A state piece for the things that carry a component of type <typeparamref name="T"/> on their root.</summary>
    public abstract class StatePiece<T> : StatePiece where T : class
    {
        public override Component? Find(SceneObject thing) => thing.GetComponent<T>() as Component;
        public override void Save(Component owner, JsonObject state, SaveContext context) => Save((T)(object)owner, state, context);
        public override void Load(Component owner, JsonObject state, LoadContext context) => Load((T)(object)owner, state, context);
        protected abstract void Save(T owner, JsonObject state, SaveContext context);
        protected abstract void Load(T owner, JsonObject state, LoadContext context);
    }
}
