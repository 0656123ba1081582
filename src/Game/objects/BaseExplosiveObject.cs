using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// Something that blows up once triggered: it shows its explosion effect, hurts what can be hurt
    /// within its radius with a linear fall-off, pushes every body there away and upwards, and is
    /// handed back to its pool (or destroyed when it came from the menu). Kinds decide how the fuse is lit.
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
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            isActivated = false;
            // A fuse must not go off for an explosive that has been put away.
            tweenDelayExplosion.Kill();
            tweenDelayExplosion = null;
        }

        /// <summary>Lights the fuse: once only, later calls do nothing until the explosive is reused.</summary>
        public override void Activate()
        {
            if (isActivated) return;
            tweenDelayExplosion.Kill();
            LightFuse();
            isActivated = true;
        }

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
            var pos = Transform.Position2D;
            float k = MathF.Abs(Transform.LocalScale.X);
            if (explosionPrefab is not null)
                SimplePool.Spawn(explosionPrefab, new Vector3(pos, 0f), 0f).Transform.LocalScale = new Vector3(k, k, k);
            ApplyBlast(pos, k);
            SimplePool.Despawn(SceneObject);
        }

        /// <summary>Damage and push for everything selectable within the scaled radius around <paramref name="pos"/>.</summary>
        protected void ApplyBlast(Vector2 pos, float k)
        {
            float radius = radiusEffect * k;
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null) return;
            world.OverlapCircleNonAlloc(pos, radius, hits, LayermaskConfig.maskCanSelect);
            var upward = new Vector2(0f, upwardForce * k);
            foreach (var collider in hits)
            {
                var body = collider.AttachedRigidbody;
                // Its own parts (a button, a nose) are not in its own blast.
                if (body is null || collider.Transform.IsChildOf(Transform)) continue;
                if (collider.SceneObject.GetComponent<IDamage>() is { } target)
                {
                    float d = Vector2.Distance(collider.Transform.Position2D, pos);
                    float hurt = Mathf.Lerp(damage, 0f, radius > 0f ? d / radius : 1f);
                    // Nothing is hurt at the edge: a flesh body part would die of a zero-damage hit.
                    if (hurt > 0f) target.TakeDamage(hurt, pos);
                }
                body.AddExplosionForce(maxForceExplosion * k, radius, pos, upward, ForceMode.Force);
            }
            hits.Clear();
        }
    }
}
