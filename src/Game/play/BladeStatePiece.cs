/*
 * Saves and restores what a blade is stuck in, under the "blade" key. Save writes one reference
 * per live joint, with the joint's anchor added as "at". Load resolves each reference and pierces
 * again at that point, so the things referred to must be resolvable by then.
 */
using System.Text.Json.Nodes;
using Engine;

namespace Tumblewick.Play
{
    /// <summary>A blade's hold on what it has pierced: each thing (or body part) and the point of it the blade went into.</summary>
    internal sealed class BladeStatePiece : StatePiece<IPiercingBlade>
    {
        public override string Key => "blade";

        protected override void Save(IPiercingBlade blade, JsonObject state, SaveContext context)
        {
            var pierced = new JsonArray();
            foreach (var (other, joint) in blade.SliderJoints)
            {
                // Dead joints and things the save has no reference for are left out.
                if (!Component.IsAlive(joint) || context.RefTo(other) is not { } reference) continue;
                reference["at"] = SaveJson.Vec(joint.ConnectedAnchor);
                pierced.Add(reference);
            }
            state["pierced"] = pierced;
        }

        protected override void Load(IPiercingBlade blade, JsonObject state, LoadContext context)
        {
            // Without a list there is nothing to pierce; a malformed entry throws, after the
            // entries before it have been pierced.
            if (state["pierced"] is not JsonArray pierced) return;
            foreach (var node in pierced)
            {
                if (node is not JsonObject reference) throw new SaveFormatException("a pierced thing is not an object");
                var other = context.Resolve(reference);
                // The anchor is local to the pierced thing, so it is turned into a world point
                // using that thing's present transform.
                BladePiercing.Pierce(blade, other, other.Transform.TransformPoint(SaveJson.Vec(reference, "at")));
            }
        }
    }
}
