using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// The things in the map, in the order they came (a save keeps it), the humans among them, the
    /// pool of physics layers that keeps each human's segments from colliding with each other only,
    /// and the steps Ctrl+Z takes back.
    /// </summary>
    public class PlayRegistry : PlayComponent
    {
        public int[] configLayerHuman = new int[Spawner.HumanLimit];
        public List<int> layerHumanAvailables = new();
        public List<SceneObject> livingObjects = new();
        public List<SceneObject> allObjects = new();
        /// <summary>What the player did, newest last; anything that places or changes things pushes its step here.</summary>
        public UndoStack UndoSteps { get; } = new();

        protected override void OnCreated()
        {
            for (int i = 0; i < configLayerHuman.Length; i++)
                configLayerHuman[i] = LayermaskConfig.NameToLayer(i == 0 ? LayermaskConfig.Layer_Human : LayermaskConfig.Layer_Human + i);
        }

        public void ClearEverything()
        {
            foreach (var obj in allObjects) SceneObject.Destroy(obj);
            // Entries left behind would keep every destroyed thing (its textures too) reachable for the whole session.
            allObjects.Clear();
            livingObjects.Clear();
            RefillHumanLayers();
            // The steps name things that are gone now.
            UndoSteps.Clear();
            Hub.gameEvents.onResetGame?.Invoke();
        }

        // Things that blow up, burn away or fall out of the map are destroyed by their own code; their
        // entries (and the undo steps naming them) would otherwise keep each one and its textures
        // alive for the rest of the session.
        protected override void OnLateUpdate()
        {
            allObjects.RemoveAll(static o => !o.Exists);
            livingObjects.RemoveAll(static o => !o.Exists);
            UndoSteps.DropGone();
        }

        /// <summary>The broom: clears the map as one step that undo takes back whole.</summary>
        public void Sweep()
        {
            if (ClearStep.Sweep(Play) is { } step) UndoSteps.Push(step);
        }

        /// <summary>A thing the player just placed: registered (a human on its layer, set by the caller) and undone alone.</summary>
        public void AddPlaced(SceneObject thing, bool human)
        {
            if (human) AddHuman(thing);
            else allObjects.Add(thing);
            UndoSteps.Push(new PlacedStep(this, thing));
        }

        public void ClearLiving()
        {
            foreach (var obj in livingObjects)
                if (obj.Exists) SceneObject.Destroy(obj);
            RefillHumanLayers();
        }

        private void RefillHumanLayers()
        {
            layerHumanAvailables.Clear();
            layerHumanAvailables.AddRange(configLayerHuman);
        }

        /// <summary>Deletes <paramref name="thing"/>; a body part takes its whole human with it.</summary>
        public void Delete(SceneObject? thing)
        {
            if (thing is null || !thing.Exists) return;
            var part = thing.GetComponent<BaseBodyPartController>();
            if (part is not null)
            {
                layerHumanAvailables.Add(thing.Layer);
                var root = part.GetParentObject();
                allObjects.Remove(root);
                livingObjects.Remove(root);
                SceneObject.Destroy(root);
                return;
            }
            allObjects.Remove(thing);
            SceneObject.Destroy(thing);
        }

        /// <summary>
        /// Takes back the player's last step; with none left (a scene just loaded or brought back),
        /// the last registered thing, a drawn tool without the end it was registered with.
        /// </summary>
        public void Undo()
        {
            if (UndoSteps.TryUndo()) return;
            while (allObjects.Count > 0)
            {
                var last = allObjects[^1];
                allObjects.RemoveAt(allObjects.Count - 1);
                if (!last.Exists) continue;
                if (last.GetComponent<IToolConnect>() is { } tool && ToolStatePiece.JointOf(tool) is { } joint && Component.IsAlive(joint))
                {
                    int end = allObjects.LastIndexOf(joint.SceneObject);
                    if (end >= 0) allObjects.RemoveAt(end);
                }
                livingObjects.Remove(last);
                GiveLayerBack(last);
                SceneObject.Destroy(last);
                return;
            }
        }

        /// <summary>Registers a placed human on the first free layer (the caller has set it on the human).</summary>
        public void AddHuman(SceneObject human)
        {
            layerHumanAvailables.RemoveAt(0);
            livingObjects.Add(human);
            allObjects.Add(human);
        }

        /// <summary>Takes a thing out of the registry as a delete would, its human layer back in the pool; false when it was never registered.</summary>
        public bool Forget(SceneObject thing)
        {
            if (!allObjects.Remove(thing)) return false;
            livingObjects.Remove(thing);
            GiveLayerBack(thing);
            return true;
        }

        private void GiveLayerBack(SceneObject thing)
        {
            if (thing.GetComponent<HumanController>() is not null && Array.IndexOf(configLayerHuman, thing.Layer) >= 0 && !layerHumanAvailables.Contains(thing.Layer))
                layerHumanAvailables.Add(thing.Layer);
        }

        /// <summary>
        /// The nearest living human strictly within <paramref name="radius"/> of <paramref name="trTarget"/>;
        /// the nearest dead one only when no living human is in range. Ties go to the earlier spawned.
        /// </summary>
        public Transform? FindNearestHuman(Transform trTarget, float radius)
        {
            Transform? any = null, living = null;
            float anyBound = radius, livingBound = radius;
            var from = trTarget.Position2D;
            foreach (var entry in livingObjects)
            {
                if (!entry.Exists) continue;
                float d = Vector2.Distance(from, entry.Transform.Position2D);
                if (d < anyBound) { any = entry.Transform; anyBound = d; }
                if (d < livingBound && entry.GetComponent<HumanController>() is { isDied: false })
                {
                    living = entry.Transform;
                    livingBound = d;
                }
            }
            return living ?? any;
        }

        /// <summary>The nearest living human strictly within <paramref name="radius"/>, other than <paramref name="excludeObj"/>.</summary>
        public Transform? FindNearestHumanLive(Transform trTarget, float radius, SceneObject? excludeObj)
        {
            Transform? best = null;
            float bound = radius;
            var from = trTarget.Position2D;
            foreach (var entry in livingObjects)
            {
                if (!entry.Exists || entry == excludeObj) continue;
                if (entry.GetComponent<HumanController>() is not { isDied: false }) continue;
                float d = Vector2.Distance(from, entry.Transform.Position2D);
                if (d < bound) { best = entry.Transform; bound = d; }
            }
            return best;
        }
    }
}
