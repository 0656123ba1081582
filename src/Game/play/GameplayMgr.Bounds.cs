using Engine;
using Engine.Physics;
using LumoFramework;

namespace Tumblewick
{
    // Things that fall or fly out of the map are gone for the player; they are taken out of the
    // registry as a delete would, so they cost nothing and hold no human layer.
    public partial class GameplayMgr
    {
        /// <summary>How far beyond the map's bounds a body may go before its thing is removed, world units.</summary>
        public const float LostMargin = 20f;

        private readonly List<SceneObject> lostScratch = new();
        private readonly List<SceneObject> lostPieces = new();

        protected override void OnLateUpdate()
        {
            if (goMap is { Exists: true } && goMap.ActiveInHierarchy) RemoveLostObjects();
        }

        public bool IsFarOutsideMap(Vector2 p, float margin) =>
            p.X < minBoundMap.X - margin || p.Y < minBoundMap.Y - margin || p.X > maxBoundMap.X + margin || p.Y > maxBoundMap.Y + margin;

        /// <summary>Removes every thing with a body beyond <see cref="LostMargin"/>; a body that is not a number is left for the checks to find.</summary>
        public void RemoveLostObjects()
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null) return;
            for (int i = 0; i < world.BodyCount; i++)
            {
                var t = world.GetBody(i, out var p, out _);
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !IsFarOutsideMap(p, LostMargin)) continue;
                if (t.SceneObject == rigiTarget.SceneObject || goMap is not null && t.IsChildOf(goMap.Transform)) continue;
                var lost = RegisteredOwner(t);
                // A piece torn off a thing that is still in the map (a hand a blast threw away) is
                // only switched off; the thing keeps its hierarchy.
                if (lost.Transform != t && allObjects.Contains(lost) && HasBodyInMap(lost))
                {
                    if (!lostPieces.Contains(t.SceneObject)) lostPieces.Add(t.SceneObject);
                    continue;
                }
                if (!lostScratch.Contains(lost)) lostScratch.Add(lost);
            }
            foreach (var lost in lostScratch) RemoveLost(lost);
            lostScratch.Clear();
            foreach (var piece in lostPieces) piece.SetActive(false);
            lostPieces.Clear();
        }

        // Rare (something just left the map), so the search may allocate.
        private bool HasBodyInMap(SceneObject thing)
        {
            foreach (var body in thing.GetComponentsInChildren<Rigidbody>())
            {
                var p = body.Position;
                if (float.IsFinite(p.X) && float.IsFinite(p.Y) && !IsFarOutsideMap(p, LostMargin)) return true;
            }
            return false;
        }

        /// <summary>The registered thing a body belongs to, or the top of its hierarchy when nothing registered holds it.</summary>
        private SceneObject RegisteredOwner(Transform t)
        {
            for (var at = t; at is not null; at = at.Parent)
                if (allObjects.Contains(at.SceneObject)) return at.SceneObject;
            return t.Root.SceneObject;
        }

        /// <summary>A thing that is gone from the world by itself (melted away): taken out as a delete would.</summary>
        public void RemoveGoneObject(SceneObject gone) => RemoveLost(gone);

        private void RemoveLost(SceneObject lost)
        {
            if (!lost.Exists) return;
            if (objectSelected is not null && objectSelected.Transform.IsChildOf(lost.Transform)) ClearSelection();
            if (objectCamFollow is not null && objectCamFollow.IsChildOf(lost.Transform)) DisableCamFollow();
            if (objectDrag == lost) objectDrag = null;
            if (!allObjects.Remove(lost))
            {
                // An effect or a piece nobody registered: back to its pool, or destroyed.
                SimplePool.Despawn(lost);
                return;
            }
            livingObjects.Remove(lost);
            if (lost.GetComponent<HumanController>() is not null && Array.IndexOf(configLayerHuman, lost.Layer) >= 0 && !layerHumanAvailables.Contains(lost.Layer))
                layerHumanAvailables.Add(lost.Layer);
            SceneObject.Destroy(lost);
        }
    }
}
