using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// The connection tools (rope, wood lath, steel bar, spring, elastic): the preview line drawn from
    /// the pressed thing to the finger, the highlight on the target under it, and the joint made on release.
    /// </summary>
    public class ConnectionTool : PlayComponent
    {
        public const float RopeBreakForce = 60000f;
        public const float WoodLathBreakForce = 150000f;
        public const float SpringBreakForce = 150000f;
        public const float ElasticBreakForce = 80000f;
        public const float SpringFrequency = 2.8f;
        public const float ElasticFrequency = 2.5f;
        public const float ToolDampingRatio = 1f;
        public const float MotorBreakForce = 120000f;

        public Transform? lineConnectPreview;

        private RaycastHit hitTargetConnect;

        public static bool IsToolKind(ObjectID id) => id is ObjectID.Rope or ObjectID.WoodLath or ObjectID.SteelBar or ObjectID.Spring or ObjectID.Elastic
            or ObjectID.Motor or ObjectID.Wire;

        /// <summary>The tools that tie with a joint, in the order a saved tool body is matched to its kind.</summary>
        public static readonly ObjectID[] JointTools = [ObjectID.Rope, ObjectID.WoodLath, ObjectID.SteelBar, ObjectID.Spring, ObjectID.Elastic, ObjectID.Motor];

        public void ForgetTarget() => hitTargetConnect = default;

        /// <summary>Removes a preview line left from a gesture the map reset cut short.</summary>
        public void DestroyPreview()
        {
            if (lineConnectPreview is not null && lineConnectPreview.SceneObject.Exists) SceneObject.Destroy(lineConnectPreview.SceneObject);
        }

        /// <summary>Marks the pressed object and starts the preview line at the press point.</summary>
        public void Press(in RaycastHit pressed)
        {
            ShowToolHighlight(pressed);
            if (lineConnectPreview is not null && lineConnectPreview.SceneObject.Exists) SimplePool.Despawn(lineConnectPreview.SceneObject);
            var template = Hub.prefabMgr.GetPrefab(PrefabName.LineConnectPreview);
            lineConnectPreview = template is null ? null : SimplePool.Spawn(template, new Vector3(pressed.Point, 0f)).Transform;
        }

        /// <summary>Stretches the preview to the finger and highlights the object under it as the target.</summary>
        public void Drag(in RaycastHit pressed, Vector2 finger)
        {
            if (lineConnectPreview is { } preview && preview.SceneObject.Exists)
            {
                var span = finger - preview.Position2D;
                var s = preview.LocalScale;
                preview.LocalScale = new Vector3(span.Length(), s.Y, s.Z);
                if (span.LengthSquared() > 0f) preview.Rotation = MathF.Atan2(span.Y, span.X) * (180f / MathF.PI);
            }

            var hit = Play.Gestures.CheckCastObject(new Vector3(finger, 0f));
            if (hit)
            {
                if (hitTargetConnect && !SameHit(hitTargetConnect, hit)) HideToolHighlight(hitTargetConnect);
                hitTargetConnect = hit;
                if (hitTargetConnect.Collider != pressed.Collider) ShowToolHighlight(hitTargetConnect);
            }
            else if (hitTargetConnect)
            {
                HideToolHighlight(hitTargetConnect);
                hitTargetConnect = default;
            }
        }

        /// <summary>Removes the preview and the marks, then connects at the finger's last position.</summary>
        public void Release(in RaycastHit pressed, Vector2 finger)
        {
            if (lineConnectPreview is not null && lineConnectPreview.SceneObject.Exists) SimplePool.Despawn(lineConnectPreview.SceneObject);
            lineConnectPreview = null;
            HideToolHighlight(pressed);
            if (hitTargetConnect) HideToolHighlight(hitTargetConnect);
            MakeConnection2Object(pressed, hitTargetConnect, finger);
        }

        /// <summary>
        /// Joins the pressed object to the target object, or to the release point when there is none,
        /// with the chosen tool's joint, hands the joint to a tool body from the pool and registers both,
        /// undone together as one step. Returns the tool body, or null when nothing was connected.
        /// </summary>
        public SceneObject? MakeConnection2Object(RaycastHit hitResult, RaycastHit hitTargetConnect, Vector2 worldTouchPos)
        {
            var itemSelected = Play.Spawner.itemSelected;
            if (hitResult.Collider == hitTargetConnect.Collider) return null;
            if (!IsToolKind(itemSelected)) return null;
            if (Vector2.Distance(hitResult.Point, worldTouchPos) <= GameConfig.MinDistanceConnectTool) return null;
            // An end destroyed while the line was drawn: nothing to tie to the pressed end, or a point instead of the target.
            if (hitResult.Collider is not { Exists: true } || hitResult.Rigidbody is not { Exists: true } ownBody) return null;
            if (hitTargetConnect.Collider is { } targetCollider && (!targetCollider.Exists || hitTargetConnect.Rigidbody is not { Exists: true }))
                hitTargetConnect = default;
            // Two colliders of one body: a joint from a body to itself holds nothing.
            if (hitTargetConnect.Rigidbody == ownBody) return null;
            var toolName = ToolBody(itemSelected);
            var template = Hub.prefabMgr.GetPrefab(toolName);
            if (template is null) return null;
            if (itemSelected == ObjectID.Wire) return MakeWire(template, hitResult, hitTargetConnect);

            // The joint goes on the body: a collider without a body of its own belongs to its parent's.
            var carrier = ownBody.SceneObject;
            var trTarget1 = carrier.Transform;
            var anchor = trTarget1.InverseTransformPoint(hitResult.Point);
            var joint = CreateToolJoint(itemSelected);
            joint.EnableCollision = CollidesAcross(itemSelected);
            joint.Anchor = anchor;
            joint.AutoConfigureConnectedAnchor = false;

            SceneObject tool;
            if (hitTargetConnect.Rigidbody is { } targetBody)
            {
                var trTarget2 = targetBody.Transform;
                var connectAnchor = trTarget2.InverseTransformPoint(HingeEnd(itemSelected, hitResult, hitTargetConnect.Point));
                joint.ConnectedBody = targetBody;
                joint.ConnectedAnchor = connectAnchor;
                carrier.AddComponent(joint);
                tool = SimplePool.Spawn(template, Vector3.Zero);
                tool.GetComponent<IToolConnect>()?.MakeConnection(joint, trTarget1, trTarget2, anchor, connectAnchor);
            }
            else
            {
                var fixedPoint = HingeEnd(itemSelected, hitResult, worldTouchPos);
                joint.ConnectedAnchor = fixedPoint;
                carrier.AddComponent(joint);
                tool = SimplePool.Spawn(template, Vector3.Zero);
                tool.GetComponent<IToolConnect>()?.MakeConnection(joint, trTarget1, new Vector3(fixedPoint, 0f), anchor);
            }
            joint.BreakForce = BreakForce(itemSelected);
            var registry = Play.Registry;
            registry.allObjects.Add(carrier);
            registry.allObjects.Add(tool);
            registry.UndoSteps.Push(new ConnectionStep(registry, tool, carrier, joint));
            return tool;
        }

        // A motor's hinge sits where its line starts; the line only names the thing (or world) it turns against.
        private static Vector2 HingeEnd(ObjectID tool, in RaycastHit pressed, Vector2 end) => tool == ObjectID.Motor ? pressed.Point : end;

        /// <summary>
        /// A wire runs from a push button to the other thing: drawn from a button or onto one, either
        /// way round. It needs a thing at both ends (a world point receives nothing).
        /// </summary>
        private SceneObject? MakeWire(Template template, in RaycastHit pressed, in RaycastHit target)
        {
            if (target.Rigidbody is not { } targetBody || pressed.Rigidbody is not { } ownBody) return null;
            var (from, to) = (pressed, target);
            if (ownBody.SceneObject.GetComponent<PushButtonController>() is null)
            {
                if (targetBody.SceneObject.GetComponent<PushButtonController>() is null) return null;
                (from, to) = (target, pressed);
            }
            var button = from.Rigidbody!.Transform;
            var other = to.Rigidbody!.Transform;
            var wire = SimplePool.Spawn(template, Vector3.Zero);
            wire.GetComponent<WireController>()?.Connect(button, button.InverseTransformPoint(from.Point), other, other.InverseTransformPoint(to.Point));
            Play.Registry.allObjects.Add(wire);
            return wire;
        }

        /// <summary>Whether the two tied things still hit each other: a motor's wheel sits on its axle, inside what it turns against.</summary>
        public static bool CollidesAcross(ObjectID tool) => tool != ObjectID.Motor;

        public static PrefabName ToolBody(ObjectID tool) => tool switch
        {
            ObjectID.Motor => PrefabName.Motor,
            ObjectID.Wire => PrefabName.Wire,
            ObjectID.Rope => PrefabName.Rope,
            ObjectID.WoodLath => PrefabName.WoodLath,
            ObjectID.SteelBar => PrefabName.SteelBar,
            ObjectID.Spring => PrefabName.SpringSpiral,
            ObjectID.Elastic => PrefabName.Elastic,
            _ => throw new ArgumentOutOfRangeException(nameof(tool), tool, "not a connection tool"),
        };

        public static float BreakForce(ObjectID tool) => tool switch
        {
            ObjectID.Rope => RopeBreakForce,
            ObjectID.WoodLath => WoodLathBreakForce,
            ObjectID.SteelBar => float.PositiveInfinity,
            ObjectID.Spring => SpringBreakForce,
            ObjectID.Elastic => ElasticBreakForce,
            ObjectID.Motor => MotorBreakForce,
            _ => throw new ArgumentOutOfRangeException(nameof(tool), tool, "not a connection tool"),
        };

        /// <summary>The tool's joint with its settings; its rest distance is taken from the anchors when it is built.</summary>
        internal static Joint2D CreateToolJoint(ObjectID tool) => tool switch
        {
            ObjectID.Rope => new DistanceJoint { MaxDistanceOnly = true },
            ObjectID.WoodLath or ObjectID.SteelBar => new DistanceJoint(),
            ObjectID.Spring => new SpringJoint { DampingRatio = ToolDampingRatio, Frequency = SpringFrequency },
            ObjectID.Elastic => new SpringJoint { DampingRatio = ToolDampingRatio, Frequency = ElasticFrequency },
            // The motor's speed and torque are set by its body once it is tied.
            ObjectID.Motor => new HingeJoint(),
            _ => throw new ArgumentOutOfRangeException(nameof(tool), tool, "not a connection tool"),
        };

        private static void ShowToolHighlight(in RaycastHit hit)
        {
            if (hit.Collider is { Exists: true } c) c.SceneObject.GetComponent<IGeneralObject>()?.ShowHighLight(GameConfig.ColorHighlightBlue);
        }

        private static void HideToolHighlight(in RaycastHit hit)
        {
            if (hit.Collider is { Exists: true } c) c.SceneObject.GetComponent<IGeneralObject>()?.HideHighLight();
        }

        // Field by field: the default struct comparison boxes and reflects on every call.
        private static bool SameHit(in RaycastHit a, in RaycastHit b) =>
            a.Collider == b.Collider && a.Point == b.Point && a.Normal == b.Normal && a.Distance == b.Distance
            && a.Fraction == b.Fraction && a.Centroid == b.Centroid;
    }
}
