/*
 * Writes the state of motors, wires and thrusters into JSON objects and applies it again on load.
 * Each piece's Save and Load must agree on the property names, since those are all that links
 * them. Motors and thrusters store plain values, while a wire stores references to two other
 * things, so both must be resolvable through the load context when its Load runs.
 */
using System.Text.Json.Nodes;
using Engine;

namespace Tumblewick.Play
{
    /// <summary>A motor's switch and speed; its hinge is tied by the tool piece before this runs.</summary>
    public sealed class MotorStatePiece : StatePiece<MotorController>
    {
        public override string Key => "motor";

        protected override void Save(MotorController motor, JsonObject state, SaveContext context)
        {
            state["on"] = motor.isOn;
            state["speed"] = motor.speed;
        }

        protected override void Load(MotorController motor, JsonObject state, LoadContext context)
        {
            motor.SetSpeed(SaveJson.Float(state, "speed", -1f, 1f, 1f));
            // A missing "on" counts as switched on; only a value that is present gets read as a
            // bool.
            motor.SetOn(state["on"] is null || SaveJson.Bool(state, "on"));
        }
    }

    /// <summary>A wire: the button it starts from and the thing it runs to, with the anchor on each.</summary>
    public sealed class WireStatePiece : StatePiece<WireController>
    {
        public override string Key => "wire";

        protected override void Save(WireController wire, JsonObject state, SaveContext context)
        {
            // The order matters: the ends are dereferenced only once IsConnected holds. An end
            // that yields no reference makes the wire count as broken too.
            if (!wire.IsConnected || context.RefTo(wire.trButton!.SceneObject) is not { } from || context.RefTo(wire.trTarget!.SceneObject) is not { } to)
            {
                state["broken"] = true;
                return;
            }
            state["from"] = from;
            state["to"] = to;
            state["fromAnchor"] = SaveJson.Vec(wire.anchorButton);
            state["toAnchor"] = SaveJson.Vec(wire.anchorTarget);
        }

        protected override void Load(WireController wire, JsonObject state, LoadContext context)
        {
            if (SaveJson.Bool(state, "broken"))
            {
                // A wire saved as broken has no ends to read, so it is despawned instead of
                // connected.
                SimplePool.Despawn(wire.SceneObject);
                return;
            }
            var button = context.Resolve(SaveJson.Object(state, "from"));
            // Both ends are checked before Connect, so a rejected save throws with the wire still
            // unconnected.
            if (button.GetComponent<PushButtonController>() is null) throw new SaveFormatException($"a wire starts at '{button.Name}', which is no push button");
            var target = context.Resolve(SaveJson.Object(state, "to"));
            if (target == button) throw new SaveFormatException("a wire runs from a button to itself");
            wire.Connect(button.Transform, SaveJson.Vec(state, "fromAnchor"), target.Transform, SaveJson.Vec(state, "toAnchor"));
        }
    }

    /// <summary>A thruster's force slider (its switch is kept by the switch piece).</summary>
    public sealed class ThrusterStatePiece : StatePiece<ThrusterController>
    {
        public override string Key => "thruster";

        protected override void Save(ThrusterController thruster, JsonObject state, SaveContext context) => state["level"] = thruster.forceLevel;

        /// <summary>
        /// The level is read between 0 and 1, whereas a motor's speed may go down to -1.
        /// </summary>
        protected override void Load(ThrusterController thruster, JsonObject state, LoadContext context) =>
            thruster.SetForceLevel(SaveJson.Float(state, "level", 0f, 1f, 1f));
    }
}
