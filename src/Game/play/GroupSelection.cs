using Engine;
using Engine.Input;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// Many things selected at once: drawn round with Shift+drag on empty space, or added and taken
    /// out one by one with Shift+right click. Each shows its highlight; holding any of them carries
    /// all (they keep their places to each other and are let go with the same throw); delete,
    /// freeze, flip and gravity act on all of them. The things are the registered ones (a human,
    /// not its parts).
    /// </summary>
    public class GroupSelection : PlayComponent
    {
        private const float BoxLineWidth = 0.6f;

        private readonly List<SceneObject> things = new();
        private readonly List<RelativeJoint> carried = new();
        private Rigidbody? carrier;
        private Vector2 carrierLast;

        private bool boxing;
        private Vector2 boxFrom, boxTo;
        private readonly Transform?[] boxEdges = new Transform?[4];

        public IReadOnlyList<SceneObject> Things => things;
        public bool IsBoxing => boxing;

        public static bool ShiftHeld => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

        /// <summary>The group when there is one, otherwise the selected thing alone, otherwise nothing.</summary>
        public List<SceneObject> Chosen()
        {
            things.RemoveAll(o => !o.Exists);
            if (things.Count > 0) return [.. things];
            return Play.objectSelected is { Exists: true } one ? [SandboxSave.RootOf(one)] : [];
        }

        public bool Contains(SceneObject obj) => things.Contains(SandboxSave.RootOf(obj));

        // ---- choosing -------------------------------------------------------------------------------

        /// <summary>Adds <paramref name="obj"/>'s thing to the group, or takes it out when it is in; the single selection joins first.</summary>
        public void Toggle(SceneObject obj)
        {
            var root = SandboxSave.RootOf(obj);
            if (things.Count == 0 && Play.objectSelected is { Exists: true } single) things.Add(SandboxSave.RootOf(single));
            if (!things.Remove(root)) things.Add(root);
            else Highlight(root, false);
            Show();
        }

        /// <summary>Makes <paramref name="chosen"/> the group (nothing when empty).</summary>
        public void Set(IEnumerable<SceneObject> chosen)
        {
            Drop();
            foreach (var obj in chosen)
                if (obj.Exists && !things.Contains(SandboxSave.RootOf(obj))) things.Add(SandboxSave.RootOf(obj));
            Show();
        }

        /// <summary>Lets go of the group and its highlights.</summary>
        public void Drop()
        {
            foreach (var obj in things) if (obj.Exists) Highlight(obj, false);
            things.Clear();
        }

        private void Show()
        {
            things.RemoveAll(o => !o.Exists);
            foreach (var obj in things) Highlight(obj, true);
            // The action menu stays with one of them; what it does, the group follows.
            var selection = Play.Selection;
            if (things.Count == 0) { selection.ClearSelection(); return; }
            var current = selection.objectSelected;
            if (current is null || !current.Exists || !things.Contains(SandboxSave.RootOf(current))) selection.objectSelected = Selectable(things[0]);
            selection.ShowMenuSelectedObject();
        }

        /// <summary>What of a thing is selected and acted on: a human's first part, otherwise the thing.</summary>
        public static SceneObject Selectable(SceneObject root) =>
            root.GetComponent<HumanController>() is { } human && human.bodyParts.FirstOrDefault(p => p.SceneObject.Exists) is { } part ? part.SceneObject : root;

        private static void Highlight(SceneObject root, bool on)
        {
            IEnumerable<IGeneralObject> parts = root.GetComponent<HumanController>() is { } human
                ? human.bodyParts.Where(p => p.SceneObject.Exists).Select(p => p.GetComponent<IGeneralObject>()).OfType<IGeneralObject>()
                : root.GetComponent<IGeneralObject>() is { } g ? [g] : [];
            foreach (var p in parts)
            {
                if (on) p.ShowHighLight(GameConfig.ColorHighlightYellow);
                else p.HideHighLight();
            }
        }

        // ---- presses on empty space -----------------------------------------------------------------

        /// <summary>A press at <paramref name="world"/> that the group takes: with Shift on empty space it starts a selection box.</summary>
        public bool TakesPress(Vector2 world)
        {
            if (!ShiftHeld || Play.Gestures.CheckCastObject(new Vector3(world, 0f))) return false;
            boxing = true;
            boxFrom = boxTo = world;
            DrawBox();
            return true;
        }

        /// <summary>The things whose every collider lies inside the box from <paramref name="a"/> to <paramref name="b"/>; connection tools come with their ends.</summary>
        public List<SceneObject> Inside(Vector2 a, Vector2 b)
        {
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            var inside = new List<SceneObject>();
            foreach (var obj in Play.allObjects.Concat(Play.livingObjects).Distinct())
            {
                if (!obj.Exists || obj.GetComponent<IToolConnect>() is not null) continue;
                var colliders = obj.GetComponentsInChildren<Collider>().Where(c => c.Exists && c.Enabled && !c.IsTrigger).ToList();
                if (colliders.Count == 0) continue;
                if (colliders.All(c => c.Bounds.Min.X >= min.X && c.Bounds.Min.Y >= min.Y && c.Bounds.Max.X <= max.X && c.Bounds.Max.Y <= max.Y))
                    inside.Add(obj);
            }
            return inside;
        }

        // ---- every frame ----------------------------------------------------------------------------

        /// <summary>Runs after the touches of the frame: the box follows the finger, and the group follows the held one.</summary>
        public void Step()
        {
            if (boxing) StepBox();
            StepCarry();
        }

        private void StepBox()
        {
            bool down = Input.touchCount > 0 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            if (Input.touchCount > 0) boxTo = Play.mainCam.ScreenToWorldPoint(Input.GetTouch(0).Position);
            if (down)
            {
                DrawBox();
                return;
            }
            boxing = false;
            HideBox();
            var inside = Inside(boxFrom, boxTo);
            if (inside.Count > 0) Set(inside);
        }

        private void DrawBox()
        {
            var template = Hub.prefabMgr.GetPrefab(PrefabName.LineConnectPreview);
            if (template is null) return;
            var min = Vector2.Min(boxFrom, boxTo);
            var max = Vector2.Max(boxFrom, boxTo);
            Span<(Vector2 from, Vector2 to)> edges = [(min, new(max.X, min.Y)), (new(max.X, min.Y), max), (max, new(min.X, max.Y)), (new(min.X, max.Y), min)];
            for (int i = 0; i < 4; i++)
            {
                var edge = boxEdges[i] is { } e && e.SceneObject.Exists && e.SceneObject.ActiveSelf ? e : (boxEdges[i] = SimplePool.Spawn(template, Vector3.Zero).Transform);
                var span = edges[i].to - edges[i].from;
                edge.Position = new Vector3(edges[i].from, 0f);
                edge.LocalScale = new Vector3(span.Length(), BoxLineWidth, 1f);
                edge.Rotation = MathF.Atan2(span.Y, span.X) * Engine.Mathf.Rad2Deg;
            }
        }

        private void HideBox()
        {
            for (int i = 0; i < 4; i++)
            {
                if (boxEdges[i] is { } e && e.SceneObject.Exists && e.SceneObject.ActiveSelf) SimplePool.Despawn(e.SceneObject);
                boxEdges[i] = null;
            }
        }

        /// <summary>
        /// While a member of the group is held, the others hang on the same finger anchor, each where it
        /// was; let go, they all leave with the held one's speed. While paused they are carried directly.
        /// </summary>
        private void StepCarry()
        {
            var hold = Play.Hold;
            if (IsPaused)
            {
                CarryPaused(hold.HeldObject);
                return;
            }
            var held = hold.relativeJointTemp is { } joint && Component.IsAlive(joint) ? joint.SceneObject : null;
            if (carrier is not null && (held is null || held != carrier.SceneObject))
            {
                LetGo();
                return;
            }
            if (held is null || carrier is not null || things.Count < 2 || !Contains(held) || held.GetComponent<Rigidbody>() is not { } body) return;
            carrier = body;
            carrierLast = body.Position;
            foreach (var other in BodiesOfOthers(SandboxSave.RootOf(held)))
            {
                carried.Add(other.SceneObject.AddComponent(new RelativeJoint
                {
                    AutoConfigureOffset = true, CorrectionScale = 0.3f, ConnectedBody = hold.rigidbodyTarget,
                    MaxForce = HeldThing.HoldForceFor(other.SceneObject), MaxTorque = HeldThing.HoldForceFor(other.SceneObject),
                }));
            }
        }

        private SceneObject? pausedHeld;
        private Vector2 pausedLast;

        /// <summary>Carries the others by the held one's move while paused (the held one is carried directly then).</summary>
        private void CarryPaused(SceneObject? held)
        {
            if (held is null || things.Count < 2 || !Contains(held))
            {
                pausedHeld = null;
                return;
            }
            var now = held.Transform.Position2D;
            var delta = held == pausedHeld ? now - pausedLast : Vector2.Zero;
            pausedHeld = held;
            pausedLast = now;
            if (delta == Vector2.Zero) return;
            foreach (var obj in things)
                if (obj.Exists && obj != SandboxSave.RootOf(held))
                    foreach (var t in obj.GetComponent<HumanController>() is { } h ? h.bodyParts.Select(p => p.Transform) : [obj.Transform])
                        t.Position2D += delta;
        }

        private void LetGo()
        {
            var velocity = carrier is { } c && c.SceneObject.Exists ? c.Velocity : Vector2.Zero;
            foreach (var joint in carried)
            {
                if (!Component.IsAlive(joint)) continue;
                if (joint.SceneObject.GetComponent<Rigidbody>() is { } body) body.Velocity = velocity;
                Component.Destroy(joint);
            }
            carried.Clear();
            carrier = null;
        }

        private IEnumerable<Rigidbody> BodiesOfOthers(SceneObject heldRoot)
        {
            foreach (var obj in things)
            {
                if (!obj.Exists || obj == heldRoot) continue;
                if (obj.GetComponent<HumanController>() is { } human)
                {
                    foreach (var part in human.bodyParts)
                        if (part.SceneObject.Exists && part.GetComponent<Rigidbody>() is { } b) yield return b;
                }
                else if (obj.GetComponent<Rigidbody>() is { } body) yield return body;
            }
        }

        // ---- acting on all --------------------------------------------------------------------------

        /// <summary>What the selected thing just did (freeze, flip), the rest of the group does too.</summary>
        public void Follow(ActionObjectType action, IBaseActionObject done)
        {
            if (action is not (ActionObjectType.Freeze or ActionObjectType.Flip)) return;
            foreach (var other in Others(done))
            {
                if (action == ActionObjectType.Flip) other.Flip();
                else other.Pin(done.GetStateAction(ActionObjectType.Freeze));
            }
        }

        /// <summary>The gravity slider moved: every member takes the value.</summary>
        public void FollowGravity(float value, IBaseActionObject done)
        {
            foreach (var other in Others(done)) other.ChangeGravity(value);
        }

        private IEnumerable<IBaseActionObject> Others(IBaseActionObject done)
        {
            var doneRoot = SandboxSave.RootOf(((Component)done).SceneObject);
            foreach (var obj in things.ToList())
                if (obj.Exists && obj != doneRoot && Selectable(obj).GetComponent<IBaseActionObject>() is { } o) yield return o;
        }

        /// <summary>Deletes the group as one undo step; false when there is no group (a single thing is deleted as before).</summary>
        public bool DeleteAll()
        {
            things.RemoveAll(o => !o.Exists);
            if (things.Count < 2) return false;
            var undo = Play.BuildUndo;
            undo.Removing(SandboxSave.CaptureSome(Play, things, "deleted"));
            var gone = SandboxSave.WithWhatBelongs(Play, things);
            Play.Selection.ClearSelection();
            foreach (var obj in gone)
                if (obj.Exists)
                {
                    BuildUndo.Forget(Play, obj);
                    SceneObject.Destroy(obj);
                }
            undo.Removed();
            return true;
        }
    }
}
