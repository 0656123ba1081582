using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;

namespace Tumblewick.Objects
{
    /// <summary>What the connection tools share about their ends: when a connection is over and how a tool leaves.</summary>
    public static class ToolConnectLifetime
    {
        /// <summary>True once either connected object or the joint is gone (a broken joint counts as gone).</summary>
        public static bool IsOver(Transform? trTarget1, Transform? trTarget2, bool isFixedPoint, Joint2D? joint) =>
            trTarget1 is null || !trTarget1.SceneObject.Exists
            || (!isFixedPoint && (trTarget2 is null || !trTarget2.SceneObject.Exists))
            || !Component.IsAlive(joint) || joint!.IsBroken;

        /// <summary>
        /// Puts the tool back into the pool. When its joint broke, the tool vanishes at once but stays
        /// out of the pool until its snap has sounded (switching it off would cut the sound short).
        /// </summary>
        public static IEnumerator ieRetire(Behaviour tool, Joint2D? joint)
        {
            bool snapped = joint is not null && joint.IsBroken;
            float wait = snapped ? tool.GetComponent<ToolSoundPlayer>()?.PlaySnap() ?? 0f : 0f;
            if (wait > 0f)
            {
                SetDrawn(tool.SceneObject, false);
                yield return new WaitForSeconds(wait);
            }
            SimplePool.Despawn(tool.SceneObject);
        }

        /// <summary>Shows or hides every renderer of the tool.</summary>
        public static void SetDrawn(SceneObject tool, bool drawn)
        {
            foreach (var renderer in tool.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = drawn;
        }
    }
}
