/*
 * Stores a connection tool as the ends, anchors and rest length of its joint, and builds a new
 * joint from them on loading. Save reads the live joint and marks the tool "broken" when an end
 * cannot be recorded. Load despawns a tool so marked; otherwise it resolves the ends, sets up a
 * joint of the tool's kind, adds it to the carrier and hands it to the tool's MakeConnection. The
 * ends are references to other things, so those must already stand in the scene. Ends that cannot
 * be tied raise SaveFormatException.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// A connection tool: which thing (or body part) its joint sits on and where, what it ties to
    /// (another thing at an anchor, or a fixed world point) and its rest length. Loading ties the
    /// ends again the way drawing the tool does.
    /// </summary>
    public sealed class ToolStatePiece : StatePiece<IToolConnect>
    {
        public override string Key => "tool";

        /// <summary>
        /// Gives null for a tool of another type, which Save then records as broken.
        /// </summary>
        public static Joint2D? JointOf(IToolConnect tool) => tool switch
        {
            BaseRopeController rope => rope.jointConnect,
            MotorController motor => motor.jointConnect,
            ToolFixedDistanceController bar => bar.jointConnect,
            _ => null,
        };

        protected override void Save(IToolConnect tool, JsonObject state, SaveContext context)
        {
            var joint = JointOf(tool);
            if (!Component.IsAlive(joint) || joint!.IsBroken || context.RefTo(joint.SceneObject) is not { } from)
            {
                state["broken"] = true;
                return;
            }
            state["from"] = from;
            state["anchor"] = SaveJson.Vec(joint.Anchor);
            if (joint.ConnectedBody is { } other)
            {
                if (context.RefTo(other.SceneObject) is not { } to)
                {
                    // "from" and "anchor" are already written here; Load tests "broken" before
                    // reading them, so they do no harm.
                    state["broken"] = true;
                    return;
                }
                state["to"] = to;
            }
            // Without a "to" entry this is the fixed world point, and Load passes it on as one.
            state["connectedAnchor"] = SaveJson.Vec(joint.ConnectedAnchor);
            if (joint is DistanceJoint d) state["distance"] = d.Distance;
            else if (joint is SpringJoint s) state["distance"] = s.Distance;
        }

        protected override void Load(IToolConnect tool, JsonObject state, LoadContext context)
        {
            var toolObject = ((Component)tool).SceneObject;
            if (SaveJson.Bool(state, "broken"))
            {
                SimplePool.Despawn(toolObject);
                return;
            }
            var kind = KindOf(toolObject);
            var carrier = context.Resolve(SaveJson.Object(state, "from"));
            if (carrier.GetComponent<Rigidbody>() is null) throw new SaveFormatException($"the tool's end '{carrier.Name}' has no body");
            var anchor = SaveJson.Vec(state, "anchor");
            var connected = SaveJson.Vec(state, "connectedAnchor");

            var joint = GameplayMgr.CreateToolJoint(kind);
            joint.EnableCollision = ConnectionTool.CollidesAcross(kind);
            joint.Anchor = anchor;
            joint.AutoConfigureConnectedAnchor = false;
            joint.ConnectedAnchor = connected;
            if (state["distance"] is not null)
            {
                // A negative length becomes 0, so -2 loads as 0; without the key the joint's own
                // length settings stay untouched.
                float distance = Math.Max(0f, SaveJson.Float(state, "distance"));
                if (joint is DistanceJoint d) { d.AutoConfigureDistance = false; d.Distance = distance; }
                else if (joint is SpringJoint s) { s.AutoConfigureDistance = false; s.Distance = distance; }
            }
            Transform? other = null;
            if (state["to"] is JsonObject to)
            {
                var target = context.Resolve(to).GetComponent<Rigidbody>() ?? throw new SaveFormatException("the tool's far end has no body");
                if (target.SceneObject == carrier) throw new SaveFormatException("a tool ties a thing to itself");
                joint.ConnectedBody = target;
                other = target.Transform;
            }
            // The joint gets its anchors, length and far body before it joins the carrier, so it
            // does not start out with default ends.
            carrier.AddComponent(joint);
            if (other is not null) tool.MakeConnection(joint, carrier.Transform, other, anchor, connected);
            else tool.MakeConnection(joint, carrier.Transform, new Vector3(connected, 0f), anchor);
            // Breaking strength follows from the kind and is not read from the save.
            joint.BreakForce = GameplayMgr.BreakForce(kind);
            if (tool is BaseRopeController rope && state["distance"] is not null) rope.defLengthRope = SaveJson.Float(state, "distance");
        }

        /// <summary>
        /// The save holds no kind, so it is found by matching the template the tool came from
        /// against each joint tool's prefab; the first match wins.
        /// </summary>
        private static ObjectID KindOf(SceneObject toolObject)
        {
            var prefabs = GameMgr.Of(toolObject).prefabMgr;
            foreach (var id in ConnectionTool.JointTools)
                if (toolObject.SourceTemplate == prefabs.GetPrefab(GameplayMgr.ToolBody(id))) return id;
            throw new SaveFormatException($"'{toolObject.Name}' is no connection tool");
        }
    }
}
