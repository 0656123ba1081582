using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// Carrying a frozen thing: its pin lets go while the finger moves it (kept at its angle, at the
    /// same offset from the finger) and holds it again where it is let go.
    /// </summary>
    public sealed class FrozenDrag
    {
        private SceneObject? carried;
        private IBaseActionObject? actions;
        private Vector2 offset;

        public bool Active => carried is not null;

        public static bool IsFrozen(SceneObject thing) =>
            thing.GetComponent<IBaseActionObject>() is { } actions && actions.GetStateAction(ActionObjectType.Freeze);

        public void Begin(SceneObject thing, Vector2 finger)
        {
            End();
            actions = thing.GetComponent<IBaseActionObject>();
            if (actions is null) return;
            carried = thing;
            offset = thing.Transform.Position2D - finger;
            actions.Pin(false);
            Still();
        }

        /// <summary>Puts the carried thing at the finger, inside the map.</summary>
        public void Step(Vector2 finger, PlayMap map)
        {
            if (carried is not { Exists: true })
            {
                carried = null;
                return;
            }
            var goal = Vector2.Clamp(finger + offset, map.minBoundMap, map.maxBoundMap);
            var p = carried.Transform.Position;
            carried.Transform.Position = new Vector3(goal, p.Z);
            if (carried.GetComponent<Rigidbody>() is { } body) body.Position = goal;
            Still();
        }

        /// <summary>Freezes the carried thing where it is now.</summary>
        public void End()
        {
            if (carried is { Exists: true } && actions is not null)
            {
                if (GameMgr.Find(carried.Scene)?.gameplayMgr is { } play) MenuLetGo.Settle(play, carried);
                Still();
                actions.Pin(true);
            }
            carried = null;
            actions = null;
        }

        // Gravity pulls between frames; the thing must not carry that speed into its new place.
        private void Still()
        {
            if (carried?.GetComponent<Rigidbody>() is not { } body) return;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }
}
