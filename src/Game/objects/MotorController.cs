using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// The motor tool: a powered hinge at the first end of its line, between two things or a thing and
    /// a world point. It turns the second side against the first at a share (−1..1) of its top speed
    /// with a torque limit, and is drawn as a hub on the hinge with a mark turning with the first
    /// thing. It owns the joint and goes back to the pool when an end disappears or the hinge tears.
    /// </summary>
    public class MotorController : Behaviour, IToolConnect
    {
        public const string MarkName = "mark";
        /// <summary>Degrees per second at full speed: two turns a second.</summary>
        public const float TopSpeed = 720f;
        public const float MaxTorque = 90f;

        public HingeJoint? jointConnect;
        /// <summary>Share of the top speed, −1..1; negative turns the other way.</summary>
        public float speed = 1f;
        public bool isOn = true;

        private Transform? trTarget1, trTarget2;
        private Transform? mark;
        private bool isFixed;
        private bool retiring;

        protected override void OnCreated() => mark = Transform.Find(MarkName);

        protected override void OnEnabled()
        {
            speed = 1f;
            isOn = true;
            retiring = false;
        }

        /// <summary>The working motors whose hinge holds <paramref name="thing"/>, at either end.</summary>
        public static IEnumerable<MotorController> On(SceneObject thing)
        {
            if (GameMgr.Find(thing.Scene)?.gameplayMgr is not { } play) yield break;
            foreach (var o in play.allObjects.ToArray())
            {
                if (!o.Exists || !o.ActiveSelf || o.GetComponent<MotorController>() is not { jointConnect: { } j } motor || !Component.IsAlive(j)) continue;
                if (j.SceneObject == thing || j.ConnectedBody?.SceneObject == thing) yield return motor;
            }
        }

        public void MakeConnection(Joint2D jointConnected, Transform trTarget1, Transform trTarget2, Vector2 anchorPos, Vector2 connectAnchorPos) =>
            Connect(jointConnected, trTarget1, trTarget2);

        public void MakeConnection(Joint2D jointConnected, Transform trTarget1, Vector3 fixedPos, Vector2 anchorPos) =>
            Connect(jointConnected, trTarget1, null);

        private void Connect(Joint2D joint, Transform first, Transform? second)
        {
            jointConnect = joint as HingeJoint ?? throw new ArgumentException("a motor turns on a hinge", nameof(joint));
            trTarget1 = first;
            trTarget2 = second;
            isFixed = second is null;
            retiring = false;
            Apply();
            ToolConnectLifetime.SetDrawn(SceneObject, true);
            GetComponent<ToolSoundPlayer>()?.PlayAttach();
            Follow();
        }

        public void SetOn(bool on)
        {
            isOn = on;
            Apply();
        }

        /// <summary>Sets the share of the top speed; out-of-range values are held to −1..1.</summary>
        public void SetSpeed(float share)
        {
            speed = float.IsFinite(share) ? Math.Clamp(share, -1f, 1f) : 0f;
            Apply();
        }

        public void Reverse() => SetSpeed(-speed);

        private void Apply()
        {
            if (!Component.IsAlive(jointConnect)) return;
            jointConnect!.MaxMotorTorque = MaxTorque;
            jointConnect.MotorSpeed = speed * TopSpeed;
            jointConnect.UseMotor = isOn;
            // A motor that starts turning must wake what it turns.
            jointConnect.AttachedRigidbody?.WakeUp();
            jointConnect.ConnectedBody?.WakeUp();
        }

        protected override void OnLateUpdate()
        {
            if (retiring || jointConnect is null) return;
            if (ToolConnectLifetime.IsOver(trTarget1, trTarget2, isFixed, jointConnect))
            {
                retiring = true;
                StartTask(ToolConnectLifetime.ieRetire(this, jointConnect));
                return;
            }
            Follow();
        }

        /// <summary>Sits on the hinge; the mark turns with the first thing, so a running motor is seen to run.</summary>
        private void Follow()
        {
            if (trTarget1 is null || jointConnect is null) return;
            Transform.Position = new Vector3(trTarget1.TransformPoint(jointConnect.Anchor), 0f);
            Transform.Rotation = 0f;
            if (mark is not null) mark.LocalRotation = trTarget1.Rotation;
        }

        protected override void OnDisabled()
        {
            StopAllTasks();
            if (Component.IsAlive(jointConnect)) Component.Destroy(jointConnect);
            jointConnect = null;
            trTarget1 = trTarget2 = null;
        }
    }
}
