using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A push button: its plate clicks down when a finger taps it or something lands on it hard enough
    /// (a human's step always counts), sends one switch signal down every wire from it, and springs
    /// back up. Signals wait for the next physics step, so a tap made while the game is paused fires
    /// once on resume, and slow motion delays nothing but the plate.
    /// </summary>
    public class PushButtonController : BaseObjectController, ICollisionHandler
    {
        public const string PlateName = "plate";
        /// <summary>How far the plate sinks, local units, and how long it stays down, seconds of game time.</summary>
        public const float PlateTravel = 0.07f, DownTime = 0.25f;
        /// <summary>A contact counts as pressing the plate when it comes from above within this cosine.</summary>
        private const float FromAboveCosine = 0.5f;

        /// <summary>Impulse (N·s) that presses the plate; read from the item table.</summary>
        public float pressImpulse = 3f;
        /// <summary>Clicks not yet sent on.</summary>
        public int pendingSignals;
        public float downUntil = float.NegativeInfinity;

        private Transform? plate;
        private Vector3 plateUp;
        private float heldAt = float.NegativeInfinity;

        protected override void OnCreated()
        {
            base.OnCreated();
            plate = Transform.Find(PlateName);
            plateUp = plate?.LocalPosition ?? Vector3.Zero;
            if (float.TryParse(Row.para1, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var p)) pressImpulse = p;
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            pendingSignals = 0;
            downUntil = float.NegativeInfinity;
            if (plate is not null) plate.LocalPosition = plateUp;
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;

        /// <summary>Down the plate goes and one signal is queued; a plate already down takes no second press.</summary>
        public bool Press()
        {
            if (IsDown) return false;
            downUntil = Time.time + DownTime;
            pendingSignals++;
            if (plate is not null) plate.LocalPosition = plateUp - new Vector3(0f, PlateTravel, 0f);
            if (GetComponent<AudioSource>() is { Clip: { } clip } audio) audio.PlayOneShot(clip);
            return true;
        }

        public bool IsDown => Time.time < downUntil;

        // The menu's Active is a press too.
        public override void Activate() => Press();

        // A tap is a press and a quick release with no tool chosen (a tool's line starts on a press).
        public override void HoldObject()
        {
            base.HoldObject();
            heldAt = Time.unscaledTime;
        }

        public override void DropObject()
        {
            base.DropObject();
            var play = GameMgr.Of(this).gameplayMgr;
            bool tap = Time.unscaledTime - heldAt <= GameConfig.MaxDeltaTimeTouchSpawnItem;
            heldAt = float.NegativeInfinity;
            if (tap && play.Spawner.categorySelected != CategoryItemType.Tool) Press();
        }

        protected override void OnFixedUpdate()
        {
            if (pendingSignals > 0)
            {
                int count = pendingSignals;
                pendingSignals = 0;
                for (int i = 0; i < count; i++) SendSignal();
            }
            if (plate is not null && !IsDown && plate.LocalPosition != plateUp) plate.LocalPosition = plateUp;
        }

        private void SendSignal()
        {
            var play = GameMgr.Of(this).gameplayMgr;
            foreach (var o in play.allObjects.ToArray())
                if (o.Exists && o.ActiveSelf && o.GetComponent<WireController>() is { } wire && wire.Button == this)
                    MachineSignal.Deliver(wire.trTarget!.SceneObject);
        }

        public void OnCollisionEnter(Collision collision)
        {
            var up = Transform.Up;
            bool fromAbove = false;
            foreach (var c in collision.Contacts)
                if (Vector2.Dot(c.Normal, up) < -FromAboveCosine) fromAbove = true;
            if (!fromAbove) return;
            var other = collision.Rigidbody?.SceneObject ?? collision.Other;
            // A step is light but deliberate: any human's foot or body on the plate counts.
            bool human = other.GetComponent<BaseBodyPartController>() is not null;
            if (human || UtilityFunctions.ComputeTotalImpulse(collision).Length() >= pressImpulse) Press();
        }

        public void OnCollisionExit(Collision collision) { }

        public override void Clear()
        {
            base.Clear();
            pendingSignals = 0;
        }
    }
}
