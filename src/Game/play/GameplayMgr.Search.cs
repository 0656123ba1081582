using Engine;
using Engine.Tweens;

namespace Tumblewick
{
    public partial class GameplayMgr
    {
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
