using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A stiff connection piece (lath, bar, spring) drawn as a sprite that always reaches from the first
    /// anchor to the second: the sprite is as long as the connection was, and the tool's scale stretches
    /// it to the current distance. It owns the joint and goes back to the pool when an end disappears.
    /// </summary>
    public class ToolFixedDistanceController : Behaviour, IToolConnect
    {
        public const string SpriteName = "sprite";
        // Keeps the sprite's inverse scale finite for ends that start on the same point.
        private const float MinConnectLength = 0.001f;

        public Joint2D? jointConnect;

        private TaskHandle? corouUpdateShape;

        public virtual void MakeConnection(Joint2D jointConnected, Transform trTarget1, Transform trTarget2, Vector2 anchorPos, Vector2 connectAnchorPos)
        {
            Connect(jointConnected, trTarget1, trTarget2, anchorPos, connectAnchorPos, trTarget2.TransformPoint(connectAnchorPos));
        }

        public virtual void MakeConnection(Joint2D jointConnected, Transform trTarget1, Vector3 fixedPos, Vector2 anchorPos)
        {
            var point = new Vector2(fixedPos.X, fixedPos.Y);
            Connect(jointConnected, trTarget1, null, anchorPos, point, point);
        }

        private void Connect(Joint2D joint, Transform trTarget1, Transform? trTarget2, Vector2 anchorPos, Vector2 end2, Vector2 worldEnd2)
        {
            float d0 = MathF.Max(MinConnectLength, Vector2.Distance(trTarget1.TransformPoint(anchorPos), worldEnd2));
            var sprite = TransformExtension.FindTransformRecursive(Transform, SpriteName)?.SceneObject.GetComponent<SpriteRenderer>();
            if (sprite is not null) sprite.Size = new Vector2(d0, sprite.Size.Y);
            if (Transform.ChildCount > 0)
            {
                var first = Transform.GetChild(0);
                var s = first.LocalScale;
                first.LocalScale = new Vector3(1f / d0, s.Y, s.Z);
            }
            ToolConnectLifetime.SetDrawn(SceneObject, true);
            GetComponent<ToolSoundPlayer>()?.PlayAttach();
            // A second connection on the same tool replaces the first; two tasks would fight over it.
            StopTask(corouUpdateShape);
            corouUpdateShape = StartTask(ieUpdateShape(joint, trTarget1, trTarget2, anchorPos, end2));
        }

        /// <summary>Every frame: sit on the first anchor, stretch to the second and turn toward it.</summary>
        private IEnumerator ieUpdateShape(Joint2D joint, Transform trTarget1, Transform? trTarget2, Vector2 anchorPos, Vector2 end2)
        {
            jointConnect = joint;
            bool isFixed = trTarget2 is null;
            while (true)
            {
                if (ToolConnectLifetime.IsOver(trTarget1, trTarget2, isFixed, jointConnect))
                {
                    corouUpdateShape = null;
                    yield return ToolConnectLifetime.ieRetire(this, jointConnect);
                    yield break;
                }
                var a1 = trTarget1.TransformPoint(anchorPos);
                var a2 = isFixed ? end2 : trTarget2!.TransformPoint(end2);
                var span = a2 - a1;
                Transform.Position = new Vector3(a1, 0f);
                var s = Transform.LocalScale;
                Transform.LocalScale = new Vector3(span.Length(), s.Y, s.Z);
                if (span.LengthSquared() > 0f) Transform.Rotation = MathF.Atan2(span.Y, span.X) * (180f / MathF.PI);
                yield return null;
            }
        }

        protected override void OnDisabled()
        {
            StopAllTasks();
            corouUpdateShape = null;
            if (Component.IsAlive(jointConnect)) Component.Destroy(jointConnect);
            jointConnect = null;
        }
    }
}
