using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Something that blows up once triggered: it shows its explosion effect, hurts what can be hurt
    /// within its radius with a linear fall-off, pushes every body there away and upwards, sets off
    /// the explosives there, and is handed back to its pool (or destroyed when it came from the menu).
    /// Kinds decide how the fuse is lit; a blast nearby skips the fuse.
    /// </summary>
    public abstract class BaseExplosiveObject : BaseObjectController
    {
        /// <summary>The frame rate the per-frame thrust of rockets is tuned for.</summary>
        public const float TunedFrameRate = 90f;

        public float radiusEffect;
        public float maxForceExplosion;
        public float upwardForce;
        public Template? explosionPrefab;
        public bool isActivated;

        /// <summary>The running fuse or thrust timer.</summary>
        public Tween? tweenDelayExplosion;

        // Reused from blast to blast: an explosive blasts once per fuse, and each keeps its own list so
        // blasts in games side by side never share one.
        private readonly List<Collider> hits = new();
        private bool isExploded;
        // Set off by a blast nearby: its own short timer, apart from the fuse.
        private Tween? tweenSetOff;

        /// <summary>The effect this kind shows.</summary>
        protected abstract PrefabName ExplosionName { get; }

        protected override void OnCreated()
        {
            base.OnCreated();
            var row = Row;
            radiusEffect = Number(row.para1, nameof(row.para1));
            maxForceExplosion = Number(row.para2, nameof(row.para2));
            upwardForce = Number(row.para3, nameof(row.para3));
            explosionPrefab = GameMgr.Of(this).prefabMgr.GetPrefab(ExplosionName);
            // Build one effect now, so the first blast of a kind does not stall on making it.
            if (explosionPrefab is not null && SimplePool.GetLastActiveobj(explosionPrefab) is null && !HasPooled(explosionPrefab))
                SimplePool.Preload(explosionPrefab, 1);
        }

        private static bool HasPooled(Template prefab) =>
            SimplePool.pools is not null && SimplePool.pools.TryGetValue(prefab, out var pool) && pool.inactive.Count > 0;

        private float Number(string text, string column) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                ? v
                : throw new FormatException($"dataWeapons row {weaponID}, column {column}: '{text}' is not a number");

        protected override void OnEnabled()
        {
            base.OnEnabled();
            isActivated = false;
            isExploded = false;
            tweenSetOff = null;
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            isActivated = false;
            // A fuse must not go off for an explosive that has been put away.
            tweenDelayExplosion.Kill();
            tweenDelayExplosion = null;
            tweenSetOff.Kill();
            tweenSetOff = null;
        }

        /// <summary>Lights the fuse: once only, later calls do nothing until the explosive is reused.</summary>
        public override void Activate()
        {
            if (isActivated) return;
            tweenDelayExplosion.Kill();
            LightFuse();
            isActivated = true;
        }

        /// <summary>
        /// Sets it off from outside, as a blast that reaches it does: it goes off <paramref name="delay"/>
        /// seconds later (real time, like a fuse) whatever its kind and whether lit or not. Once set off,
        /// later calls change nothing.
        /// </summary>
        public void SetOff(float delay)
        {
            if (isExploded || tweenSetOff is not null || !SceneObject.Exists) return;
            tweenSetOff = Fuse(delay);
        }

        /// <summary>Whether a blast nearby has set it off and it is about to go.</summary>
        public bool IsSetOff => tweenSetOff is not null;

        /// <summary>What this kind does when lit; <see cref="tweenDelayExplosion"/> holds its timer.</summary>
        protected abstract void LightFuse();

        /// <summary>
        /// One frame's push of a rocket along its up axis: <paramref name="perMass"/> newtons per kilogram
        /// at <paramref name="at"/> (its centre of mass when null). Nothing while the game is paused, since
        /// pushes piled up then would all land in the first step after.
        /// </summary>
        protected void Thrust(float perMass, Vector2? at = null)
        {
            var body = mRigidbody2D;
            float dt = SceneObject.Scene.Clock.DeltaTime;
            if (body is null || dt <= 0f) return;
            // One push a frame is tuned for 90 frames a second; scaled by the frame's length the flight
            // is the same at any frame rate instead of stalling on a slower machine.
            var force = Transform.Up * (body.Mass * perMass * dt * TunedFrameRate);
            body.AddForceAtPosition(force, at ?? body.WorldCenterOfMass, ForceMode.Force);
        }

        /// <summary>A real-time fuse that calls <see cref="Explosion"/> after <paramref name="seconds"/>.</summary>
        protected Tween Fuse(float seconds) =>
            Tweener.DelayedCall(seconds, Explosion, realTime: true).SetEase(Ease.Linear).SetLink(SceneObject);

        public virtual void Explosion()
        {
            // Two strikes in one step, or a fuse and a strike, blow it up only once.
            if (isExploded || !SceneObject.Exists) return;
            isExploded = true;
            tweenDelayExplosion.Kill();
            tweenSetOff.Kill();
            var pos = Transform.Position2D;
            float k = MathF.Abs(Transform.LocalScale.X);
            if (explosionPrefab is not null)
                SimplePool.Spawn(explosionPrefab, new Vector3(pos, 0f), 0f).Transform.LocalScale = new Vector3(k, k, k);
            ApplyBlast(pos, k);
            // A menu item was made from its template, not taken from a pool.
            SimplePool.PutAwayOrDestroy(SceneObject);
        }

        /// <summary>Damage, push and chain for everything selectable within the scaled radius around <paramref name="pos"/>.</summary>
        protected void ApplyBlast(Vector2 pos, float k)
        {
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null) return;
            BlastWave.Apply(world, hits, Transform, pos, radiusEffect * k, damage, maxForceExplosion * k, upwardForce * k);
        }
    }
}
