using Engine;
using Engine.Rendering;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A wire from a push button to a thing (or another button): a thin cable that pulls on nothing
    /// and only carries the button's signal. Drawn as a strand stretched between its two anchors; it
    /// goes back to the pool when either end disappears.
    /// </summary>
    public class WireController : Behaviour
    {
        public const string SpriteName = "sprite";

        public Transform? trButton;
        public Transform? trTarget;
        public Vector2 anchorButton;
        public Vector2 anchorTarget;

        private SpriteRenderer? strand;

        protected override void OnCreated() => strand = Transform.Find(SpriteName)?.SceneObject.GetComponent<SpriteRenderer>();

        /// <summary>The button this wire starts from, while both ends are there.</summary>
        public PushButtonController? Button => IsConnected ? trButton!.SceneObject.GetComponent<PushButtonController>() : null;

        public bool IsConnected => trButton is { } a && a.SceneObject.Exists && trTarget is { } b && b.SceneObject.Exists;

        /// <summary>Ties the wire from <paramref name="button"/> at its local <paramref name="buttonAnchor"/> to <paramref name="target"/> at its local <paramref name="targetAnchor"/>.</summary>
        public void Connect(Transform button, Vector2 buttonAnchor, Transform target, Vector2 targetAnchor)
        {
            trButton = button;
            trTarget = target;
            anchorButton = buttonAnchor;
            anchorTarget = targetAnchor;
            ToolConnectLifetime.SetDrawn(SceneObject, true);
            GetComponent<ToolSoundPlayer>()?.PlayAttach();
            Follow();
        }

        protected override void OnLateUpdate()
        {
            if (trButton is null) return;
            if (!IsConnected)
            {
                trButton = trTarget = null;
                SimplePool.Despawn(SceneObject);
                return;
            }
            Follow();
        }

        private void Follow()
        {
            var a = trButton!.TransformPoint(anchorButton);
            var b = trTarget!.TransformPoint(anchorTarget);
            var span = b - a;
            Transform.Position = new Vector3(a, 0f);
            Transform.Rotation = span.LengthSquared() > 0f ? MathF.Atan2(span.Y, span.X) * (180f / MathF.PI) : 0f;
            if (strand is not null) strand.Size = new Vector2(MathF.Max(0.001f, span.Length()), strand.Size.Y);
        }

        protected override void OnDisabled()
        {
            trButton = trTarget = null;
        }
    }
}
